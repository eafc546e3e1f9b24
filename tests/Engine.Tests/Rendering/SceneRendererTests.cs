/*
 * Checks the draw lists that SceneRenderer fills on each step of a headless host. The constructor
 * attaches the renderer to the host, so a test builds scene objects, steps the host and reads
 * _renderer.Frame. Mesh tests need AddCamera first, because without a camera the frame holds no
 * meshes. The later tests follow particles and trails over game time, counting what is alive and
 * what the frame lists for it.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class SceneRendererTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly SceneRenderer _renderer = new();

    /// <summary>
    /// Attached before a test body runs, so the first step already fills the frame.
    /// </summary>
    public SceneRendererTests() => _host.Renderer = _renderer;

    public void Dispose() => _host.Dispose();

    private void AddCamera()
    {
        var cam = new SceneObject("Camera");
        cam.Transform.Position = new Vector3(0f, 0f, -10f);
        cam.AddComponent<Camera>();
    }

    [Fact]
    public void Frame_lists_active_meshes_in_their_pass_with_the_parent_pose()
    {
        AddCamera();
        var parent = new SceneObject("Parent");
        parent.Transform.Position = new Vector3(1f, 2f, 3f);
        var child = new SceneObject("Child", parent);
        child.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        child.AddComponent<MeshRenderer>(m => m.Mesh = MeshFactory.Cube());
        var over = new SceneObject("Over");
        over.AddComponent<MeshRenderer>(m =>
        {
            m.Mesh = MeshFactory.Plane(1f, 1f);
            m.Layer = RenderLayer.Forward;
        });
        var hidden = new SceneObject("Hidden");
        hidden.AddComponent<MeshRenderer>(m => m.Mesh = MeshFactory.Cube());
        // Three renderers exist, but only two may be listed.
        hidden.SetActive(false);

        _host.StepFrame();
        var meshes = _renderer.Frame.Meshes;
        Assert.Equal(2, meshes.Count);
        // The parent at (1, 2, 3) plus the local offset (1, 0, 0) gives (2, 2, 3).
        Assert.Equal(new Vector3(2f, 2f, 3f), meshes.Single(m => m.Layer == RenderLayer.World).World.Translation);
        Assert.Single(meshes, m => m.Layer == RenderLayer.Forward);
    }

    [Fact]
    public void Later_frames_follow_moves_turns_reparenting_and_hiding_anywhere_above_a_mesh()
    {
        AddCamera();
        var root = new SceneObject("Root");
        var middle = new SceneObject("Middle", root);
        var other = new SceneObject("Other");
        other.Transform.Position = new Vector3(0f, 5f, 0f);
        var mesh = new SceneObject("Mesh", middle);
        mesh.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        mesh.AddComponent<MeshRenderer>(m => m.Mesh = MeshFactory.Cube());
        // Draws once before the changes, so a pose kept from this frame would show up as stale in
        // the steps below.
        _host.StepFrame();

        // The steps build on one another and each changes a different level of the tree, so their
        // order matters. After the fourth, the mesh hangs under Other and no longer follows Root.
        var steps = new (string What, Action Change)[]
        {
            ("root moved", () => root.Transform.Position = new Vector3(3f, 0f, 0f)),
            ("middle turned", () => middle.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f)),
            ("root scaled", () => root.Transform.LocalScale = new Vector3(2f)),
            ("moved under another parent", () => mesh.Transform.SetParent(other.Transform, keepWorldPose: false)),
            ("new parent moved", () => other.Transform.LocalPosition = new Vector3(0f, -5f, 1f)),
        };
        foreach (var (what, change) in steps)
        {
            change();
            _host.StepFrame();
            // Compares exactly, with no tolerance, so the renderer has to multiply in the same
            // order as Composed.
            Assert.True(Composed(mesh.Transform) == _renderer.Frame.Meshes.Single().World, what);
        }

        // Other is the parent of the mesh by now, so this hides the mesh from above without
        // touching its own object.
        other.SetActive(false);
        _host.StepFrame();
        Assert.Empty(_renderer.Frame.Meshes);
        other.SetActive(true);
        _host.StepFrame();
        Assert.Single(_renderer.Frame.Meshes);

        static Matrix4x4 Composed(Transform t)
        {
            // System.Numerics treats vectors as rows, so the leftmost matrix applies first: scale,
            // turn, move, and then the parent's matrix on the right.
            var m = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
            return t.Parent is null ? m : m * Composed(t.Parent);
        }
    }

    /// <summary>
    /// The mesh is active and would be listed if there were a camera.
    /// </summary>
    [Fact]
    public void Without_a_camera_only_the_ui_is_drawn()
    {
        new SceneObject("Mesh").AddComponent<MeshRenderer>(m => m.Mesh = MeshFactory.Cube());
        _host.StepFrame();
        Assert.Null(_renderer.Frame.Camera);
        Assert.Empty(_renderer.Frame.Meshes);
    }

    [Fact]
    public void Particle_burst_and_looping_emitter_live_on_game_time_and_repeat_with_a_seed()
    {
        AddCamera();
        ParticleSystem Make(string name) => new SceneObject(name).AddComponent<ParticleSystem>(p =>
        {
            // Equal lower and upper values give each particle exactly half a second, which makes
            // the counts below predictable.
            p.StartLifetime = new Vector2(0.5f, 0.5f);
            p.RateOverTime = 20f;
            p.Seed = 7;
        });
        var burst = Make("Burst");
        var loop = Make("Loop");
        loop.Loop = true;
        var twin = Make("Twin");

        // Burst and Twin are only told to emit and are never played, so the rate adds nothing to
        // their 30 particles.
        burst.Emit(30);
        twin.Emit(30);
        loop.Play();
        // Half of the lifetime, so none of the burst has died yet.
        _host.StepSeconds(0.25);
        Assert.Equal(30, burst.ParticleCount);
        // Same seed, same settings and same time must give the same positions in the same order.
        Assert.Equal(burst.Particles.Select(p => p.Position), twin.Particles.Select(p => p.Position));
        Assert.Equal(burst.ParticleCount + twin.ParticleCount + loop.ParticleCount, _renderer.Frame.Billboards.Count);

        // The time is now 1.25 s, well past the burst's half second, while the loop keeps
        // replacing its particles.
        _host.StepSeconds(1.0);
        Assert.Equal(0, burst.ParticleCount);
        Assert.InRange(loop.ParticleCount, 8, 12); // 20 a second living half a second
        Assert.True(loop.IsPlaying);

        loop.Stop();
        // Stopping ends emission, but particles already out live on for up to 0.5 s. After 0.6 s
        // the last one is gone.
        _host.StepSeconds(0.6);
        Assert.False(loop.IsAlive);
    }

    [Fact]
    public void Trail_keeps_points_for_its_time_and_draws_a_ribbon()
    {
        AddCamera();
        var mover = new SceneObject("Mover");
        var trail = mover.AddComponent<TrailRenderer>(t => t.Time = 0.5f);
        // 60 frames make one second, twice the trail's time, so the oldest points must have been
        // dropped.
        for (var i = 0; i < 60; i++)
        {
            mover.Transform.Position = new Vector3(i * 0.1f, 0f, 0f);
            _host.StepFrame();
        }
        // Half a second at 60 frames a second is about 30 points; the range leaves room for those
        // at the edges.
        Assert.InRange(trail.Points.Count, 29, 32);
        // The newest point comes last: the final pass has i = 59, so X is 5.9.
        Assert.Equal(5.9f, trail.Points[^1].Position.X, 3);
        Assert.Single(_renderer.Frame.Ribbons);
    }
}
