using System.Numerics;
using Engine.Fonts;
using Engine.Ui;

namespace Engine.Rendering;

/// <summary>
/// The host's renderer: walks the world after each frame's logic and describes what to draw — meshes,
/// particles and trails of the main camera, 3D text, then the canvases in order — in a
/// <see cref="DrawFrame"/>, which a painter then draws. Without a painter (headless) the frame is still
/// built, so tests can read what would be shown.
/// </summary>
public sealed class SceneRenderer : IRenderer
{
    private static readonly PixelImage s_dot = ProceduralSprites.SoftDot("Particle", 32).Image;

    /// <summary>A renderer drawing through a painter (or none).</summary>
    public SceneRenderer(IScenePainter? painter = null) => Painter = painter;

    /// <summary>The device painter, or null.</summary>
    public IScenePainter? Painter { get; }

    /// <summary>The frame built last.</summary>
    public DrawFrame Frame { get; } = new();

    /// <inheritdoc/>
    public void Render(World world)
    {
        Build(world, Frame);
        Painter?.Paint(Frame);
    }

    /// <summary>Describes the world as it stands into a frame.</summary>
    public static void Build(World world, DrawFrame frame)
    {
        frame.Clear();
        var camera = Camera.Main(world);
        if (camera is not null)
        {
            frame.Camera = camera.Projection;
            frame.Background = camera.BackgroundColor;
            var white = new Material("Default", Color.White);
            foreach (var r in world.FindObjectsOfType<MeshRenderer>())
            {
                if (!r.Enabled || r.Mesh is null) continue;
                frame.Meshes.Add(new MeshDraw(r.Mesh, r.Material ?? white, WorldMatrix(r.Transform), r.Layer));
            }
            foreach (var p in world.FindObjectsOfType<ParticleSystem>())
            {
                if (!p.Enabled) continue;
                var tex = p.Sprite?.Image ?? s_dot;
                foreach (var particle in p.Particles)
                {
                    frame.Billboards.Add(new BillboardDraw(particle.Position, p.SizeOf(particle), p.ColorOf(particle), tex, p.Layer));
                }
            }
            var now = world.Time.Time;
            foreach (var t in world.FindObjectsOfType<TrailRenderer>())
            {
                if (!t.Enabled || t.Points.Count < 2) continue;
                var n = t.Points.Count;
                var pts = new Vector3[n];
                var widths = new float[n];
                var colors = new Color[n];
                for (var i = 0; i < n; i++)
                {
                    pts[i] = t.Points[i].Position;
                    var age = t.Time <= 0f ? 1f : (float)Math.Clamp((now - t.Points[i].Born) / t.Time, 0.0, 1.0);
                    (widths[i], colors[i]) = t.StyleAt(age);
                }
                frame.Ribbons.Add(new RibbonDraw(pts, widths, colors, t.Layer));
            }
            foreach (var text in world.FindObjectsOfType<TextMesh>())
            {
                if (text.Enabled) AddWorldText(world, frame, camera, text);
            }
        }
        var ui = frame.Ui;
        UiWalk.Walk(world, node =>
        {
            if (node.Graphic is null) return;
            var c = node.Graphic.Color * node.Graphic.Tint;
            c = c.WithAlpha(c.A * node.Alpha);
            if (c.A <= 0f) return;
            node.Graphic.Populate(ui, node.ToCanvas, node.LocalRect, c);
        }, clip =>
        {
            if (clip is { } r) ui.PushClip(r);
            else ui.PopClip();
        });
    }

    /// <summary>The world matrix of a transform in game numbers (row vectors: scale, rotate, translate, then the parent's).</summary>
    public static Matrix4x4 WorldMatrix(Transform t)
    {
        var m = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
        return t.Parent is null ? m : m * WorldMatrix(t.Parent);
    }

    private static void AddWorldText(World world, DrawFrame frame, Camera camera, TextMesh text)
    {
        var p = camera.WorldToScreenPoint(text.Transform.Position);
        if (p.Z <= 0f || float.IsNaN(p.X)) return;
        var pixelsPerUnit = ReferenceCanvas.HEIGHT / (2f * p.Z * MathF.Tan(camera.FieldOfView * MathF.PI / 360f));
        var size = text.CharacterSize * pixelsPerUnit;
        var font = text.Font ?? Label.DefaultFont(world);
        var layout = TextLayout.Layout(font, text.Text, size, Color.White, 0f, 0f, text.Anchor, wrap: false);
        // Local y-up space with its origin at the projected point.
        var m = new Matrix3x2(1f, 0f, 0f, -1f, p.X, p.Y);
        GlyphQuads.Emit(frame.Ui, font, layout, m, 0f, 0f, text.Color);
    }
}
