using Game.Tests.persistence;
using Sdk;
using Sdk.Ads;
using Shared;
using Shared.Database;
using Shared.Service;

namespace Game.Tests.Services;

/// <summary>
/// Classes in the same xUnit collection do not run in parallel, which keeps other tests in it from
/// changing the shared singletons during a test.
/// </summary>
[Collection(DatabaseCollection.NAME)]
public sealed class AdServiceTests : IDisposable
{
    private readonly ServiceFixture _f = new();
    private readonly List<string> _calls = new();

    public void Dispose() => _f.Dispose();

    private AdsMediation Sdk => _f.Sdk.Ads;

    /// <summary>SDK started and both full-screen units loaded.</summary>
    private void StartAds()
    {
        AdService.I.InitSdk(null);
        // One second covers the pending initialisation and the load time of both units.
        _f.Clock.AdvanceSeconds(1);
        Assert.True(AdService.I.IsSdkInitialized);
    }

    private void SetNoAds()
    {
        DBModel.I.Player.PlayerPurchaseProduct.Value!.NoAds = true;
        DBModel.I.Player.PlayerPurchaseProduct.SaveAll();
    }

    [Fact]
    public void Start_passes_consent_creates_the_bottom_banner_and_loads_both_units()
    {
        PlayerService.I.SetShareMyData(false);
        // The callback records the flag at the moment it runs. The expected "False" pins the
        // order: the callback comes before the service reports itself as initialised.
        AdService.I.InitSdk(() => _calls.Add("onSdkInit:" + AdService.I.IsSdkInitialized));
        // A second start while the first is pending is ignored, and its callback is dropped.
        AdService.I.InitSdk(() => _calls.Add("second"));
        Assert.False(AdService.I.IsSdkInitialized);
        _f.Clock.AdvanceSeconds(1);

        Assert.Equal(new[] { "onSdkInit:False" }, _calls);
        Assert.True(AdService.I.IsSdkInitialized);
        Assert.Equal((false, false), (Sdk.HasUserConsent, Sdk.IsAgeRestrictedUser));
        Assert.Equal(BannerPosition.BottomCenter, Sdk.Banners.CurrentValue.Single().Position);
        Assert.True(Sdk.IsInterstitialReady(GlobalSdkId.MediationInterstitialId));
        Assert.True(AdService.I.IsRewardReady());
    }

    /// <summary>
    /// The draw is compared with the rate as a percentage, and an ad shows when the draw is not
    /// above it. A rate of 0.5 gives 50, so 50 shows and 51 does not; 0.01 lets only a draw of 1
    /// through; rate 0 refuses even 1.
    /// </summary>
    public static TheoryData<long, long, long, double, double, double, int, bool> Gates => new()
    {
        // started, lastWatched, now, grace, interval, rate, draw, shown
        { 0, 0, 2000, 0, 0, 0, 1, false },
        { 0, 0, 2000, 0, 0, 1, 99, true },
        { 0, 0, 2000, 0, 0, 0.5, 50, true },
        { 0, 0, 2000, 0, 0, 0.5, 51, false },
        { 0, 0, 2000, 0, 0, 0.01, 1, true },
        { 0, 0, 2000, 0, 0, 0.01, 2, false },
        { 1000, 0, 1059, 60, 0, 1, 1, false },
        { 1000, 0, 1060, 60, 0, 1, 1, true },
        { 1000, 5000, 5089, 60, 90, 1, 1, false },
        { 1000, 5000, 5090, 60, 90, 1, 1, true },
        { 1000, 0, 1060, 60.9, 90, 1, 1, true },
    };

    /// <summary>
    /// Both waits include their end point. A start at 1000 with 60 seconds of grace refuses at 1059
    /// and allows at 1060; an ad watched at 5000 with an interval of 90 refuses at 5089 and allows
    /// at 5090. In the last row a grace of 60.9 already passes after 60 seconds, so the fraction
    /// does not count.
    /// </summary>
    [Theory]
    [MemberData(nameof(Gates))]
    public void Interstitial_gate_applies_grace_interval_and_the_one_to_ninety_nine_draw(long started, long lastWatched, long now, double grace, double interval, double rate, int draw, bool shown)
    {
        // The clock starts in 2026 while the rows use small Unix times, so the step is negative
        // and moves the clock back.
        _f.Clock.Advance(DateTimeOffset.FromUnixTimeSeconds(now) - _f.Clock.GetUtcNow());
        _f.Info.GameStartedAt = started;
        _f.Info.LastFullScreenAdWatchedAt = lastWatched;
        _f.SetParams((AdService.START_GRACE_KEY, grace), (AdService.INTERVAL_KEY, interval), (AdService.RATE_KEY, rate));
        // Replaces the random draw with the row's value, which makes the rate rows repeatable.
        AdService.I.DrawRate = () => draw;
        Assert.Equal(shown, AdService.I.CanShowFullScreenAd());
    }

    [Fact]
    public void Failed_loads_wait_2_4_8_16_32_64_64_seconds_and_a_success_starts_again_at_2()
    {
        // With no load time, the gaps between logged load requests are the retry waits alone.
        Sdk.Timings.Load = TimeSpan.Zero;
        Sdk.InterstitialScript.FailNextLoads(7);
        StartAds();
        var loads = new List<DateTimeOffset>();
        // The seven waits add up to 190 seconds, so 300 is enough to reach the successful eighth
        // load.
        _f.Clock.AdvanceSeconds(300);
        Sdk.InterstitialScript.FailNextLoads(1);
        _f.SetParams((AdService.RATE_KEY, 1));
        AdService.I.ShowFullScreenAd(null);
        Sdk.CloseFullScreenAd();
        _f.Clock.AdvanceSeconds(300);

        var times = _f.Sdk.Environment.Log.Find(AdsMediation.LOG_NAME, "load_interstitial").Select(e => e.Time).ToList();
        var gaps = times.Zip(times.Skip(1), (a, b) => (b - a).TotalSeconds).ToList();
        Assert.Equal(new double[] { 2, 4, 8, 16, 32, 64, 64 }, gaps.Take(7));
        // After the 8th load succeeded the ad was shown and closed: the reload at close fails once and retries after 2 s.
        Assert.Equal(2, gaps.Last());
        // The count must be back at 0 after a success, or the next failure would continue from the
        // long waits.
        Assert.Equal(0, AdService.I.InterstitialAdInstance.retryAttempt);
    }

    [Fact]
    public void Interstitial_calls_its_one_callback_exactly_once_in_every_outcome()
    {
        StartAds();
        _f.SetParams((AdService.RATE_KEY, 1));
        void Show(string tag) => AdService.I.ShowFullScreenAd(() => _calls.Add(tag));

        // At a rate of 0.5 a draw of 99 is above 50, so the request is refused, yet its callback
        // still runs. The rate of 1 set afterwards lets the same draw pass.
        AdService.I.DrawRate = () => 99;
        _f.SetParams((AdService.RATE_KEY, 0.5));
        Show("refused");
        _f.SetParams((AdService.RATE_KEY, 1));

        Show("closed");
        _f.Clock.AdvanceSeconds(2);
        Sdk.CloseFullScreenAd();

        // Closing the previous ad has started a reload, but the clock has not moved since, so no
        // ad is ready.
        Show("no ad");

        _f.Clock.AdvanceSeconds(1);
        Sdk.InterstitialScript.FailNextDisplays(1);
        Show("display failed");

        _f.Clock.AdvanceSeconds(60);
        // Nothing is on screen here; the extra close checks that no earlier callback runs again.
        Sdk.CloseFullScreenAd();
        Assert.Equal(new[] { "refused", "closed", "no ad", "display failed" }, _calls);
        // Only the ad that was really closed sets the time: 1 second for the reload and 60
        // afterwards put that close 61 seconds ago. Counting from its display would give 63.
        Assert.Equal(_f.Now - 61, _f.Info.LastFullScreenAdWatchedAt);
    }

    [Fact]
    public void Full_screen_ad_mutes_the_game_and_restores_the_stored_volumes()
    {
        StartAds();
        // Audio is detached while the volumes are stored, so the recorded calls below come only
        // from the ad.
        PlayerOptionService.I.Audio = null;
        DBModel.I.Player.PlayerOption.Value!.BgmVolume = 0.5f;
        DBModel.I.Player.PlayerOption.Value!.SeVolume = 0.25f;
        PlayerOptionService.I.Audio = _f.Volume;
        _f.SetParams((AdService.RATE_KEY, 1));
        AdService.I.ShowFullScreenAd(() => _calls.Add("done"), null, () => _calls.Add("will show"));
        Assert.Equal(new[] { "bgm=0", "se=0" }, _f.Volume.Calls);
        Sdk.CloseFullScreenAd();
        Assert.Equal(new[] { "bgm=0", "se=0", "bgm=0.5", "se=0.25" }, _f.Volume.Calls);
        Assert.Equal(new[] { "will show", "done" }, _calls);
        // The same showing is reported to both analytics SDKs, with a colon in one name and an
        // underscore in the other.
        Assert.Contains("Ads:Interstitial", _f.Sdk.DesignEvents.SentEvents);
        Assert.Contains(_f.Sdk.AppPlatform.Events, e => e.Name == "Ads_Interstitial");
    }

    public enum RewardEnd { Watched, ClosedEarly, NotReady, DisplayFailed, NotStarted }

    [Theory]
    [InlineData(RewardEnd.Watched, "success")]
    [InlineData(RewardEnd.ClosedEarly, "failed")]
    [InlineData(RewardEnd.NotReady, "failed")]
    [InlineData(RewardEnd.DisplayFailed, "failed")]
    [InlineData(RewardEnd.NotStarted, "failed")]
    public void Rewarded_show_ends_in_exactly_one_callback(RewardEnd end, string expected)
    {
        _f.SetParams((AdService.REWARD_TIMEOUT_KEY, 3));
        if (end != RewardEnd.NotStarted) StartAds();
        if (end == RewardEnd.NotReady)
        {
            Sdk.RewardedScript.HoldLoads = true;
            AdService.I.ShowRewardVideoAd(() => _calls.Add("success"), () => _calls.Add("failed"));
            Sdk.CloseFullScreenAd();
        }
        if (end == RewardEnd.DisplayFailed) Sdk.RewardedScript.FailNextDisplays(1);
        // NotReady has already made its one request in the block above; a second one here would
        // add another callback.
        if (end != RewardEnd.NotReady) AdService.I.ShowRewardVideoAd(() => _calls.Add("success"), () => _calls.Add("failed"));
        // Fifteen seconds finish the video. Five are too few for that, but go past the 3-second
        // reward timeout set above.
        _f.Clock.AdvanceSeconds(end == RewardEnd.Watched ? 15 : 5);
        Sdk.CloseFullScreenAd();
        // The extra minute and the second close give a late timeout or reload the chance to run a
        // callback twice.
        _f.Clock.AdvanceSeconds(60);
        Sdk.CloseFullScreenAd();

        Assert.Equal(new[] { expected }, _calls);
        if (end == RewardEnd.NotStarted) Assert.Empty(_f.Volume.Calls);
        else if (end is RewardEnd.Watched or RewardEnd.ClosedEarly) Assert.Equal(new[] { "bgm=0", "se=0" }, _f.Volume.Calls.Take(2));
    }

    [Fact]
    public void Rewarded_show_before_the_first_load_fails_and_the_retry_makes_it_ready()
    {
        Sdk.RewardedScript.FailNextLoads(1);
        StartAds();
        AdService.I.ShowRewardVideoAd(() => _calls.Add("success"), () => _calls.Add("failed"));
        // Three seconds leave room for the 2-second retry wait and the 1-second load that follows.
        _f.Clock.AdvanceSeconds(3);
        Assert.True(AdService.I.IsRewardReady());
        Assert.Equal(new[] { "failed" }, _calls);
    }

    [Fact]
    public void No_ads_stops_the_banner_and_interstitials_but_not_rewarded_videos()
    {
        StartAds();
        _f.SetParams((AdService.RATE_KEY, 1));
        AdService.I.ShowBannerBottom();
        Assert.True(Sdk.IsBannerShowing(GlobalSdkId.MediationBannerId));

        SetNoAds();
        // The banner is already visible when the purchase is stored, so this call has to hide it,
        // not merely decline to show it.
        AdService.I.ShowBannerBottom();
        Assert.False(Sdk.IsBannerShowing(GlobalSdkId.MediationBannerId));
        Assert.False(AdService.I.CanShowFullScreenAd());
        // The interstitial is refused, but its callback still runs so that the caller can
        // continue.
        AdService.I.ShowFullScreenAd(() => _calls.Add("interstitial ended"));
        Assert.Null(Sdk.FullScreenAd.CurrentValue);

        AdService.I.ShowRewardVideoAd(() => _calls.Add("reward"), () => _calls.Add("failed"));
        Assert.Equal(AdFormat.Rewarded, Sdk.FullScreenAd.CurrentValue!.Format);
        _f.Clock.AdvanceSeconds(15);
        Sdk.CloseFullScreenAd();
        Assert.Equal(new[] { "interstitial ended", "reward" }, _calls);
    }

    [Fact]
    public void Banner_is_refused_before_the_sdk_has_started()
    {
        AdService.I.ShowBannerBottom();
        AdService.I.InitSdk(null);
        // InitSdk has been called but the clock has not moved, so start-up is still pending and
        // this call is refused like the first.
        AdService.I.ShowBannerBottom();
        Assert.Empty(Sdk.Banners.CurrentValue);
    }
}
