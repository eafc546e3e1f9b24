using Engine;
using Sdk;
using Sdk.Ads;
using Sdk.Review;

namespace Game.Tests.Sdk;

public class EngineClockTests
{
    [Fact]
    public async Task Stand_ins_made_with_the_default_clock_tick_on_the_headless_loop()
    {
        using var host = new HeadlessHost();
        var env = new SdkEnvironment();
        var ads = new AdsMediation(env);
        ads.InitializeSdk();
        Assert.False(ads.IsInitialized);
        host.StepFrame();
        Assert.True(ads.IsInitialized);

        ads.LoadRewardedAd("r");
        host.StepSeconds(0.9);
        Assert.False(ads.IsRewardedAdReady("r"));
        host.StepSeconds(0.2);
        Assert.True(ads.IsRewardedAdReady("r"));

        ads.ShowRewardedAd("r");
        var panel = ads.FullScreenAd.CurrentValue!;
        host.StepSeconds(10.05);
        // With 10.05 of 15 seconds gone, about 4.95 remain, which the panel reports as 5.
        Assert.Equal(5, panel.SecondsLeft.CurrentValue);

        var review = new ReviewPrompt(env);
        var launch = review.LaunchReviewFlowAsync((await review.RequestReviewFlowAsync())!);
        host.StepSeconds(5.1);
        Assert.True(launch.IsCompleted);
    }
}
