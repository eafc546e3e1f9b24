/*
 * Checks the count-down, one-shot and interval timers tick by tick. Most tests run on a manual
 * clock: Step advances it, the callbacks write "time:value" entries to _log, and the whole list is
 * compared, so both order and moment count. The last test gives the timer no clock and lets it run
 * on the engine's frames instead.
 */
using Shared.Timer;

namespace Game.Tests.foundation;

public class TimerTests
{
    private readonly ManualTimeProvider _clock = new(new DateTimeOffset(2024, 1, 7, 0, 0, 0, TimeSpan.Zero));
    private readonly List<string> _log = new();
    /// <summary>
    /// Seconds advanced so far, kept in line with _clock so that callbacks can stamp their entries.
    /// </summary>
    private double _t;

    private void Step(double seconds, int times)
    {
        for (var i = 0; i < times; i++)
        {
            // Must come before the clock moves, because the callbacks run during the advance and
            // read _t. The other way round, the first tick would be logged as "0:4" instead of
            // "1:4".
            _t += seconds;
            _clock.AdvanceSeconds(seconds);
        }
    }

    private CountDownTimer StartCountDown(float time, float interval = 1)
    {
        var timer = new CountDownTimer(_clock);
        return timer.Start(time, interval, r => _log.Add($"{_t}:{r}"), () => _log.Add($"{_t}:done"));
    }

    /// <summary>
    /// The remaining time stops at zero: 2.5 goes to 1.5, 0.5 and then 0, not -0.5, with completion
    /// one tick later. A zero or negative time completes within Start and reports no progress.
    /// </summary>
    [Theory]
    [InlineData(5f, new[] { "0:5", "1:4", "2:3", "3:2", "4:1", "5:0", "6:done" })]
    [InlineData(2.5f, new[] { "0:2.5", "1:1.5", "2:0.5", "3:0", "4:done" })]
    [InlineData(0f, new[] { "0:done" })]
    [InlineData(-3f, new[] { "0:done" })]
    public void Count_down_ticks_from_the_full_time_and_completes_one_interval_after_zero(float time, string[] expected)
    {
        var timer = StartCountDown(time);
        Step(1, 10);

        Assert.Equal(expected, _log);
        Assert.False(timer.IsPlaying);
        Assert.Equal(0, timer.RemainTime);
    }

    [Fact]
    public void Count_down_with_a_half_second_interval()
    {
        StartCountDown(1.25f, 0.5f);
        Step(0.5, 6);
        // At 1.5 s the 0.25 left is less than the 0.5 interval, so 0 is reported; completion
        // follows at 2 s.
        Assert.Equal(new[] { "0:1.25", "0.5:0.75", "1:0.25", "1.5:0", "2:done" }, _log);
    }

    [Fact]
    public void Paused_ticks_are_dropped_so_the_end_moves_later()
    {
        var timer = StartCountDown(3);
        Step(1, 1);
        timer.Pause();
        // The ticks at 2, 3 and 4 s are lost, so the count resumes from 2 and reports 1 at 5 s.
        Step(1, 3);
        Assert.True(timer.IsPause);
        Assert.Equal(2, timer.RemainTime);
        timer.Unpause();
        Step(1, 10);

        Assert.Equal(new[] { "0:3", "1:2", "5:1", "6:0", "7:done" }, _log);
    }

    [Fact]
    public void Disposed_count_down_calls_nothing_more()
    {
        var timer = StartCountDown(5);
        Step(1, 2);
        timer.Dispose();
        Step(1, 10);

        Assert.Equal(new[] { "0:5", "1:4", "2:3" }, _log);
        Assert.False(timer.IsPlaying);
        // Dispose sets the remaining time to 0 without reporting it; the last logged value is
        // still 3.
        Assert.Equal(0, timer.RemainTime);
    }

    [Fact]
    public void Restarting_a_count_down_starts_again_from_the_full_time_and_drops_the_old_one()
    {
        var timer = StartCountDown(5);
        Step(1, 2);
        // Restarts the same timer at 2 s: the new full time is reported at once as "2:b2", and the
        // old callbacks fall silent.
        timer.Start(2, 1, r => _log.Add($"{_t}:b{r}"), () => _log.Add($"{_t}:bdone"));
        Step(1, 10);

        Assert.Equal(new[] { "0:5", "1:4", "2:3", "2:b2", "3:b1", "4:b0", "5:bdone" }, _log);
    }

    [Fact]
    public void A_throwing_progress_callback_stops_the_count_down_without_completion()
    {
        var timer = new CountDownTimer(_clock);
        var calls = 0;
        var done = false;
        // Kept for comparison at the end, as this handler is global and a failing timer must not
        // leave another one in its place.
        var unhandled = R3.ObservableSystem.GetUnhandledExceptionHandler();
        timer.Start(5, 1, _ =>
        {
            // The first call comes from Start itself, so the exception is thrown on the first
            // clock tick.
            if (++calls == 2) throw new InvalidOperationException("boom");
        }, () => done = true);
        Step(1, 10);

        Assert.Equal(2, calls);
        Assert.False(done);
        Assert.False(timer.IsPlaying);
        Assert.Same(unhandled, R3.ObservableSystem.GetUnhandledExceptionHandler());
    }

    [Fact]
    public void Count_timer_started_twice_calls_only_the_second_callback()
    {
        var timer = new CountTimer(_clock);
        timer.Start(2, () => _log.Add($"{_t}:first"));
        Step(1, 1);
        // The restart at 1 s moves the end to 1 + 2 = 3 s; the first callback would have been due
        // at 2 s.
        timer.Start(2, () => _log.Add($"{_t}:second"));
        Assert.True(timer.IsPlaying);
        Step(1, 5);

        Assert.Equal(new[] { "3:second" }, _log);
        Assert.False(timer.IsPlaying);
    }

    [Fact]
    public void Interval_timer_first_ticks_one_interval_after_start_and_skips_paused_ticks()
    {
        var timer = new IntervalTimer(_clock).Start(2, () => _log.Add($"{_t}:tick"), () => _log.Add("done"));
        Step(1, 1);
        // An interval timer does not count as playing until its first tick, here at 2 s.
        Assert.False(timer.IsPlaying);
        Step(1, 3);
        Assert.True(timer.IsPlaying);
        // Paused from 4 to 6 s, so the tick due at 6 is dropped and the next comes at 8.
        timer.IsPause = true;
        Step(1, 2);
        timer.IsPause = false;
        Step(1, 2);
        timer.Dispose();
        Step(1, 4);

        // "done" is missing because disposing the timer does not run its completion callback.
        Assert.Equal(new[] { "2:tick", "4:tick", "8:tick" }, _log);
        Assert.False(timer.IsPlaying);
    }

    [Fact]
    public void Count_down_on_the_engine_loop_ticks_each_game_second()
    {
        using var f = new ShellFixture(withShell: false);
        var at = new List<string>();
        var timer = new CountDownTimer().Start(3, r => at.Add($"{Math.Round(f.World.Time.Time, 2)}:{r}"), () => at.Add($"{Math.Round(f.World.Time.Time, 2)}:done"));
        f.Host.StepSeconds(5);

        // Values 3, 2, 1 and 0 plus completion take about four seconds, so five leave room to
        // spare.
        Assert.Equal(5, at.Count);
        Assert.Equal(new[] { ":3", ":2", ":1", ":0", ":done" }, at.Select(a => a[a.IndexOf(':')..]));
        var times = at.Select(a => double.Parse(a[..a.IndexOf(':')], System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        // ticks land on frames, so a second is whole to within one frame
        for (var i = 1; i < times.Length; i++) Assert.InRange(times[i] - times[i - 1], 1 - 1.5 / 60, 1 + 1.5 / 60);
        Assert.False(timer.IsPlaying);
    }
}
