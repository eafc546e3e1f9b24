using Sdk;
using Sdk.Ads;
using Shared.Database;

namespace Shared.Service;

/// <summary>The game's one door to the ads mediation SDK: start with consent, the bottom banner, the interstitial gate and rewarded videos.</summary>
/// <remarks>
/// Once the player owns no-ads, the bottom banner and interstitials stay away (a rewarded video, which the player asks for,
/// still plays). Every full-screen show ends in exactly one of its callbacks, and a rewarded video closed before its end
/// counts as a failure, so no caller is left waiting.
/// </remarks>
public sealed class AdService : Singleton<AdService>
{
    public const string START_GRACE_KEY = "fullscreen_ad_show_game_start_time";
    public const string INTERVAL_KEY = "fullscreen_ad_interval";
    public const string RATE_KEY = "fullscreen_ad_rate";
    public const string REWARD_TIMEOUT_KEY = "reward_video_ad_result_timeout";

    private readonly AdsMediation _sdk;
    private readonly SdkEnvironment _env;
    private IDisposable? _rewardTimeout;
    private bool _initStarted;

    public AdService()
    {
        var set = PlatformSdk.I.Current;
        _sdk = set.Ads;
        _env = set.Environment;
        InterstitialAdInstance = new MediationInterstitialAd(_sdk, _env);
        BannerAdInstance = new MediationBannerAd(_sdk);
        RectangleBannerAdInstance = new MediationRectangleBannerAd(_sdk);
        RewardAdInstance = new MediationRewardAd(_sdk, _env);
    }

    public MediationInterstitialAd InterstitialAdInstance { get; }

    public MediationBannerAd BannerAdInstance { get; }

    public MediationRectangleBannerAd RectangleBannerAdInstance { get; }

    public MediationRewardAd RewardAdInstance { get; }

    /// <summary>The SDK has reported that it started.</summary>
    public bool IsSdkInitialized { get; private set; }

    /// <summary>The rate draw: a whole number from 1 to 99. Tests replace it to pin the draw.</summary>
    public Func<int> DrawRate { get; set; } = () => Random.Shared.Next(1, 100);

    // ---- start --------------------------------------------------------------------------------

    /// <summary>Starts the SDK once; when it reports ready, sets consent, creates and loads the units, calls <paramref name="onSdkInit"/>, then marks the service started.</summary>
    public void InitSdk(Action? onSdkInit)
    {
        if (_initStarted) return;
        _initStarted = true;
        _sdk.Initialized += () =>
        {
            _sdk.SetHasUserConsent(PlayerService.I.IsShareMyData);
            _sdk.SetIsAgeRestrictedUser(false);
            BannerAdInstance.LoadAd(GlobalSdkId.MediationBannerId, BannerPosition.BottomCenter);
            InterstitialAdInstance.LoadAd(GlobalSdkId.MediationInterstitialId);
            RewardAdInstance.LoadAd(GlobalSdkId.MediationRewardId);
            onSdkInit?.Invoke();
            IsSdkInitialized = true;
        };
        _sdk.SetSdkKey(GlobalSdkId.MediationSdkKey);
        _sdk.InitializeSdk();
    }

    // ---- banners ------------------------------------------------------------------------------

    /// <summary>Shows the bottom banner once the SDK has started, unless the player owns no-ads.</summary>
    public void ShowBannerBottom(Action? failedCB = null)
    {
        if (!IsSdkInitialized) return;
        if (PlayerPurchaseProductService.I.NoAds)
        {
            BannerAdInstance.Hide();
            return;
        }
        BannerAdInstance.Show();
    }

    public void HideBannerBottom() => BannerAdInstance.Hide();

    public void ShowRectangleBanner() => RectangleBannerAdInstance.Show();

    public void HideRectangleBanner() => RectangleBannerAdInstance.Hide();

    public void ShowSdkBannerBottom() => ShowBannerBottom();

    public void HideSdkBannerBottom() => HideBannerBottom();

    public void ShowSdkRectangleBanner() => ShowRectangleBanner();

    public void HideSdkRectangleBanner() => HideRectangleBanner();

    // ---- interstitial ---------------------------------------------------------------------------

    /// <summary>The interstitial gate: no-ads, start grace, interval since the last one, then the random rate.</summary>
    public bool CanShowFullScreenAd()
    {
        if (PlayerPurchaseProductService.I.NoAds) return false;
        var info = DBModel.I.Player.PlayerInfo.Value;
        var now = OrvTimeUtil.GetNow();
        long startedAt = info?.GameStartedAt ?? 0;
        long lastWatched = info?.LastFullScreenAdWatchedAt ?? 0;
        if (startedAt > 0 && now < startedAt + ParameterService.I.GetInt(START_GRACE_KEY)) return false;
        if (lastWatched > 0 && now < lastWatched + ParameterService.I.GetInt(INTERVAL_KEY)) return false;
        return DrawRate() / 100f <= ParameterService.I.GetParam(RATE_KEY);
    }

    public void ShowFullScreenAd(Action? callback) => ShowFullScreenAd(callback, callback, null);

    /// <summary>Shows an interstitial when the gate allows; exactly one of <paramref name="onSuccess"/> (closed) and <paramref name="onFailed"/> follows.</summary>
    public void ShowFullScreenAd(Action? onSuccess, Action? onFailed, Action? onWillShow)
    {
        var outcome = new ShowOutcome(onSuccess, onFailed);
        if (!IsSdkInitialized || !CanShowFullScreenAd())
        {
            outcome.Fail();
            return;
        }
        var unit = InterstitialAdInstance;
        unit.WillShow = () =>
        {
            Mute();
            onWillShow?.Invoke();
        };
        unit.OnClosed = () =>
        {
            RestoreVolumes();
            var info = DBModel.I.Player.PlayerInfo.Value;
            if (info != null) info.LastFullScreenAdWatchedAt = OrvTimeUtil.GetNow();
            outcome.Succeed();
        };
        unit.OnFailed = () =>
        {
            RestoreVolumes();
            outcome.Fail();
        };
        if (!unit.Show()) outcome.Fail();
    }

    // ---- rewarded -------------------------------------------------------------------------------

    /// <summary>Shows a rewarded video: exactly one of <paramref name="onSuccess"/> (watched to the end) and <paramref name="onFailed"/> (anything else) follows.</summary>
    /// <remarks>The volumes are restored only when the show had silenced them, so a refused show changes no volume.</remarks>
    public void ShowRewardVideoAd(Action? onSuccess = null, Action? onFailed = null, Action? onWillShow = null)
    {
        var outcome = new ShowOutcome(onSuccess, onFailed);
        var begun = false;
        void Restore()
        {
            if (begun) RestoreVolumes();
        }

        _rewardTimeout?.Dispose();
        var seconds = Math.Max(0f, ParameterService.I.GetParam(REWARD_TIMEOUT_KEY));
        IDisposable? timeout = null;
        timeout = _rewardTimeout = _env.Schedule(TimeSpan.FromSeconds(seconds), () =>
        {
            if (_rewardTimeout == timeout) _rewardTimeout = null;
            if (begun) return;
            // An ad that never began cannot end any more; the caller hears the failure instead of waiting.
            outcome.Fail();
        });

        void WillShow()
        {
            begun = true;
            Mute();
            onWillShow?.Invoke();
        }
        void Success()
        {
            outcome.Succeed();
            Restore();
        }
        void Failed()
        {
            outcome.Fail();
            Restore();
        }
        void Closed()
        {
            Restore();
            // Closed without the reward: the video was not watched to its end.
            outcome.Fail();
        }

        if (!ShowSdkVideoAd(WillShow, Success, Failed, Closed)) Failed();
    }

    /// <summary>Wires the rewarded unit for one show and shows it; false when the SDK has not started or no video is ready.</summary>
    public bool ShowSdkVideoAd(Action? willShowCB, Action? successCB, Action? failedCB, Action? onClosedCB)
    {
        if (!IsSdkInitialized) return false;
        var unit = RewardAdInstance;
        unit.OnVideoAdSucceeded = successCB;
        unit.OnVideoAdClosed = onClosedCB;
        unit.OnFailed = failedCB;
        unit.OnFailedToLoad = failedCB;
        unit.WillShow = willShowCB;
        return unit.Show();
    }

    public bool IsRewardReady() => IsSdkInitialized && RewardAdInstance.IsReady();

    public void OnApplicationPause(bool pause)
    {
    }

    // ---- mediation debugger ---------------------------------------------------------------------

    public void ShowMediationDebugger() => _sdk.ShowMediationDebugger();

    // ---- volumes --------------------------------------------------------------------------------

    // The audio manager is reached through the option service's volume seam, the one the boot wires.
    private static void Mute()
    {
        var audio = PlayerOptionService.I.Audio;
        audio?.SetBgmVolume(0);
        audio?.SetSEVolume(0);
    }

    private static void RestoreVolumes()
    {
        var options = PlayerOptionService.I;
        options.Audio?.SetBgmVolume(options.BgmVolume);
        options.Audio?.SetSEVolume(options.SeVolume);
    }

    /// <summary>The two callbacks of one show, of which only the first outcome is ever delivered.</summary>
    private sealed class ShowOutcome(Action? onSuccess, Action? onFailed)
    {
        private bool _done;

        public void Succeed()
        {
            if (_done) return;
            _done = true;
            onSuccess?.Invoke();
        }

        public void Fail()
        {
            if (_done) return;
            _done = true;
            onFailed?.Invoke();
        }
    }
}
