/*
 * Tests the touch pad component in two ways. The gesture tests put a pad on a canvas in a headless
 * host, send pointer input, step frames and compare the names collected in _events. The rule tests
 * call the static flick and drag functions with plain numbers and need no frames. Pointer
 * positions on the canvas grow downward, while the vectors given to the rules have y upward, so
 * the same sign of y means opposite directions in the two kinds of test.
 */
using System.Numerics;
using Engine;
using Engine.Ui;
using R3;
using Shared;
using Direction = Shared.OrvLightningTouch.Direction;

namespace Game.Tests.Foundation.Touch;

public sealed class OrvLightningTouchTests : IDisposable
{
    private static readonly Vector2 Centre = new(320f, 568f);

    private readonly HeadlessHost _host;
    private readonly OrvLightningTouch _touch;
    private readonly List<string> _events = [];

    /// <summary>
    /// The test runner uses this one, at 60 frames a second; the private constructor lets a test
    /// build a second set-up with a coarser frame time.
    /// </summary>
    public OrvLightningTouchTests() : this(60)
    {
    }

    private OrvLightningTouchTests(int frameRate)
    {
        _host = new HeadlessHost(frameRate);
        UiSystem.Install(_host.World);
        var canvas = new SceneObject(_host.World, "Canvas");
        canvas.AddComponent<Canvas>();
        var pad = new SceneObject(_host.World, "Pad", canvas);
        pad.AddComponent<RectTransform>(rt =>
        {
            // With both anchors on one point the size is just SizeDelta, so the pad spans 200
            // units each way from Centre and the pointer moves in these tests stay on it.
            rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
            rt.SizeDelta = new Vector2(400f, 400f);
        });
        pad.GetComponent<RectTransform>()!.CanvasPosition = Centre;
        pad.AddComponent<Image>();
        _touch = pad.AddComponent<OrvLightningTouch>();
        // Every stream is listened to from the start, even those a test never enables, so a
        // gesture that reports without being enabled shows up in the log.
        _touch.OnDown.Subscribe(_ => _events.Add("down")).AddTo(_touch);
        _touch.OnPress.Subscribe(_ => _events.Add("press")).AddTo(_touch);
        _touch.OnUp.Subscribe(_ => _events.Add("up")).AddTo(_touch);
        _touch.OnDrag.Subscribe(d => _events.Add("drag " + d)).AddTo(_touch);
        _touch.OnFlick.Subscribe(d => _events.Add("flick " + d)).AddTo(_touch);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_component_brings_its_own_pointer_event_source()
    {
        Assert.NotNull(_touch.GetComponent<OrvPointerEventTrigger>());
    }

    [Fact]
    public void Only_enabled_gestures_report_and_the_flick_stays_silent()
    {
        _host.Drag(Centre, Centre + new Vector2(60f, 0f), frames: 1);
        // The same drag is repeated below after enabling, so the silence here is due to the
        // gestures being off and not to the movement.
        Assert.Empty(_events);

        _touch.EnableOnDown();
        _touch.EnableTouchUp();
        _touch.EnableDrag();
        _host.Drag(Centre, Centre + new Vector2(60f, 0f), frames: 1);

        // Two frames held outlast 0.03 s; a quick long move would be a flick, but the flick handler is never enabled.
        Assert.Equal(["down", "drag Right", "press", "up"], _events);
        Assert.False(_touch.IsPointerDown);
    }

    [Fact]
    public void A_drag_reports_one_direction_per_gesture_in_screen_terms()
    {
        _touch.EnableDrag();
        // Down the screen in reference units (y grows downward) is Down; later movement of the gesture is ignored.
        _host.PointerDown(Centre);
        _host.StepFrame();
        // Mostly vertical and long enough to count, so the direction is settled in this frame,
        // before the large move to the right.
        _host.PointerMove(Centre + new Vector2(3f, 40f));
        _host.StepFrame();
        _host.PointerMove(Centre + new Vector2(150f, 40f));
        _host.StepFrame();
        _host.PointerUp(Centre + new Vector2(150f, 40f));
        _host.StepFrame();

        Assert.Equal(["drag Down"], _events);
    }

    [Fact]
    public void A_second_enable_doubles_the_gesture()
    {
        // Each call adds another handler, so a caller should enable a gesture once only.
        _touch.EnableOnDown();
        _touch.EnableOnDown();
        _host.PointerDown(Centre);
        _host.StepFrame();
        Assert.Equal(["down", "down"], _events);
    }

    [Fact]
    public void Press_fires_once_in_the_first_frame_past_the_threshold()
    {
        // At 4 frames a second each step is 0.25 s, which a float holds exactly, so the hold can
        // land on the 0.5 s threshold itself. Only this second set-up is used below; the one from
        // the runner stays idle.
        using var host = new OrvLightningTouchTests(4);
        var touch = host._touch;
        touch.PressTimeThreshold = 0.5f;
        touch.EnableOnDown();
        touch.EnableTouchUp();

        host._host.PointerDown(Centre);
        host._host.StepFrame(); // 0.25 s held
        host._host.StepFrame(); // exactly 0.5 s: not past it
        Assert.Equal(["down"], host._events);
        // 0.75 s held is the first time past the threshold. The 20 frames after it show that press
        // does not repeat during one hold.
        host._host.StepFrame();
        host._host.StepFrames(20);
        Assert.Equal(["down", "press"], host._events);
        Assert.True(touch.IsPointerDown);

        host._host.PointerUp(Centre);
        host._host.StepFrame();
        Assert.Equal(["down", "press", "up"], host._events);

        // The next hold counts from zero and may press again.
        host._host.PointerDown(Centre);
        host._host.StepFrames(3);
        Assert.Equal(["down", "press", "up", "down", "press"], host._events);
    }

    /// <summary>
    /// The time may be at most 0.2 s and the distance must be more than 5; then the longer axis
    /// gives the direction. (30, 6) goes Right because 30 beats 6, and positive y is Up.
    /// </summary>
    [Theory]
    [InlineData(0.1, 10f, 10f, Direction.Up)]      // equal distances go vertical
    [InlineData(0.1, -10f, -3f, Direction.Left)]
    [InlineData(0.1, 5f, 0f, null)]                // must exceed the distance
    [InlineData(0.25, 100f, 0f, null)]             // too slow
    [InlineData(0.2, 0f, -30f, Direction.Down)]    // exactly the time limit still counts
    [InlineData(0.1, 30f, 6f, Direction.Right)]
    public void Flick_rule(double elapsed, float dx, float dy, Direction? expected)
    {
        // Starting away from the origin makes the result depend on the difference of the points,
        // not on the end point alone.
        var begin = new Vector2(100f, 100f);
        Assert.Equal(expected, OrvLightningTouch.FlickDirection(begin, begin + new Vector2(dx, dy), elapsed, 0.2f, 5f));
    }

    /// <summary>
    /// The longer axis wins here too: for (6, -8), 8 beats 6, so Down. Unlike a flick, a tie gives
    /// no direction, and a length of exactly 5 is not enough.
    /// </summary>
    [Theory]
    [InlineData(7f, 7f, null)]           // a tie above the threshold gives nothing
    [InlineData(7f, 3f, Direction.Right)]
    [InlineData(-3f, -9f, Direction.Down)]
    [InlineData(6f, -8f, Direction.Down)]
    [InlineData(5f, 0f, null)]
    [InlineData(-12f, 0f, Direction.Left)]
    [InlineData(0f, 6f, Direction.Up)]
    public void Drag_rule(float dx, float dy, Direction? expected)
    {
        Assert.Equal(expected, OrvLightningTouch.DragDirection(new Vector2(dx, dy), 5f));
    }
}
