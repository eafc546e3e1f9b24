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
        f.Host.StepSeconds(0.3);
        Assert.InRange(curtain.Alpha, 0.05f, 0.95f);
        Assert.False(shown.IsCompleted);
        f.Host.StepSeconds(0.35);
        Assert.True(shown.IsCompletedSuccessfully);
        Assert.Equal(1f, curtain.Alpha);
        Assert.Equal(1, called);
    }
}
