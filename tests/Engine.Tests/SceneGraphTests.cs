/*
 * Checks the scene graph: component lifecycle, activity, destruction, lookup, and the transform
 * arithmetic behind parenting and rotation. The lifecycle tests attach Probe components that write
 * to the shared _log, step the host by frames, and compare the whole log, so both order and count
 * matter. The transform tests need no frames, because poses and child lists change at once.
 * AssertNear is the vector comparison for these tests and for others in the namespace.
 */
using System.Numerics;

namespace Engine.Tests;

public sealed class SceneGraphTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _log = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Lifecycle_runs_awake_at_once_start_before_first_update_then_update_each_frame()
    {
        var o = new SceneObject("a");
        // The callback runs before awake, so the log is in place in time to record "p.awake".
        o.AddComponent<Probe>(p => p.Log = _log);
        Assert.Equal(["p.awake"], _log);

        _host.StepFrames(2);
        Assert.Equal(["p.awake", "p.start", "p.update", "p.update"], _log);

        _host.SetApplicationPaused(true);
        // A repeated pause reports nothing, so three calls leave two entries. Skip(4) passes over
        // the awake, start and two updates logged above.
        _host.SetApplicationPaused(true);
        _host.SetApplicationPaused(false);
        Assert.Equal(["p.pause:True", "p.pause:False"], _log.Skip(4));
    }

    private class Counting : Component
    {
        public int Updates { get; private set; }

        protected override void Update() => Updates++;
    }

    private sealed class Inherits : Counting;

    /// <summary>
    /// With "new", this Update does not override Component.Update, so a call through the base type
    /// does not reach it. Finding update methods by name instead would raise Calls and fail the
    /// test.
    /// </summary>
    private sealed class Hides : Component
    {
        public int Calls { get; private set; }

        public new void Update() => Calls++;
    }

    [Fact]
    public void An_update_inherited_from_a_base_type_runs_and_a_method_that_only_shares_the_name_does_not()
    {
        var o = new SceneObject("a");
        var inherited = o.AddComponent<Inherits>();
        var hiding = o.AddComponent<Hides>();
        _host.StepFrames(3);
        Assert.Equal(3, inherited.Updates);
        Assert.Equal(0, hiding.Calls);
    }

    [Fact]
    public void Build_scope_wakes_components_only_after_the_builder_set_them_up()
    {
        Probe? seen = null;
        using (_host.World.BeginBuild())
        {
            var o = new SceneObject("a");
            var p = o.AddComponent<Probe>();
            // Awake is held until the scope is disposed. The hook and log set after AddComponent
            // are therefore still in time, and the hook can find the component on its object.
            p.OnAwake = self => seen = self.SceneObject.GetComponent<Probe>();
            p.Log = _log;
            Assert.Empty(_log);
        }
        Assert.Equal(["p.awake"], _log);
        Assert.NotNull(seen);
    }

    [Fact]
    public void Inactive_objects_and_disabled_components_get_no_start_or_update_until_shown()
    {
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent);
        var p = child.AddComponent<Probe>(x => x.Log = _log);
        // Awake has already run by now. Hiding the parent holds back only start and update, and it
        // does so for the child too.
        parent.SetActive(false);
        _host.StepFrame();
        Assert.Equal(["p.awake"], _log);

        parent.SetActive(true);
        // The object is shown again but the component is disabled, which is enough on its own to
        // hold back both start and update.
        p.Enabled = false;
        _host.StepFrame();
        Assert.Equal(0, p.Updates);

        p.Enabled = true;
        _host.StepFrame();
        Assert.Equal(["p.awake", "p.start", "p.update"], _log);
    }

    [Fact]
    public void Destroy_takes_effect_at_end_of_frame_with_children_and_cancels_lifetime()
    {
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent);
        var pp = parent.AddComponent<Probe>(p => { p.Log = _log; p.Tag = "parent"; });
        var cp = child.AddComponent<Probe>(p => { p.Log = _log; p.Tag = "child"; });
        var token = cp.DestroyCancellationToken;
        var disposed = false;
        R3.Disposable.Create(() => disposed = true).AddTo(cp);
        _host.StepFrame();
        _log.Clear();

        // Destroying from inside an update shows that the child's update, later in the same frame,
        // still runs. At the frame's end the child is destroyed before its parent.
        pp.OnUpdate = _ => parent.Destroy();
        _host.StepFrame();

        // Still updated in the frame it was destroyed in; gone afterwards.
        Assert.Equal(["parent.update", "child.update", "child.destroy", "parent.destroy"], _log);
        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.True(cp.IsDestroyed);
        Assert.True(token.IsCancellationRequested);
        Assert.True(disposed);
        Assert.Null(_host.World.FindObjectOfType<Probe>());
        Assert.Null(_host.World.Find("parent"));
        Assert.DoesNotContain(parent, _host.World.Roots);

        // One more frame with an empty log proves that the destroyed components receive no further
        // calls.
        _log.Clear();
        _host.StepFrame();
        Assert.Empty(_log);
    }

    [Fact]
    public void Find_by_type_skips_inactive_and_destroyed_objects()
    {
        var hidden = new SceneObject("hidden");
        hidden.AddComponent<Probe>();
        hidden.SetActive(false);
        var gone = new SceneObject("gone");
        gone.AddComponent<Probe>();
        var shown = new SceneObject("shown");
        var wanted = shown.AddComponent<Probe>();
        // Destruction lands at the end of a frame, so a frame is stepped before searching.
        gone.Destroy();
        _host.StepFrame();

        Assert.Same(wanted, _host.World.FindObjectOfType<Probe>());
        Assert.Equal([wanted], _host.World.FindObjectsOfType<Probe>());
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_unless_asked_not_to()
    {
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("child");
        child.Transform.Position = new Vector3(10, 0, 4);

        // The child's offset from the parent is (0, 0, 4) in world space. Undoing the parent's
        // turn gives (-4, 0, 0), and undoing its scale of 2 gives the local (-2, 0, 0) expected
        // below.
        child.Transform.SetParent(parent.Transform);

        AssertNear(new Vector3(10, 0, 4), child.Transform.Position);
        AssertNear(Vector3.One, child.Transform.LossyScale);
        AssertNear(Vector3.Zero, child.Transform.EulerAngles);
        // +90 about y turns local +z towards world +x (clockwise seen from above), so world +z is local -x.
        AssertNear(new Vector3(-2, 0, 0), child.Transform.LocalPosition);

        var other = new SceneObject("other");
        other.Transform.LocalPosition = new Vector3(1, 2, 3);
        // Without the pose kept, the local position stays as it was and the world position changes
        // instead.
        other.Transform.SetParent(parent.Transform, keepWorldPose: false);
        AssertNear(new Vector3(1, 2, 3), other.Transform.LocalPosition);
        Assert.Equal([child.Transform, other.Transform], parent.Transform.Children);
        Assert.Same(other, _host.World.Find("parent/other"));
    }

    [Fact]
    public void Reparenting_under_own_descendant_fails()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b", a);
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    /// <summary>
    /// Different angle triples can describe one rotation, notably at a pitch of 90, so the test
    /// compares quaternions and not the angles read back.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 60)]
    [InlineData(0, 270, 0)]
    [InlineData(350, 10, 200)]
    [InlineData(90, 30, 0)]
    public void Euler_angles_round_trip_through_the_quaternion(float x, float y, float z)
    {
        var q = Euler.ToQuaternion(x, y, z);
        var back = Euler.ToQuaternion(Euler.FromQuaternion(q));
        // q and -q are the same rotation, hence the absolute value. A dot product above 0.9999
        // allows a difference of about 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f, $"{Euler.FromQuaternion(q)}");
    }

    [Fact]
    public void Zero_rotation_is_read_as_no_rotation_rather_than_poisoning_the_pose()
    {
        var p = new SceneObject("p");
        var c = new SceneObject("c", p);
        c.Transform.LocalPosition = new Vector3(1, 0, 0);
        // The default quaternion is all zeros, which is not the identity. It has to act as the
        // identity, leaving the child at (1, 0, 0).
        p.Transform.LocalRotation = default;
        AssertNear(new Vector3(1, 0, 0), c.Transform.Position);
    }

    [Fact]
    public void Sibling_order_can_be_changed()
    {
        var p = new SceneObject("p");
        var a = new SceneObject("a", p);
        var b = new SceneObject("b", p);
        // Moving a behind b changes its zero-based index from 0 to 1.
        a.Transform.SetAsLastSibling();
        Assert.Equal([b.Transform, a.Transform], p.Transform.Children);
        Assert.Equal(1, a.Transform.SiblingIndex);
    }

    /// <summary>
    /// The tolerance bounds the distance between the two points, not each coordinate, and a
    /// distance equal to it fails.
    /// </summary>
    internal static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
