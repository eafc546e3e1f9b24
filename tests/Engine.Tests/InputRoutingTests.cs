/*
 * Checks how pointer, wheel and key input travels from the headless host to targets and to the
 * per-frame input state. Tests register hit testers with World.Pointer, feed input through the
 * host and compare the shared log with the expected events in order. A tester reports the top-most
 * target first and then its ancestors, and the router picks a receiver from that chain by what
 * each target handles. The last part uses a real component to see what happens when a target is
 * destroyed in the middle of a press.
 */
using System.Numerics;

namespace Engine.Tests;

public sealed class InputRoutingTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Targets made by Target write here, so the order of events across different targets can be
    /// compared as well.
    /// </summary>
    private readonly List<string> _log = new();

    public void Dispose() => _host.Dispose();

    /// <summary>A rectangle target; hits lie in [Min, Max].</summary>
    private sealed class RectTarget(string name, Vector2 min, Vector2 max, PointerEvents handles, List<string> log) : IPointerTarget
    {
        public string Name { get; } = name;
        public Vector2 Min { get; } = min;
        public Vector2 Max { get; } = max;
        public RectTarget? Parent { get; init; }
        /// <summary>
        /// Only declares what the target takes. OnPointerEvent doesn't filter, so an event sent
        /// against these flags would show up in the log.
        /// </summary>
        public PointerEvents Handles { get; set; } = handles;
        public bool Contains(Vector2 p) => p.X >= Min.X && p.Y >= Min.Y && p.X <= Max.X && p.Y <= Max.Y;
        public void OnPointerEvent(PointerEvent e) => log.Add($"{Name}.{e.Type}({e.Position.X},{e.Position.Y};{e.Delta.X},{e.Delta.Y})");
    }

    /// <summary>Reports the last matching target in the list as top-most, followed by its parents.</summary>
    private sealed class ListTester(List<RectTarget> targets) : IHitTester
    {
        public void HitTest(Vector2 position, List<IPointerTarget> hits)
        {
            // Later entries lie on top, so a child has to come after its parent in the list: with
            // [list, item], a point inside both gives item and then list.
            var top = targets.LastOrDefault(t => t.Contains(position));
            for (var t = top; t is not null; t = t.Parent) hits.Add(t);
        }
    }

    private RectTarget Target(string name, float x0, float y0, float x1, float y1, PointerEvents handles, RectTarget? parent = null)
        => new(name, new(x0, y0), new(x1, y1), handles, _log) { Parent = parent };

    [Fact]
    public void Click_delivers_down_up_click_to_the_top_most_ui_target_and_not_the_world_below()
    {
        var button = Target("button", 0, 0, 100, 100, PointerEvents.All);
        var piece = Target("piece", 0, 0, 640, 1136, PointerEvents.All);
        // The world tester is added first here and second in the blocker test, so the order value
        // has to decide and not the order of registration.
        _host.World.Pointer.AddHitTester(new ListTester([piece]), HitTestOrder.WORLD);
        _host.World.Pointer.AddHitTester(new ListTester([button]), HitTestOrder.UI);

        // The piece also covers this point, so a press leaking past the button would appear in the
        // log. The second click lies outside the button and reaches the piece.
        _host.Click(50, 50);
        _host.Click(300, 300);

        Assert.Equal([
            "button.Down(50,50;0,0)", "button.Up(50,50;0,0)", "button.Click(50,50;0,0)",
            "piece.Down(300,300;0,0)", "piece.Up(300,300;0,0)", "piece.Click(300,300;0,0)",
        ], _log);
    }

    [Fact]
    public void Blocker_that_takes_nothing_hides_the_world_beneath()
    {
        // It is hit but handles nothing. The hit alone has to stop the search, or the piece below
        // would get the click.
        var blocker = Target("blocker", 0, 0, 640, 1136, PointerEvents.None);
        var piece = Target("piece", 0, 0, 640, 1136, PointerEvents.All);
        _host.World.Pointer.AddHitTester(new ListTester([blocker]), HitTestOrder.UI);
        _host.World.Pointer.AddHitTester(new ListTester([piece]), HitTestOrder.WORLD);
        _host.Click(10, 10);
        Assert.Empty(_log);
    }

    [Fact]
    public void Drag_goes_to_the_ancestor_that_takes_it_and_cancels_the_click()
    {
        // The list takes drags and the item doesn't, so a single gesture is split: the press stays
        // with the item while the drag goes to its parent.
        var list = Target("list", 0, 0, 640, 600, PointerEvents.Drag | PointerEvents.Scroll);
        var item = Target("item", 0, 0, 640, 100, PointerEvents.Down | PointerEvents.Up | PointerEvents.Click, list);
        _host.World.Pointer.AddHitTester(new ListTester([list, item]), HitTestOrder.UI);

        // 40 units over 4 frames makes steps of 10. The first step gives BeginDrag alone, and the
        // other three give Drag.
        _host.Drag(new Vector2(50, 50), new Vector2(50, 90), frames: 4);

        // The item still gets its Up, so it can leave its pressed state, but no Click follows.
        // EndDrag comes after that Up.
        Assert.Equal([
            "item.Down(50,50;0,0)",
            "list.BeginDrag(50,60;0,10)",
            "list.Drag(50,70;0,10)",
            "list.Drag(50,80;0,10)",
            "list.Drag(50,90;0,10)",
            "item.Up(50,90;0,0)",
            "list.EndDrag(50,90;0,0)",
        ], _log);
    }

    [Fact]
    public void Release_away_from_the_pressed_target_sends_up_but_no_click()
    {
        var button = Target("button", 0, 0, 100, 100, PointerEvents.Down | PointerEvents.Up | PointerEvents.Click);
        _host.World.Pointer.AddHitTester(new ListTester([button]), HitTestOrder.UI);
        _host.PointerDown(new(50, 50));
        _host.PointerUp(new(500, 500));
        _host.StepFrame();
        // Up goes to the target that was pressed, though the pointer is now outside it. Press and
        // release fall in one frame, so Up carries the whole move: 500 − 50 = 450 on each axis.
        Assert.Equal(["button.Down(50,50;0,0)", "button.Up(500,500;450,450)"], _log);
    }

    [Fact]
    public void Removed_tester_and_disabled_router_route_nothing()
    {
        var button = Target("button", 0, 0, 100, 100, PointerEvents.All);
        var registration = _host.World.Pointer.AddHitTester(new ListTester([button]), HitTestOrder.UI);
        // The two causes are tested apart: first a disabled router with the tester in place, then
        // an enabled router with the tester removed. Without turning it on again, the second click
        // would prove nothing about removal.
        _host.World.Pointer.Enabled = false;
        _host.Click(50, 50);
        _host.World.Pointer.Enabled = true;
        registration.Dispose();
        _host.Click(50, 50);
        Assert.Empty(_log);
    }

    [Fact]
    public void Keys_and_pointer_state_are_read_per_frame()
    {
        var input = _host.World.Input;
        _host.KeyDown(Key.Space);
        _host.PointerDown(new(10, 20));
        _host.StepFrame();
        Assert.True(input.WasKeyPressed(Key.Space) && input.IsKeyHeld(Key.Space));
        Assert.True(input.WasPointerPressed && input.IsPointerHeld);
        Assert.Equal(new Vector2(10, 20), input.PointerPosition);

        // A step with no new input: the press lasts for one frame only, while the held state stays
        // until the release.
        _host.StepFrame();
        Assert.False(input.WasKeyPressed(Key.Space));
        Assert.True(input.IsKeyHeld(Key.Space));

        _host.KeyUp(Key.Space);
        _host.PointerMove(new(15, 20));
        _host.PointerUp(new(15, 25));
        _host.StepFrame();
        Assert.True(input.WasKeyReleased(Key.Space));
        Assert.False(input.IsKeyHeld(Key.Space));
        Assert.True(input.WasPointerReleased);
        // The delta adds up the whole frame: (10, 20) through (15, 20) to (15, 25) gives (5, 5).
        Assert.Equal(new Vector2(5, 5), input.PointerDelta);
    }

    [Fact]
    public void The_pointer_reads_as_one_touch_through_its_phases()
    {
        var input = _host.World.Input;
        var phases = new List<(TouchPhase, float)>();
        // Adds one entry for each touch present in the frame, so a frame without touches leaves no
        // trace in the list.
        void Step()
        {
            _host.StepFrame();
            phases.AddRange(input.Touches.Select(t => (t.Phase, t.Position.Y)));
        }
        _host.PointerDown(new(10, 10));
        Step();
        Step();
        _host.PointerMove(new(10, 30));
        Step();
        _host.PointerUp(new(10, 30));
        Step();
        // The touch is gone in the frame after Ended, so six steps give five entries.
        Step();
        // Press and release within one frame show only Ended; Began is not reported for such a
        // tap.
        _host.PointerDown(new(5, 5));
        _host.PointerUp(new(5, 5));
        Step();
        Assert.Equal([(TouchPhase.Began, 10f), (TouchPhase.Stationary, 10f), (TouchPhase.Moved, 30f), (TouchPhase.Ended, 30f), (TouchPhase.Ended, 5f)], phases);
    }

    [Fact]
    public void Wheel_goes_to_the_nearest_target_taking_it()
    {
        var list = Target("list", 0, 0, 640, 600, PointerEvents.Scroll);
        // The item is on top but takes only clicks, so the wheel has to pass it and reach the
        // list.
        var item = Target("item", 0, 0, 640, 100, PointerEvents.Click, list);
        _host.World.Pointer.AddHitTester(new ListTester([list, item]), HitTestOrder.UI);
        _host.Scroll(new(10, 10), -1);
        _host.StepFrame();
        Assert.Equal(["list.Scroll(10,10;0,0)"], _log);
    }

    private sealed class ButtonComponent : Component, IPointerTarget
    {
        public List<string> Got { get; } = new();
        public PointerEvents Handles => PointerEvents.All;
        public void OnPointerEvent(PointerEvent e)
        {
            Got.Add(e.Type.ToString());
            // Destroys its own object while the event is being delivered, after noting it, so Down
            // is in the list before the target goes away.
            if (e.Type == PointerEventType.Down) SceneObject.Destroy();
        }
    }

    /// <summary>
    /// Keeps reporting its target even after that is destroyed, so leaving out the dead target is
    /// up to the router and not to the hit test.
    /// </summary>
    private sealed class FixedTester(IPointerTarget target) : IHitTester
    {
        public void HitTest(Vector2 position, List<IPointerTarget> hits) => hits.Add(target);
    }

    [Fact]
    public void A_target_destroyed_by_its_press_gets_no_up_or_click()
    {
        var button = new SceneObject("button").AddComponent<ButtonComponent>();
        _host.World.Pointer.AddHitTester(new FixedTester(button), HitTestOrder.UI);
        _host.Click(10, 10);
        Assert.Equal(["Down"], button.Got);
    }
}
