using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Rendering;

namespace Engine.Hosts;

/// <summary>
/// What the canvas was last painted from, kept by value: a frame that describes exactly the same picture (same
/// meshes with the same looks and poses, particles, trails, UI quads and texts, camera and background, and no
/// texture or mesh changed since) need not be painted again, because the canvas already holds it. An idle screen then
/// costs only its presentation.
/// </summary>
internal sealed class PaintedFrame
{
    private readonly List<MeshKey> _meshes = new();
    private readonly List<BillboardDraw> _billboards = new();
    private readonly List<RibbonDraw> _ribbons = new();
    private readonly List<RibbonPoint> _ribbonPoints = new();
    private readonly List<UiVertex> _vertices = new();
    private readonly List<UiBatch> _batches = new();
    private readonly List<MeshKey> _scratch = new();
    private CameraProjection? _camera;
    private Color _background;
    private bool _valid;

    /// <summary>Forgets the last picture, so the next frame is painted whatever it holds.</summary>
    public void Invalidate() => _valid = false;

    /// <summary>True when the frame shows what was painted last (the caller also checks that no upload is due).</summary>
    public bool Matches(DrawFrame frame)
    {
        Keys(frame, _scratch);
        return _valid
            && frame.Camera == _camera
            && frame.Background == _background
            && Same(_scratch, _meshes)
            && Same(frame.Billboards, _billboards)
            && Same(frame.Ribbons, _ribbons)
            && Same(frame.RibbonPoints, _ribbonPoints)
            && Same(frame.Ui.Vertices, _vertices)
            && Same(frame.Ui.Batches, _batches);
    }

    /// <summary>
    /// The canvas rectangle that holds every difference from the last picture when all that differs is UI quads that
    /// moved or changed look, the same quads in the same batches (a pulsing button over a still board): the bounds
    /// of those quads where they were and where they are now. Null when anything else differs, or nothing does.
    /// Call after <see cref="Matches"/>, which made the mesh keys.
    /// </summary>
    public ClipRect? ChangedUiBounds(DrawFrame frame)
    {
        if (!_valid
            || frame.Camera != _camera
            || frame.Background != _background
            || !Same(_scratch, _meshes)
            || !Same(frame.Billboards, _billboards)
            || !Same(frame.Ribbons, _ribbons)
            || !Same(frame.RibbonPoints, _ribbonPoints)
            || !Same(frame.Ui.Batches, _batches)
            || frame.Ui.Vertices.Count != _vertices.Count)
        {
            return null;
        }

        var now = CollectionsMarshal.AsSpan(frame.Ui.Vertices);
        var then = CollectionsMarshal.AsSpan(_vertices);
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        for (var q = 0; q + 4 <= now.Length; q += 4)
        {
            if (now.Slice(q, 4).SequenceEqual(then.Slice(q, 4))) continue;
            for (var v = q; v < q + 4; v++)
            {
                min = Vector2.Min(min, Vector2.Min(now[v].Position, then[v].Position));
                max = Vector2.Max(max, Vector2.Max(now[v].Position, then[v].Position));
            }
        }

        return min.X <= max.X && min.Y <= max.Y ? new ClipRect(min.X, min.Y, max.X - min.X, max.Y - min.Y) : null;
    }

    /// <summary>Keeps the frame just painted (call after <see cref="Matches"/>, which made its mesh keys).</summary>
    public void Remember(DrawFrame frame)
    {
        Copy(_scratch, _meshes);
        Copy(frame.Billboards, _billboards);
        Copy(frame.Ribbons, _ribbons);
        Copy(frame.RibbonPoints, _ribbonPoints);
        Copy(frame.Ui.Vertices, _vertices);
        Copy(frame.Ui.Batches, _batches);
        _camera = frame.Camera;
        _background = frame.Background;
        _valid = true;
    }

    private static void Keys(DrawFrame frame, List<MeshKey> into)
    {
        into.Clear();
        foreach (var d in frame.Meshes)
        {
            var m = d.Material;
            var texture = m.Texture?.Image;
            into.Add(new MeshKey(d.Mesh, d.Mesh.Version, texture, texture?.Version ?? 0, m.Color, m.Dissolve, m.DissolveEdgeColor, m.Unlit, d.World, d.Layer));
        }
    }

    private static bool Same<T>(List<T> a, List<T> b) where T : IEquatable<T> => CollectionsMarshal.AsSpan(a).SequenceEqual(CollectionsMarshal.AsSpan(b));

    private static void Copy<T>(List<T> from, List<T> to)
    {
        to.Clear();
        to.AddRange(from);
    }

    /// <summary>A mesh draw by value: its material's look is read now, since materials change in place.</summary>
    private readonly record struct MeshKey(MeshData Mesh, int MeshVersion, PixelImage? Texture, int TextureVersion, Color Color, float Dissolve, Color Edge, bool Unlit, Matrix4x4 World, RenderLayer Layer);
}
