using System.Numerics;
using Engine.Rendering;

namespace Engine.Ui;

/// <summary>
/// Base of everything the UI draws. Its colour is multiplied by the tint a button or toggle gives it and by
/// the alpha of the canvas groups above it. A raycast target is hit by the pointer over its rectangle and
/// hides whatever lies beneath, even when nothing on it takes the event.
/// </summary>
public abstract class Graphic : Component, IAlphaTarget
{
    /// <summary>The element's colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer hits this element.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Colour multiplied in by a selectable's state (normal, pressed, disabled).</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>The element's rectangle (added when missing).</summary>
    public RectTransform RectTransform => GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>Alpha of the colour, for fades.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <inheritdoc/>
    protected override void Awake()
    {
        if (GetComponent<RectTransform>() is null) SceneObject.AddComponent<RectTransform>();
    }

    /// <summary>Adds the element's triangles: local rectangle, local-to-canvas matrix and the final colour.</summary>
    public abstract void Populate(UiDrawList list, Matrix3x2 toCanvas, UiRect rect, Color color);

    /// <summary>Corners of a local rectangle on the canvas: bottom-left, top-left, top-right, bottom-right.</summary>
    protected static (Vector2, Vector2, Vector2, Vector2) Corners(UiRect r, Matrix3x2 m)
        => (Vector2.Transform(new Vector2(r.X, r.Y), m), Vector2.Transform(new Vector2(r.X, r.YMax), m),
            Vector2.Transform(new Vector2(r.XMax, r.YMax), m), Vector2.Transform(new Vector2(r.XMax, r.Y), m));
}
