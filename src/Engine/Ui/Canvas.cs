namespace Engine.Ui;

/// <summary>
/// The root of a UI tree drawn over the 3D world on the reference canvas. Canvases draw in ascending
/// <see cref="SortingOrder"/> (then in scene order); inside one, elements draw in sibling order, later on top.
/// </summary>
public sealed class Canvas : Component, Rendering.IDrawnComponent
{
    /// <summary>Higher orders draw later, on top, and are hit first.</summary>
    public int SortingOrder { get; set; }

    /// <inheritdoc/>
    protected override void Awake()
    {
        // A canvas covers the whole reference screen unless its builder placed it otherwise.
        if (GetComponent<RectTransform>() is null) SceneObject.AddComponent<RectTransform>().Stretch();
    }
}
