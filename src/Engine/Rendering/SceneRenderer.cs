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
    private static readonly Material s_white = new("Default", Color.White);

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
        var camera = Gather(world, frame);
        if (camera is not null)
        {
            frame.Camera = camera.Projection;
            frame.Background = camera.BackgroundColor;
            var renderers = frame.MeshRenderers;
            foreach (var r in renderers)
            {
                if (!r.Enabled || r.Mesh is null) continue;
                frame.Meshes.Add(new MeshDraw(r.Mesh, r.Material ?? s_white, WorldMatrix(r.Transform), r.Layer));
            }
            renderers.Clear();
            var systems = frame.ParticleSystems;
            foreach (var p in systems)
            {
                if (!p.Enabled) continue;
                var tex = p.Sprite?.Image ?? s_dot;
                var particles = p.Particles;
                for (var i = 0; i < particles.Count; i++)
                {
                    var particle = particles[i];
                    frame.Billboards.Add(new BillboardDraw(particle.Position, p.SizeOf(particle), p.ColorOf(particle), tex, p.Layer));
                }
            }
            systems.Clear();
            var now = world.Time.Time;
            var trails = frame.Trails;
            foreach (var t in trails)
            {
                if (!t.Enabled || t.Points.Count < 2) continue;
                var n = t.Points.Count;
                var start = frame.RibbonPoints.Count;
                for (var i = 0; i < n; i++)
                {
                    var point = t.Points[i];
                    var age = t.Time <= 0f ? 1f : (float)Math.Clamp((now - point.Born) / t.Time, 0.0, 1.0);
                    var (width, color) = t.StyleAt(age);
                    frame.RibbonPoints.Add(new RibbonPoint(point.Position, width, color));
                }
                frame.Ribbons.Add(new RibbonDraw(start, n, t.Layer));
            }
            trails.Clear();
            var texts = frame.Texts;
            foreach (var text in texts)
            {
                if (text.Enabled) AddWorldText(world, frame, camera, text);
            }
            texts.Clear();
        }
        else
        {
            frame.MeshRenderers.Clear();
            frame.ParticleSystems.Clear();
            frame.Trails.Clear();
            frame.Texts.Clear();
        }
        var visitor = new UiPass(frame.Ui, world.Profile is { ByComponent: true } profile ? profile : null);
        UiWalk.Walk(world, ref visitor);
    }

    /// <summary>
    /// Sorts the live components on active objects into the frame's lists by kind, each in creation order, and picks the
    /// camera as <see cref="Camera.Main"/> does: one walk over the drawn components where a look-up per kind would make
    /// five over all of them.
    /// </summary>
    private static Camera? Gather(World world, DrawFrame frame)
    {
        Camera? camera = null;
        var components = world.DrawnComponents;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            switch (c)
            {
                case MeshRenderer r when r.SceneObject.ActiveInHierarchy:
                    frame.MeshRenderers.Add(r);
                    break;
                case ParticleSystem p when p.SceneObject.ActiveInHierarchy:
                    frame.ParticleSystems.Add(p);
                    break;
                case TrailRenderer t when t.SceneObject.ActiveInHierarchy:
                    frame.Trails.Add(t);
                    break;
                case TextMesh text when text.SceneObject.ActiveInHierarchy:
                    frame.Texts.Add(text);
                    break;
                case Camera cam when cam.IsActiveAndEnabled && (camera is null || cam.Depth < camera.Depth):
                    camera = cam;
                    break;
            }
        }
        return camera;
    }

    private readonly struct UiPass(UiDrawList ui, FrameProfile? profile) : UiWalk.IUiVisitor
    {
        public void Visit(in UiNode node)
        {
            if (node.Graphic is null) return;
            var c = node.Graphic.Color * node.Graphic.Tint;
            c = c.WithAlpha(c.A * node.Alpha);
            if (c.A <= 0f) return;
            var before = profile is null ? 0 : GC.GetAllocatedBytesForCurrentThread();
            node.Graphic.Populate(ui, node.ToCanvas, node.LocalRect, c);
            profile?.AddComponentBytes(node.Graphic.GetType(), GC.GetAllocatedBytesForCurrentThread() - before);
        }

        public void Clip(ClipRect? rect)
        {
            if (rect is { } r) ui.PushClip(r);
            else ui.PopClip();
        }
    }

    /// <summary>The world matrix of a transform in game numbers (row vectors: scale, rotate, translate, then the parent's).</summary>
    public static Matrix4x4 WorldMatrix(Transform t) => t.WorldMatrix;

    private static void AddWorldText(World world, DrawFrame frame, Camera camera, TextMesh text)
    {
        var p = camera.WorldToScreenPoint(text.Transform.Position);
        if (p.Z <= 0f || float.IsNaN(p.X)) return;
        var pixelsPerUnit = ReferenceCanvas.HEIGHT / (2f * p.Z * MathF.Tan(camera.FieldOfView * MathF.PI / 360f));
        var size = text.CharacterSize * pixelsPerUnit;
        var font = text.Font ?? Label.DefaultFont(world);
        var layout = text.LayoutAt(font, size);
        // Local y-up space with its origin at the projected point.
        var m = new Matrix3x2(1f, 0f, 0f, -1f, p.X, p.Y);
        GlyphQuads.Emit(frame.Ui, font, layout, m, 0f, 0f, text.Color);
    }
}
