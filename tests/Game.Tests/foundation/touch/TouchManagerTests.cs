/*
 * Feeds made-up fingers to the process-wide TouchManager and checks two sides of it. GetPhase,
 * GetPosition and GetPinchDistance read the current touches directly, while the records per finger
 * and the list of new ids change only through UpdateTouchIds. The constructor and Dispose reset
 * the shared state, so no test sees the fingers of another.
 */
using System.Numerics;
using Engine;
using Shared;
using EngineTouch = Engine.Touch;

namespace Game.Tests.Foundation.Touch;

// TouchManager is process-wide; every test that touches it lives in this one class, so they never run in parallel.
public sealed class TouchManagerTests : IDisposable
{
    /// <summary>
    /// Tests assign a new list to this field. The source delegate reads the field on each call, so
    /// the change is seen at once.
    /// </summary>
    private List<EngineTouch> _touches = [];

    public TouchManagerTests()
    {
        TouchManager.TouchSource = () => _touches;
        // Both calls are needed: the reset drops the records but keeps the began list, which only
        // an update with no fingers empties.
        TouchManager.ResetTouchInfo();
        TouchManager.UpdateTouchIds();
    }

    public void Dispose()
    {
        // Emptied first, because the update below reads it and would otherwise record the last
        // test's fingers again.
        _touches = [];
        TouchManager.ResetTouchInfo();
        TouchManager.UpdateTouchIds();
    }

    private static EngineTouch Finger(int id, float x, float y, TouchPhase phase) => new(id, new Vector2(x, y), Vector2.Zero, phase);

    [Fact]
    public void No_touch_and_a_cancelled_first_touch_read_as_nothing()
    {
        Assert.Equal(TouchManager.ControlPhase.None, TouchManager.GetPhase());
        Assert.Equal(new Vector2(-1f, -1f), TouchManager.GetPosition());
        Assert.Equal(-1f, TouchManager.GetPinchDistance());

        // No UpdateTouchIds follows, since phase and position come straight from the source. A
        // cancelled touch counts as no touch.
        _touches = [Finger(0, 10f, 20f, TouchPhase.Canceled)];
        Assert.Equal(TouchManager.ControlPhase.None, TouchManager.GetPhase());
        Assert.Equal(TouchManager.INVAILD_POSITION, TouchManager.GetPosition());
    }

    /// <summary>
    /// A finger at rest reads as Moved, so callers cannot tell holding from moving by this phase.
    /// </summary>
    [Theory]
    [InlineData(TouchPhase.Began, TouchManager.ControlPhase.Began)]
    [InlineData(TouchPhase.Moved, TouchManager.ControlPhase.Moved)]
    [InlineData(TouchPhase.Stationary, TouchManager.ControlPhase.Moved)]
    [InlineData(TouchPhase.Ended, TouchManager.ControlPhase.Ended)]
    public void The_first_touch_gives_the_phase_and_a_screen_position_with_y_up(TouchPhase phase, TouchManager.ControlPhase expected)
    {
        _touches = [Finger(0, 10f, 36f, phase)];
        Assert.Equal(expected, TouchManager.GetPhase());
        // The touch has y downward from the top and the result has y upward, so 36 becomes HEIGHT
        // - 36.
        Assert.Equal(new Vector2(10f, ReferenceCanvas.HEIGHT - 36f), TouchManager.GetPosition());
    }

    [Fact]
    public void Pinch_distance_is_between_the_first_two_touches()
    {
        _touches = [Finger(0, 0f, 0f, TouchPhase.Moved), Finger(1, 30f, 40f, TouchPhase.Moved), Finger(2, 500f, 500f, TouchPhase.Moved)];
        // The first two are 30 and 40 apart, so the distance is the root of 900 + 1600, or 50. The
        // third finger plays no part.
        Assert.Equal(50f, TouchManager.GetPinchDistance(), 3);
    }

    [Fact]
    public void A_lifted_finger_stays_one_update_and_only_began_fingers_are_listed_as_new()
    {
        _touches = [Finger(3, 10f, 10f, TouchPhase.Began), Finger(7, 20f, 20f, TouchPhase.Moved)];
        TouchManager.UpdateTouchIds();
        // Finger 7 is first seen already moving, so it gets a record but is not listed as new.
        Assert.Equal([3], TouchManager.BeganTouchIds);
        Assert.NotNull(TouchManager.GetTouchInfo(7));

        _touches = [Finger(3, 15f, 10f, TouchPhase.Ended), Finger(7, 20f, 20f, TouchPhase.Stationary)];
        TouchManager.UpdateTouchIds();
        Assert.Empty(TouchManager.BeganTouchIds);
        // The lifted finger can still be looked up during this update, with its last position, so
        // callers get one chance to react to the end.
        var lifted = TouchManager.GetTouchInfo(3);
        Assert.NotNull(lifted);
        Assert.True(lifted.IsTouchEnd);
        Assert.Equal(new Vector2(15f, ReferenceCanvas.HEIGHT - 10f), lifted.TouchPos);

        // Finger 3 is gone from the source, so this update removes its record, while finger 7
        // keeps its own.
        _touches = [Finger(7, 20f, 20f, TouchPhase.Stationary)];
        TouchManager.UpdateTouchIds();
        Assert.Null(TouchManager.GetTouchInfo(3));
        Assert.Equal(TouchPhase.Stationary, TouchManager.GetTouchInfo(7)!.Phase);
    }

    [Fact]
    public void Reset_forgets_the_records_but_keeps_the_began_list()
    {
        _touches = [Finger(1, 10f, 10f, TouchPhase.Began)];
        TouchManager.UpdateTouchIds();
        // Between a reset and the next update an id can be in the began list with no record behind
        // it, so a lookup by that id must allow for null.
        TouchManager.ResetTouchInfo();
        Assert.Null(TouchManager.GetTouchInfo(1));
        Assert.Equal([1], TouchManager.BeganTouchIds);
    }
}
