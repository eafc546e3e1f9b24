namespace Engine.Rendering;

/// <summary>
/// Everything one frame shows, in game numbers: the camera, the 3D items of both passes and the UI pass
/// (3D text first, then the canvases). The scene renderer fills it; a painter draws it; tests read it.
/// </summary>
public sealed class DrawFrame
{
    /// <summary>The camera's projection, or null when no camera is enabled (UI only).</summary>
    public CameraProjection? Camera { get; set; }

    /// <summary>Colour behind everything.</summary>
    public Color Background { get; set; } = Color.Black;

    /// <summary>Meshes of both passes.</summary>
    public List<MeshDraw> Meshes { get; } = new();

    /// <summary>Particles.</summary>
    public List<BillboardDraw> Billboards { get; } = new();

    /// <summary>Trails.</summary>
    public List<RibbonDraw> Ribbons { get; } = new();

    /// <summary>The points of every trail, each trail's run after the one before.</summary>
    public List<RibbonPoint> RibbonPoints { get; } = new();

    /// <summary>The UI pass.</summary>
    public UiDrawList Ui { get; } = new();

    /// <summary>Empties it for the next frame.</summary>
    public void Clear()
    {
        Camera = null;
        Background = Color.Black;
        Meshes.Clear();
        Billboards.Clear();
        Ribbons.Clear();
        RibbonPoints.Clear();
        Ui.Clear();
    }

    /// <summary>The points of one trail.</summary>
    public ReadOnlySpan<RibbonPoint> PointsOf(RibbonDraw ribbon) =>
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(RibbonPoints).Slice(ribbon.Start, ribbon.Count);

    // Look-up lists the scene renderer reuses every frame, so describing a frame allocates nothing once warm.
    internal List<MeshRenderer> MeshRenderers { get; } = new();
    internal List<ParticleSystem> ParticleSystems { get; } = new();
    internal List<TrailRenderer> Trails { get; } = new();
    internal List<TextMesh> Texts { get; } = new();
}
