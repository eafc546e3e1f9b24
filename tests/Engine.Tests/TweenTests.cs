/*
 * Checks tweens and sequences by stepping game time and comparing the driven value with one worked
 * out by hand. Most tests drive a Box through Linear, whose constant speed makes the expected
 * value plain arithmetic; others drive a transform or an alpha value. A lone tween starts by
 * itself, while a sequence waits for Play and then owns its children's timing and end. Callbacks,
 * awaiters and links to scene objects are checked for when a tween ends by completion, by Kill or
 * by destruction.
 */
using System.Numerics;

namespace Engine.Tests;

public sealed class TweenTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private World W => _host.World;

    /// <summary>
    /// A class and not a struct, so the tween's getter and setter and the test all work on one
    /// field.
    /// </summary>
    private sealed class Box
    {
        public float Value;
    }

    /// <summary>
    /// The tween reads its start from the box and moves at constant speed. From 0 to 10 over 1 s it
    /// stands at 5 after 0.5 s.
    /// </summary>
    private Tweener<float> Linear(Box box, float end, float duration)
        => (Tweener<float>)W.Tweens.To(() => box.Value, v => box.Value = v, end, duration).SetEase(Ease.Linear);

    [Fact]
    public void Single_tween_starts_by_itself_and_ends_on_its_value_with_callbacks_in_order()
    {
        var box = new Box();
        var log = new List<string>();
        var t = Linear(box, 10, 1);
        t.OnStart(() => log.Add("start")).OnComplete(() => log.Add("complete")).OnKill(() => log.Add("kill"));

        _host.StepSeconds(0.5);
        Assert.Equal(5, box.Value, 3);
        _host.StepSeconds(0.5);

        // Compared without a tolerance: the last step must set the end value itself, not a sum of
        // rounded steps.
        Assert.Equal(10, box.Value);
        Assert.False(t.IsActive);
        Assert.True(t.IsComplete);
        Assert.Equal(["start", "complete", "kill"], log);
        // Asking for completion after the end gives a finished task, not one that waits for an
        // event already past.
        Assert.True(t.AwaitCompletion().IsCompletedSuccessfully);
    }

    [Fact]
    public void Delay_holds_the_start_value_until_it_passes()
    {
        var box = new Box { Value = 2 };
        var t = Linear(box, 4, 1).SetDelay(0.5f);
        box.Value = 3; // start value is taken when the delay has passed, not when the tween is made
        _host.StepSeconds(0.5);
        Assert.True(t.HasStarted);
        Assert.Equal(3, box.Value, 3);
        // Half of the one-second tween has now run after the 0.5 s delay. From 3 to 4 that is 3.5;
        // a start value taken at creation would have given 3.
        _host.StepSeconds(0.5);
        Assert.Equal(3.5f, box.Value, 3);
    }

    [Fact]
    public void Yoyo_loops_go_there_and_back()
    {
        var box = new Box();
        // The count covers single passes, so two loops are one trip to 1 and one back to 0, taking
        // 2 s in all.
        Linear(box, 1, 1).SetLoops(2, LoopType.Yoyo);
        _host.StepSeconds(1);
        Assert.Equal(1, box.Value, 3);
        _host.StepSeconds(0.5);
        Assert.Equal(0.5f, box.Value, 3);
        _host.StepSeconds(0.5);
        Assert.Equal(0, box.Value, 3);
    }

    [Fact]
    public void Endless_restart_loop_keeps_running()
    {
        var box = new Box();
        var t = Linear(box, 1, 1).SetLoops(-1);
        // Ten full passes end at 10 s, and the remaining 0.25 s is a quarter of the eleventh.
        _host.StepSeconds(10.25);
        Assert.True(t.IsActive);
        Assert.Equal(0.25f, box.Value, 3);
    }

    [Fact]
    public void Kill_stops_in_place_and_complete_jumps_to_the_end_both_releasing_awaiters()
    {
        var killedBox = new Box();
        var completedBox = new Box();
        var log = new List<string>();
        var killed = Linear(killedBox, 10, 1).OnComplete(() => log.Add("k.complete")).OnKill(() => log.Add("k.kill"));
        var completed = Linear(completedBox, 10, 1).OnComplete(() => log.Add("c.complete")).OnKill(() => log.Add("c.kill"));
        var killedTask = killed.AwaitCompletion();
        _host.StepSeconds(0.5);

        killed.Kill();
        completed.Complete();

        Assert.Equal(5, killedBox.Value, 3);
        Assert.Equal(10, completedBox.Value);
        // Kill skips the complete callback, while Complete runs it and then the kill callback.
        // Either way the tween is over.
        Assert.Equal(["k.kill", "c.complete", "c.kill"], log);
        Assert.True(killedTask.IsCompletedSuccessfully);
        Assert.False(killed.IsComplete);
        // More time is stepped to show that the killed tween does not move the value again.
        _host.StepSeconds(1);
        Assert.Equal(5, killedBox.Value, 3);
    }

    [Fact]
    public void Tween_linked_to_an_object_dies_with_it_and_its_awaiter_completes()
    {
        var o = new SceneObject("piece");
        var tween = o.Transform.MoveTo(new Vector3(10, 0, 0), 1);
        var killed = false;
        tween.OnKill(() => killed = true);
        var awaited = W.Run(tween.AwaitCompletion);
        _host.StepSeconds(0.5);
        o.Destroy();
        _host.StepFrame();
        Assert.True(killed);
        Assert.False(tween.IsActive);
        // Read once the tween is dead, then compared after another frame to show that nothing
        // moves the transform any more.
        var x = o.Transform.Position.X;
        _host.StepFrame();
        Assert.True(awaited.IsCompletedSuccessfully);
        Assert.Equal(x, o.Transform.Position.X);
    }

    [Fact]
    public void Sequence_waits_for_play_then_runs_append_join_insert_interval_and_callbacks_on_one_timeline()
    {
        var a = new Box();
        var b = new Box();
        var c = new Box();
        var log = new List<string>();
        // Timeline: a runs 0 to 1 s, b joins it at 0 and ends at 0.5, the interval lasts to 1.5
        // where the callback sits, c runs 1.5 to 2.5, and the inserted call sits at 0.25.
        var seq = W.Tweens.Sequence()
            .Append(Linear(a, 1, 1))
            .Join(Linear(b, 1, 0.5f))
            .AppendInterval(0.5f)
            .AppendCallback(() => log.Add("callback@" + W.Time.FrameCount))
            .Append(Linear(c, 1, 1))
            .Insert(0.25f, W.Tweens.DelayedCall(0, () => log.Add("inserted@" + W.Time.FrameCount)));
        seq.OnComplete(() => log.Add("done@" + W.Time.FrameCount));

        // A second without Play moves nothing, but it does use up frames 1 to 60.
        _host.StepSeconds(1);
        Assert.Equal(0, a.Value);
        Assert.False(seq.HasStarted);

        seq.Play();
        _host.StepSeconds(0.5);
        Assert.Equal(0.5f, a.Value, 3);
        Assert.Equal(1, b.Value, 3);
        _host.StepSeconds(1);
        Assert.Equal(1, a.Value);
        Assert.Equal(0, c.Value, 3);
        _host.StepSeconds(1);
        Assert.Equal(1, c.Value);
        Assert.Equal(2.5f, seq.Duration, 3);
        // Frames count from the Play at frame 60: 0.25 s later is 75, 1.5 s later is 150 and the
        // end at 2.5 s is 210.
        Assert.Equal(["inserted@75", "callback@150", "done@210"], log);
    }

    [Fact]
    public void Append_goes_after_inserted_tweens_too()
    {
        var a = new Box();
        var b = new Box();
        // Append goes to the end of the whole timeline, here 1 s, so the total is 1.5 s. At 1.25 s
        // b is halfway through its half second.
        var seq = W.Tweens.Sequence()
            .Insert(0, Linear(a, 1, 1))
            .Append(Linear(b, 1, 0.5f));
        Assert.Equal(1.5f, seq.Duration, 3);
        seq.Play();
        _host.StepSeconds(1);
        Assert.Equal(0, b.Value, 3);
        _host.StepSeconds(0.25);
        Assert.Equal(0.5f, b.Value, 3);
    }

    [Fact]
    public void Sequence_children_take_their_start_values_when_reached_so_relative_moves_add_up()
    {
        var o = new SceneObject("o");
        // The second move starts from 1, where the first one ended, and reaches 2. If both had
        // taken their start when the sequence was built, the object would end at 1.
        var seq = W.Tweens.Sequence()
            .Append(o.Transform.LocalMoveXTo(1, 0.5f).SetRelative())
            .Append(o.Transform.LocalMoveXTo(1, 0.5f).SetRelative());
        seq.Play();
        _host.StepSeconds(1);
        Assert.Equal(2, o.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void Sequence_leaves_a_child_it_has_passed_alone_until_the_next_loop_plays_it_again()
    {
        var a = new Box();
        var b = new Box();
        var seq = W.Tweens.Sequence()
            .Append(Linear(a, 1, 0.5f))
            .Append(Linear(b, 1, 1));
        seq.SetLoops(2);
        seq.Play();
        _host.StepSeconds(0.75);
        Assert.Equal(1, a.Value);
        a.Value = 5; // another writer, once the sequence has moved on
        _host.StepSeconds(0.5);
        // At 1.25 s the sequence is inside b, three quarters of the way through. It no longer
        // writes a, so the outside value 5 stands.
        Assert.Equal(5, a.Value);
        Assert.Equal(0.75f, b.Value, 3);

        _host.StepSeconds(0.5);
        // At 1.75 s the second loop is 0.25 s old, halfway through a. The value 0.5 shows that a
        // is replayed from its first start value, 0; starting from the 5 would give 3.
        Assert.Equal(0.5f, a.Value, 3);
    }

    [Fact]
    public void Killing_a_sequence_ends_its_children_and_complete_runs_pending_callbacks()
    {
        var box = new Box();
        var childKilled = false;
        var child = Linear(box, 1, 1).OnKill(() => childKilled = true);
        var seq = W.Tweens.Sequence().Append(child);
        seq.Play();
        _host.StepSeconds(0.5);
        child.Kill(); // a child belongs to its sequence
        // Kill on the child alone has no effect. It ends when its sequence is killed, and keeps
        // the value it had.
        Assert.True(child.IsActive);
        seq.Kill();
        Assert.True(childKilled);
        Assert.Equal(0.5f, box.Value, 3);

        var called = false;
        var other = W.Tweens.Sequence().AppendInterval(1).AppendCallback(() => called = true);
        // This sequence was not played. Complete still runs through its timeline and calls the
        // callback waiting at 1 s.
        other.Complete();
        Assert.True(called);
    }

    [Fact]
    public void Sequence_with_a_child_linked_to_a_destroyed_object_dies()
    {
        var o = new SceneObject("o");
        // The transform tween is linked to its object. Losing that object ends the whole sequence,
        // not just the child, and releases its awaiter.
        var seq = W.Tweens.Sequence().Append(o.Transform.ScaleTo(2, 1));
        seq.Play();
        var done = seq.AwaitCompletion();
        _host.StepSeconds(0.5);
        o.Destroy();
        _host.StepFrame();
        Assert.False(seq.IsActive);
        Assert.True(done.IsCompletedSuccessfully);
    }

    [Fact]
    public void Sequence_yoyo_plays_back_to_the_start()
    {
        var box = new Box();
        var seq = W.Tweens.Sequence().Append(Linear(box, 1, 1));
        seq.SetLoops(2, LoopType.Yoyo);
        seq.Play();
        // One pass forward and half a pass back leave the value at 0.5.
        _host.StepSeconds(1.5);
        Assert.Equal(0.5f, box.Value, 3);
        _host.StepSeconds(0.5);
        Assert.Equal(0, box.Value, 3);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Unscaled_tween_ignores_time_scale()
    {
        var scaled = new Box();
        var unscaled = new Box();
        Linear(scaled, 1, 1);
        Linear(unscaled, 1, 1).SetUpdate(unscaled: true);
        // A scale of 0 stops game time, so only the tween marked as unscaled can advance.
        W.Time.TimeScale = 0;
        _host.StepSeconds(1);
        Assert.Equal(0, scaled.Value);
        Assert.Equal(1, unscaled.Value);
    }

    [Fact]
    public void Transform_tweens_move_scale_and_rotate()
    {
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(5, 0, 0);
        var o = new SceneObject("o", parent);
        var t = o.Transform;
        // The target is a world position. With the parent at (5, 0, 0), reaching (5, 0, 2) means a
        // local position of (0, 0, 2).
        t.MoveTo(new Vector3(5, 0, 2), 1);
        t.ScaleTo(new Vector3(2, 3, 4), 1);
        t.LocalRotateTo(new Vector3(0, 270, 0), 1).SetEase(Ease.Linear);
        _host.StepSeconds(0.5);
        // The short way from 0 to 270 is -90: halfway is 315.
        Assert.Equal(315, t.LocalEulerAngles.Y, 1);
        _host.StepSeconds(0.5);
        SceneGraphTests.AssertNear(new Vector3(5, 0, 2), t.Position);
        SceneGraphTests.AssertNear(new Vector3(0, 0, 2), t.LocalPosition);
        SceneGraphTests.AssertNear(new Vector3(2, 3, 4), t.LocalScale);
        Assert.Equal(270, t.LocalEulerAngles.Y, 1);
    }

    [Fact]
    public void Rotate_around_an_axis_makes_whole_turns_and_jump_arcs_then_lands()
    {
        var o = new SceneObject("o");
        var t = o.Transform;
        // The start and end orientations of a full turn are equal, so going the short way would
        // not move at all. The reading of 180 at half time shows that the angle itself is driven.
        t.LocalRotateAround(Vector3.UnitY, 360, 1).SetEase(Ease.Linear);
        _host.StepSeconds(0.5);
        Assert.Equal(180, t.LocalEulerAngles.Y, 1);
        _host.StepSeconds(0.5);
        Assert.Equal(0, t.LocalEulerAngles.Y, 1);

        // One jump of height 2 in 1 s: at half time the object is halfway along x and at the top
        // of the arc, (2, 2, 0).
        t.JumpTo(new Vector3(4, 0, 0), 2, 1, 1).SetEase(Ease.Linear);
        _host.StepSeconds(0.5);
        SceneGraphTests.AssertNear(new Vector3(2, 2, 0), t.Position);
        _host.StepSeconds(0.5);
        SceneGraphTests.AssertNear(new Vector3(4, 0, 0), t.Position);
    }

    [Fact]
    public void Fade_drives_an_alpha_target_and_dies_with_its_component()
    {
        var o = new SceneObject("o");
        var group = o.AddComponent<Fader>();
        var tween = group.FadeTo(0, 1);
        Assert.Same(o, tween.Link);
        _host.StepSeconds(0.5);
        // The easing is left at its default, so the test asks only that the fade is under way, not
        // for an exact value.
        Assert.InRange(group.Alpha, 0.01f, 0.99f);
        o.Destroy();
        _host.StepFrame();
        Assert.False(tween.IsActive);
    }

    private sealed class Fader : Component, IAlphaTarget
    {
        public float Alpha { get; set; } = 1;
    }

    [Fact]
    public void Tween_made_in_an_update_shows_its_start_value_that_frame_and_moves_from_the_next()
    {
        var box = new Box();
        var o = new SceneObject("o");
        Tween? t = null;
        // Only the first update makes the tween. At 60 units a second it should move 1 unit a
        // frame: 0 in the frame that made it and 1 after the next.
        o.AddComponent<Probe>(p => p.OnUpdate = _ => t ??= Linear(box, 60, 1));
        _host.StepFrame();
        Assert.True(t!.HasStarted);
        Assert.Equal(0, box.Value);
        _host.StepFrame();
        Assert.Equal(1, box.Value, 3);
    }

    [Fact]
    public void A_tween_cannot_join_two_sequences_or_one_that_has_begun()
    {
        var box = new Box();
        var child = Linear(box, 1, 1);
        W.Tweens.Sequence().Append(child);
        // The child already belongs to another sequence, even though that one has not been played.
        Assert.Throws<InvalidOperationException>(() => W.Tweens.Sequence().Append(child));
        var running = Linear(box, 1, 1);
        // One frame is enough for a lone tween to start, after which it can no longer be placed on
        // a sequence's timeline.
        _host.StepFrame();
        Assert.Throws<InvalidOperationException>(() => W.Tweens.Sequence().Append(running));
        // An endless child is refused as well, since it has no finite length that a later Append
        // could follow.
        Assert.Throws<InvalidOperationException>(() => W.Tweens.Sequence().Append(Linear(box, 1, 1).SetLoops(-1)));
    }
}
