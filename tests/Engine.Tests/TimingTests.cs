/*
 * Checks the order and timing of the frame loop for routines, delays, awaited tasks, posted work
 * and R3 timers. The host advances game time by a fixed step, 60 frames to a second, so tests can
 * name the exact frame in which something happens. FrameCount is 0 until the first frame is
 * stepped, and work begun between frames is handled in the next one. Callbacks record a frame
 * number, phase or thread id, which is asserted once stepping is over.
 */
using System.Collections;
using R3;

namespace Engine.Tests;

public sealed class TimingTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private World W => _host.World;

    [Fact]
    public void Frame_phases_run_in_order()
    {
        var log = new List<string>();
        var o = new SceneObject("o");
        o.AddComponent<Probe>(p => p.OnUpdate = self =>
        {
            // Everything is started in frame 1 only. The object destroys itself in that frame, so
            // it has no update in frame 2.
            if (W.Time.FrameCount != 1) return;
            log.Add("update");
            // Starting a routine runs its body up to the first yield at once, so "routine:first"
            // is logged during the update and the rest in the next frame's routine phase.
            W.StartRoutine(Steps());
            _ = Continuation();
            W.Tweens.DelayedCall(0, () => log.Add("tween:" + W.Phase));
            W.Tweens.Sequence().AppendCallback(() => log.Add("seq")).Play();
            o.Destroy();
        });
        o.AddComponent<Probe>(p => p.Log = new());
        var destroyedSeen = false;
        _host.Renderer = new CallbackRenderer(() => { destroyedSeen = o.IsDestroyed; log.Add("draw:" + W.Phase); });

        _host.StepFrame();
        _host.StepFrame();

        // Frame 1 ends at the first draw. Frame 2 holds the resumed routine, then the awaited
        // continuation, then the second draw.
        Assert.Equal(["update", "routine:first", "tween:Tweens", "seq", "draw:Draw", "routine:Routines", "continuation:Continuations", "draw:Draw"], log);
        Assert.True(destroyedSeen);

        IEnumerator Steps()
        {
            log.Add("routine:first");
            yield return null;
            log.Add("routine:" + W.Phase);
        }

        async Task Continuation()
        {
            await W.NextFrame();
            log.Add("continuation:" + W.Phase);
        }
    }

    [Fact]
    public void Routines_resume_once_per_frame_and_wait_seconds_in_game_time()
    {
        var log = new List<long>();
        W.StartRoutine(Body());
        _host.StepSeconds(2);
        // Started between frames: first resume in frame 1, then 0.5 s (30 frames) later; a nested routine
        // runs in place, and its caller goes on in the frame it ends.
        Assert.Equal([0, 1, 31, 32, 32], log);

        IEnumerator Body()
        {
            log.Add(W.Time.FrameCount);
            yield return null;
            log.Add(W.Time.FrameCount);
            yield return new WaitSeconds(0.5);
            log.Add(W.Time.FrameCount);
            yield return Nested();
            log.Add(W.Time.FrameCount);
        }

        // Its caller reaches it in frame 31, where it runs to its yield. It resumes and ends in
        // frame 32, and the caller logs 32 straight after it.
        IEnumerator Nested()
        {
            yield return null;
            log.Add(W.Time.FrameCount);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_routine_that_stops_its_owners_routines_from_inside_ends_quietly(bool yieldAfterStop)
    {
        var p = new SceneObject("o").AddComponent<Probe>();
        var after = 0;
        // The first yield is reached here, before any frame. The stop therefore happens in frame
        // 1, while the loop is resuming this very routine.
        var r = p.StartRoutine(Body());
        _host.StepFrames(3);

        // The body runs on to its next yield or its end, as any iterator does, and is never resumed after that.
        Assert.False(r.IsRunning);
        Assert.Equal(yieldAfterStop ? 0 : 1, after);

        IEnumerator Body()
        {
            yield return null;
            p.StopAllRoutines();
            // With this yield the body is left suspended and after stays 0. Without it the body
            // runs to its end and after becomes 1.
            if (yieldAfterStop) yield return null;
            after++;
        }
    }

    [Fact]
    public void Routine_of_a_destroyed_component_stops()
    {
        var o = new SceneObject("o");
        var p = o.AddComponent<Probe>();
        var ticks = 0;
        var r = p.StartRoutine(Forever());
        _host.StepFrames(3);
        o.Destroy();
        _host.StepFrames(3);
        Assert.False(r.IsRunning);
        // Once when started, frames 1-3, and frame 4 in which it was destroyed (destruction lands at the frame's end).
        Assert.Equal(5, ticks);

        IEnumerator Forever()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
    }

    [Fact]
    public void Delay_counts_game_time_and_honours_time_scale_and_unscaled_flag()
    {
        var scaled = W.Delay(1);
        var unscaled = W.Delay(1, unscaled: true);
        // The scale is set after both delays were made and still applies, so the scaled delay
        // follows the scale frame by frame. One stepped second counts as 0.5 for it, and it needs
        // two seconds, or 120 frames.
        W.Time.TimeScale = 0.5f;
        _host.StepSeconds(1);
        Assert.True(unscaled.IsCompletedSuccessfully);
        Assert.False(scaled.IsCompleted);
        _host.StepSeconds(1);
        Assert.True(scaled.IsCompletedSuccessfully);
        Assert.Equal(120, W.Time.FrameCount);
    }

    [Fact]
    public void Delay_of_zero_and_next_frame_never_complete_in_the_frame_that_asked()
    {
        Task? zero = null, next = null;
        long askedIn = 0;
        var o = new SceneObject("o");
        o.AddComponent<Probe>(p => p.OnUpdate = _ =>
        {
            // The update runs in both frames, but only the first may ask. Asking again would
            // replace the tasks with fresh, unfinished ones.
            if (zero is not null) return;
            askedIn = W.Time.FrameCount;
            zero = W.Delay(0);
            next = W.NextFrame();
        });
        _host.StepFrame();
        Assert.False(zero!.IsCompleted);
        Assert.False(next!.IsCompleted);
        _host.StepFrame();
        Assert.True(zero.IsCompleted && next.IsCompleted);
        Assert.Equal(1, askedIn);
    }

    [Fact]
    public void Awaiting_code_resumes_on_the_loop_and_sees_cancellation()
    {
        var flag = false;
        var resumedOn = -1;
        using var cts = new CancellationTokenSource();
        var waited = W.WaitUntil(() => flag);
        var cancelled = W.Delay(10, cts.Token);
        // A condition that already holds completes the task at once, with no frame stepped.
        var already = W.WaitUntil(() => true);
        var done = W.Run(Flow);

        Assert.True(already.IsCompletedSuccessfully);
        _host.StepFrames(5);
        Assert.False(waited.IsCompleted);
        flag = true;
        // Neither the flag nor the cancellation is followed by an assertion until a frame has run,
        // since the loop is what settles both tasks.
        cts.Cancel();
        _host.StepFrame();
        Assert.True(waited.IsCompletedSuccessfully);
        Assert.True(cancelled.IsCanceled);
        _host.StepSeconds(1);
        Assert.True(done.IsCompletedSuccessfully);
        Assert.Equal(Environment.CurrentManagedThreadId, resumedOn);

        async Task Flow()
        {
            await W.WaitUntil(() => flag);
            // The flow gets here in frame 6. The half second is the longer of the two waits, so
            // the second stepped below is enough to finish it.
            await Task.WhenAll(W.Delay(0.5), W.NextFrame());
            resumedOn = Environment.CurrentManagedThreadId;
        }
    }

    [Fact]
    public async Task Work_posted_from_another_thread_runs_on_the_main_thread_in_a_frame()
    {
        int? ranOn = null;
        // Captured on the test's own thread, because the post comes from a pool thread.
        var ctx = W.MainThread;
        await Task.Run(() => ctx.Post(_ => ranOn = Environment.CurrentManagedThreadId, null));
        // The post has been made by now, but posted work runs only inside a frame, and none has
        // been stepped.
        Assert.Null(ranOn);
        Assert.True(_host.RunUntil(() => ranOn is not null, maxFrames: 10));
        Assert.Equal(Environment.CurrentManagedThreadId, ranOn);
    }

    [Fact]
    public void Run_until_steps_frames_without_waiting_unless_given_real_time_for_outside_work()
    {
        var updates = 0;
        new SceneObject("o").AddComponent<Probe>(p => p.OnUpdate = _ => updates++);
        Assert.True(_host.RunUntil(() => updates >= 500, maxFrames: 1000));
        // A condition that never holds returns false after the frame limit instead of throwing or
        // hanging.
        Assert.False(_host.RunUntil(() => false, maxFrames: 20));

        var posted = false;
        var ctx = W.MainThread;
        _ = Task.Run(async () =>
        {
            // This delay runs on real time, which stepping frames does not advance. The wait for
            // it is therefore given a real time limit of 10 seconds.
            await Task.Delay(30);
            ctx.Post(_ => posted = true, null);
        });
        Assert.True(_host.RunUntil(() => posted, maxFrames: 50, realTimeout: TimeSpan.FromSeconds(10)));
    }

    [Fact]
    public async Task An_async_test_keeps_its_world_across_thread_hops_and_off_thread_timers_fire_on_the_loop()
    {
        await Task.Run(() => { });
        Assert.Same(W, World.Current);

        var firedOn = new List<int>();
        // Subscribing on a pool thread must still tie the timer to this world's game time. It
        // fires while the test thread steps frames, so the recorded id is that thread's.
        await Task.Run(() => Observable.Timer(TimeSpan.FromSeconds(0.5)).Subscribe(_ => firedOn.Add(Environment.CurrentManagedThreadId)));
        Assert.Empty(firedOn);
        _host.StepSeconds(0.5);
        Assert.Equal([Environment.CurrentManagedThreadId], firedOn);
    }

    [Fact]
    public void R3_interval_ticks_on_game_time()
    {
        var ticks = new List<long>();
        using var sub = Observable.Interval(TimeSpan.FromSeconds(1)).Subscribe(_ => ticks.Add(W.Time.FrameCount));
        // The 3.5 seconds are 210 frames, so the fourth tick, due at frame 240, is not reached.
        _host.StepSeconds(3.5);
        Assert.Equal([60, 120, 180], ticks);
    }

    [Fact]
    public void R3_zero_delay_timer_created_in_an_update_fires_in_that_frames_routine_phase()
    {
        var fired = new List<(long Frame, FramePhase Phase)>();
        var o = new SceneObject("o");
        IDisposable? sub = null;
        o.AddComponent<Probe>(p => p.OnUpdate = _ =>
        {
            // The assignment happens once, so three updates make a single timer. Routines come
            // after updates in a frame, which lets a timer with no delay fire in the frame that
            // made it.
            sub ??= Observable.Timer(TimeSpan.Zero).Subscribe(_ => fired.Add((W.Time.FrameCount, W.Phase)));
        });
        _host.StepFrames(3);
        Assert.Equal([(1L, FramePhase.Routines)], fired);
        sub!.Dispose();
    }

    [Fact]
    public void A_zero_delay_timer_made_by_a_timer_callback_fires_in_the_same_frame_and_a_chain_is_cut_off()
    {
        var fired = new List<(long Frame, int Link)>();
        var o = new SceneObject("o");
        var started = false;
        o.AddComponent<Probe>(p => p.OnUpdate = _ =>
        {
            if (started) return;
            started = true;
            Link(0);
        });
        // A one-second timer made by a callback is not due: it keeps its second.
        using var later = Observable.Timer(TimeSpan.Zero).Subscribe(_ => Observable.Timer(TimeSpan.FromSeconds(1)).Subscribe(_ => fired.Add((W.Time.FrameCount, -1))));
        _host.StepFrames(2);

        // Each link makes the next with no delay; the phase follows the chain as deep as it allows, the rest waits a frame.
        var depth = LoopTimeProvider.MAX_ROUNDS;
        // Links 0 to depth - 1 fire in frame 1, one round each. Link number depth is the first to
        // be put off to frame 2.
        Assert.Equal(Enumerable.Range(0, depth).Select(i => (1L, i)), fired.Where(f => f.Link >= 0 && f.Link < depth));
        Assert.Contains((2L, depth), fired);
        _host.StepSeconds(1);
        Assert.Contains((61L, -1), fired);

        void Link(int n)
        {
            Observable.Timer(TimeSpan.Zero).Subscribe(_ =>
            {
                fired.Add((W.Time.FrameCount, n));
                // Twice the limit makes the chain long enough to be cut off, yet it still ends by
                // itself.
                if (n < 2 * LoopTimeProvider.MAX_ROUNDS) Link(n + 1);
            });
        }
    }

    [Fact]
    public void R3_zero_delay_timer_created_between_frames_fires_in_the_next_frame()
    {
        var fired = new List<long>();
        using var sub = Observable.Timer(TimeSpan.Zero).Subscribe(_ => fired.Add(W.Time.FrameCount));
        Assert.Empty(fired);
        _host.StepFrame();
        Assert.Equal([1L], fired);
    }

    [Fact]
    public void R3_throttle_first_drops_events_inside_the_window_on_game_time()
    {
        var presses = new Subject<int>();
        var passed = new List<int>();
        // The first press opens a window from 0 to 0.3 s, which drops the press at 0.1. The press
        // at 0.35 passes and opens another until 0.65, which drops the one at 0.45.
        using var sub = presses.ThrottleFirst(TimeSpan.FromSeconds(0.3)).Subscribe(passed.Add);
        presses.OnNext(1);
        _host.StepSeconds(0.1);
        presses.OnNext(2);
        _host.StepSeconds(0.25);
        presses.OnNext(3);
        _host.StepSeconds(0.1);
        presses.OnNext(4);
        Assert.Equal([1, 3], passed);
    }

    [Fact]
    public void R3_frame_operators_run_on_the_loop()
    {
        var frames = new List<long>();
        using var sub = Observable.EveryUpdate().Take(3).Subscribe(_ => frames.Add(W.Time.FrameCount));
        // Two frames more than Take(3) lets through, to show that the stream has ended.
        _host.StepFrames(5);
        Assert.Equal([1L, 2L, 3L], frames);
    }

    [Fact]
    public void Wall_clock_moves_with_stepped_time_and_can_be_set()
    {
        var start = _host.Clock.GetUtcNow();
        _host.StepSeconds(60);
        Assert.Equal(TimeSpan.FromSeconds(60), _host.Clock.GetUtcNow() - start);
        // The world's time provider reads the same moment as the host's clock, and a date set on
        // that clock shows in the world's wall clock as well.
        Assert.Equal(_host.Clock.GetUtcNow(), W.TimeProvider.GetUtcNow());
        _host.Clock.SetUtcNow(new DateTimeOffset(2030, 5, 1, 23, 59, 0, TimeSpan.Zero));
        Assert.Equal(2030, W.WallClock.GetUtcNow().Year);
    }

    /// <summary>
    /// Turns a delegate into a renderer, so a test can observe the state of the world at the moment
    /// of drawing.
    /// </summary>
    private sealed class CallbackRenderer(Action draw) : IRenderer
    {
        public void Render(World world) => draw();
    }
}
