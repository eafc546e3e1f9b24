/*
 * Steps a headless host by exact frames or seconds and checks what a tween sequence holder and a
 * lap timer did in that time. No clock runs by itself, so each expected value follows from the
 * steps alone.
 */
using Engine;
using Shared.Timer;

namespace Game.Tests.foundation;

public class TweenSequenceManagerTests
{
    [Fact]
    public void A_new_sequence_completes_the_held_one_and_sequences_wait_to_be_played()
    {
        using var f = new ShellFixture(withShell: false);
        var target = new SceneObject(f.World, "Target");
        var holder = new TweenSequenceManager(target);
        var log = new List<string>();

        var first = holder.Create(1);
        first.AppendInterval(1f).AppendCallback(() => log.Add("first end"));
        // Two seconds outlast the 1 s interval, yet nothing is logged, because Create does not
        // start a sequence.
        f.Host.StepSeconds(2);
        Assert.Empty(log);

        var second = holder.Create(2);
        // The callback ran inside Create itself, with no step in between.
        Assert.Equal(new[] { "first end" }, log);
        second.AppendInterval(0.5f).AppendCallback(() => log.Add("second end"));
        second.Play();
        f.Host.StepSeconds(0.6);
        Assert.Equal(new[] { "first end", "second end" }, log);

        var third = holder.Create(3);
        third.AppendInterval(0.5f).AppendCallback(() => log.Add("third end"));
        third.Play();
        holder.Kill();
        f.Host.StepSeconds(1);
        // Kill drops the running sequence without its callback, while CurrentId still names it.
        Assert.Equal(2, log.Count);
        Assert.Equal(3, holder.CurrentId);
    }

    [Fact]
    public void Lap_timer_counts_game_time_between_laps()
    {
        using var f = new ShellFixture(withShell: false);
        var timer = new OrvTimer();
        timer.Start();
        f.Host.StepFrames(30);
        Assert.Equal(0.5f, timer.GetElapsedGameTime(), 3);
        f.Host.StepFrames(6);
        // Each read starts a new lap: 6 frames give 0.1 s, not 36 frames' 0.6 s.
        Assert.Equal(0.1f, timer.GetElapsedGameTime(), 3);
    }
}
