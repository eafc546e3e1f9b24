using Sdk;
using Sdk.Ads;

namespace Game.Tests.Sdk;

public class AdsMediationTests
{
    private readonly ManualTimeProvider _clock = new();
    private readonly SdkEnvironment _env;
    private readonly AdsMediation _ads;
    private readonly List<string> _events = new();

    public AdsMediationTests()
    {
        _env = new SdkEnvironment(null, _clock);
        _ads = new AdsMediation(_env);
        // Both formats share one handler set, told apart by prefix: a failed interstitial load
        // reads "i:load_failed:NoFill", a paid rewarded ad "r:reward". A change to these strings
        // breaks the exact lists compared below.
        foreach (var (name, ev) in new[] { ("i", _ads.InterstitialEvents), ("r", _ads.RewardedEvents) })
        {
            ev.Loaded += (u, _) => _events.Add($"{name}:loaded");
            ev.LoadFailed += (u, e) => _events.Add($"{name}:load_failed:{e.Code}");
            ev.Displayed += (u, _) => _events.Add($"{name}:displayed");
            ev.Hidden += (u, _) => _events.Add($"{name}:hidden");
            ev.DisplayFailed += (u, e, _) => _events.Add($"{name}:display_failed:{e.Code}");
            ev.RewardReceived += (u, _) => _events.Add($"{name}:reward");
        }
        _ads.Initialized += () => _events.Add("initialized");
    }

    /// <summary>
    /// Initialisation completes through a timer with no delay, so Flush finishes it without moving
    /// the time. Tests that call this find "initialized" as the first entry in the event list.
    /// </summary>
    private void Start()
    {
        _ads.SetSdkKey("key");
        _ads.InitializeSdk();
        _clock.Flush();
    }

    [Fact]
    public void Initialisation_reports_on_the_clock_once_and_keeps_the_consent_flags()
    {
        _ads.SetHasUserConsent(false);
        _ads.SetIsAgeRestrictedUser(false);
        _ads.InitializeSdk();
        // The second call comes while the first is still pending, and must not produce a second
        // "initialized" entry.
        _ads.InitializeSdk();
        Assert.False(_ads.IsInitialized);
        _clock.Flush();
        Assert.True(_ads.IsInitialized);
        Assert.Equal(new[] { "initialized" }, _events);
        Assert.False(_ads.HasUserConsent);
        Assert.Contains("User consent: no", _ads.GetMediationDebuggerLines());
    }

    [Fact]
    public void Held_initialisation_waits_until_released()
    {
        _ads.HoldInitialization = true;
        _ads.InitializeSdk();
        _clock.AdvanceSeconds(60);
        Assert.False(_ads.IsInitialized);
        // No Flush follows, so the release itself has to complete the initialisation.
        _ads.ReleaseInitialization();
        Assert.True(_ads.IsInitialized);
    }

    [Fact]
    public void Interstitial_loads_after_the_load_time_shows_a_countdown_panel_and_hides_on_close()
    {
        Start();
        _ads.LoadInterstitial("i1");
        // Loading takes one second: 0.9 is too early, and the further 0.1 lands exactly on the due
        // time, which counts as due.
        _clock.AdvanceSeconds(0.9);
        Assert.False(_ads.IsInterstitialReady("i1"));
        _clock.AdvanceSeconds(0.1);
        Assert.True(_ads.IsInterstitialReady("i1"));

        _ads.ShowInterstitial("i1");
        var panel = _ads.FullScreenAd.CurrentValue;
        Assert.NotNull(panel);
        Assert.Equal("Ad", panel.Title);
        Assert.Equal(5, panel.SecondsLeft.CurrentValue);
        // Showing uses up the loaded ad, so readiness drops while the panel is still open.
        Assert.False(_ads.IsInterstitialReady("i1"));
        _clock.AdvanceSeconds(2);
        Assert.Equal(3, panel.SecondsLeft.CurrentValue);

        panel.Close();
        // Closing again must be harmless: the list below holds a single "i:hidden".
        panel.Close();
        Assert.Null(_ads.FullScreenAd.CurrentValue);
        Assert.Equal(new[] { "initialized", "i:loaded", "i:displayed", "i:hidden" }, _events);
    }

    [Fact]
    public void Rewarded_video_pays_only_when_watched_to_the_end()
    {
        Start();
        _ads.LoadRewardedAd("r1");
        _clock.AdvanceSeconds(1);
        _ads.ShowRewardedAd("r1");
        // The video runs 15 seconds, so closing after 14 hides it without a reward.
        _clock.AdvanceSeconds(14);
        _ads.CloseFullScreenAd();
        Assert.DoesNotContain("r:reward", _events);

        _ads.LoadRewardedAd("r1");
        _clock.AdvanceSeconds(1);
        _ads.ShowRewardedAd("r1");
        _clock.AdvanceSeconds(15);
        Assert.True(_ads.FullScreenAd.CurrentValue!.IsFinished);
        // Staying 30 seconds past the end must not pay again; the second showing adds one
        // "r:reward", ahead of its "r:hidden".
        _clock.AdvanceSeconds(30);
        _ads.CloseFullScreenAd();
        Assert.Equal(new[] { "initialized", "r:loaded", "r:displayed", "r:hidden", "r:loaded", "r:displayed", "r:reward", "r:hidden" }, _events);
    }

    [Fact]
    public void Scripted_outcomes_hold_fail_loads_and_fail_displays()
    {
        Start();
        _ads.RewardedScript.HoldLoads = true;
        _ads.LoadRewardedAd("r1");
        _clock.AdvanceSeconds(100);
        Assert.False(_ads.IsRewardedAdReady("r1"));
        // With the load held, showing reports NotReady, yet the pending load survives and is
        // delivered by the release.
        _ads.ShowRewardedAd("r1");
        _ads.ReleaseHeldLoads();
        Assert.True(_ads.IsRewardedAdReady("r1"));

        _ads.InterstitialScript.FailNextLoads(1);
        _ads.LoadInterstitial("i1");
        _clock.AdvanceSeconds(1);
        _ads.LoadInterstitial("i1");
        _clock.AdvanceSeconds(1);
        // A display that fails still consumes the loaded ad: it is no longer ready, and no panel
        // opens.
        _ads.InterstitialScript.FailNextDisplays(1);
        _ads.ShowInterstitial("i1");
        Assert.False(_ads.IsInterstitialReady("i1"));
        Assert.Null(_ads.FullScreenAd.CurrentValue);

        Assert.Equal(new[]
        {
            "initialized", "r:display_failed:NotReady", "r:loaded",
            "i:load_failed:NoFill", "i:loaded", "i:display_failed:DisplayFailed",
        }, _events);
    }

    [Fact]
    public void Second_full_screen_ad_while_one_shows_fails_to_display()
    {
        Start();
        _ads.LoadInterstitial("i1");
        _ads.LoadRewardedAd("r1");
        _clock.AdvanceSeconds(1);
        _ads.ShowInterstitial("i1");
        _ads.ShowRewardedAd("r1");
        Assert.Contains("r:display_failed:AlreadyShowing", _events);
        // Unlike a failed display, a refusal because another ad is showing leaves the rewarded ad
        // loaded for later.
        Assert.True(_ads.IsRewardedAdReady("r1"));
    }

    [Fact]
    public void Impressions_of_banners_and_full_screen_ads_report_revenue()
    {
        Start();
        var paid = new List<AdInfo>();
        _ads.ImpressionRevenuePaid += paid.Add;
        _ads.CreateBanner("b1", BannerPosition.BottomCenter);
        _ads.ShowBanner("b1");
        // Showing a banner that is already visible is not a new impression, so only one Banner
        // entry is paid.
        _ads.ShowBanner("b1");
        Assert.True(_ads.IsBannerShowing("b1"));
        Assert.Equal(BannerPosition.BottomCenter, _ads.Banners.CurrentValue.Single().Position);
        _ads.LoadInterstitial("i1");
        _clock.AdvanceSeconds(1);
        _ads.ShowInterstitial("i1");
        Assert.Equal(new[] { AdFormat.Banner, AdFormat.Interstitial }, paid.Select(p => p.Format));
        Assert.All(paid, p => Assert.True(p.Revenue > 0));
        _ads.HideBanner("b1");
        Assert.False(_ads.IsBannerShowing("b1"));
    }
}
