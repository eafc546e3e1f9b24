/*
 * Checks the curtain that fades over the screen, moving time by hand with the host's steps. Show
 * and Hide return tasks, so each test looks at task completion along with alpha and visibility.
 * Most of the cases concern calls that arrive while a fade is still running. A waiting caller must
 * then still be released, and the curtain must end in the state asked for last.
 */
using Shared;
using Shared.UI;

namespace Game.Tests.foundation;

public class InterludeTests
{
    [Fact]
    public void Show_fades_in_over_the_fade_time_and_then_calls_back()
    {
        using var f = new ShellFixture();
        var curtain = f.UI.Interlude;
        var called = 0;
        var shown = curtain.Show(false, () => called++);
        Assert.True(curtain.IsVisible);
        // At 0.3 seconds the fade must be partly done, and after 0.3 + 0.35 = 0.65 seconds it must
        // be finished.
        f.Host.StepSeconds(0.3);
        Assert.InRange(curtain.Alpha, 0.05f, 0.95f);
        Assert.False(shown.IsCompleted);
        f.Host.StepSeconds(0.35);
        Assert.True(shown.IsCompletedSuccessfully);
        Assert.Equal(1f, curtain.Alpha);
        Assert.Equal(1, called);
    }

    [Fact]
    public void Show_during_a_fade_out_turns_it_round_and_ends_shown()
    {
        using var f = new ShellFixture();
        var curtain = f.UI.Interlude;
        // The curtain is put in its shown state at once, so that Hide has something to fade out.
        curtain.ForceTween(true);
        var hidden = curtain.Hide(false, () => throw new InvalidOperationException("the interrupted fade-out must not call back"));
        f.Host.StepSeconds(0.3);
        Assert.True(curtain.IsPlaying);

        var shown = curtain.Show(false, null);
        f.Host.StepSeconds(0.7);

        // The interrupted fade-out still completes its task without error, although its callback,
        // which would throw, is not run.
        Assert.True(hidden.IsCompletedSuccessfully);
        Assert.True(shown.IsCompletedSuccessfully);
        Assert.Equal(1f, curtain.Alpha);
        Assert.True(curtain.IsVisible);
    }

    [Fact]
    public void Hide_interrupts_a_fade_in_and_a_second_show_waits_for_the_running_one()
    {
        using var f = new ShellFixture();
        var curtain = f.UI.Interlude;
        var first = curtain.Show(false, null);
        f.Host.StepSeconds(0.2);
        var second = curtain.Show(false, null);
        Assert.False(second.IsCompleted);
        // 0.2 + 0.45 = 0.65 seconds is enough for the first fade, and the second Show must finish
        // with it instead of starting a fade of its own.
        f.Host.StepSeconds(0.45);
        Assert.True(first.IsCompletedSuccessfully && second.IsCompletedSuccessfully);

        var again = curtain.Show(false, null);
        f.Host.StepSeconds(0.1);
        var hide = curtain.Hide(false, null);
        f.Host.StepSeconds(0.65);

        // IsCompleted is also true for a cancelled or failed task, so this asks only that the
        // caller of the interrupted Show is not left waiting.
        Assert.True(again.IsCompleted);
        Assert.True(hide.IsCompletedSuccessfully);
        Assert.Equal(0f, curtain.Alpha);
        Assert.False(curtain.IsVisible);
    }

    [Fact]
    public void Forced_show_and_hide_act_at_once_and_stop_a_running_fade()
    {
        using var f = new ShellFixture();
        var curtain = f.UI.Interlude;
        var fading = curtain.Show(false, null);
        f.Host.StepFrame();
        var forced = curtain.Hide(true, () => throw new InvalidOperationException("a forced hide has no callback"));

        // The result is checked before any further frame, so a forced hide may not depend on a
        // step.
        Assert.True(forced.IsCompletedSuccessfully);
        Assert.False(curtain.IsVisible);
        Assert.Equal(0f, curtain.Alpha);
        // A further second would reveal a stopped fade that still moves the alpha.
        f.Host.StepSeconds(1);
        Assert.Equal(0f, curtain.Alpha);
        Assert.True(fading.IsCompleted);

        Assert.True(curtain.Show(true, null).IsCompletedSuccessfully);
        Assert.Equal(1f, curtain.Alpha);
        Assert.True(curtain.IsVisible);
    }
}
