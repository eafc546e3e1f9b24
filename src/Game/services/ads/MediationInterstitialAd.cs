using Sdk;
using Sdk.Ads;

namespace Shared.Service;

/// <summary>The interstitial unit: translates the SDK's interstitial events into callbacks and reloads after failures and closes.</summary>
public sealed class MediationInterstitialAd : OrvAbstractAd
{
    private readonly AdsMediation _sdk;
    private readonly SdkEnvironment _env;
    private IDisposable? _retry;
    private bool _registered;

    public int retryAttempt;

    public MediationInterstitialAd(AdsMediation sdk, SdkEnvironment env)
    {
        _sdk = sdk;
        _env = env;
    }

    public void LoadAd(string unitId)
    {
        AdUnitId = unitId;
        if (!_registered)
        {
            _registered = true;
            var events = _sdk.InterstitialEvents;
            events.Loaded += (id, _) => { if (id == AdUnitId) OnAdLoaded(); };
            events.LoadFailed += (id, _) => { if (id == AdUnitId) OnAdLoadFailed(); };
            events.Hidden += (id, _) => { if (id == AdUnitId) OnAdHidden(); };
            events.DisplayFailed += (id, _, _) => { if (id == AdUnitId) OnAdDisplayFailed(); };
        }
        Load();
    }

    private void Load() => _sdk.LoadInterstitial(AdUnitId);

    public override bool Show()
    {
        if (!_sdk.IsInterstitialReady(AdUnitId)) return false;
        WillShow?.Invoke();
        AnalyticsService.I.SendShowAds(AdsType.Interstitial);
        RemoteConfigService.I.SendAdEvent(AdsType.Interstitial);
        _sdk.ShowInterstitial(AdUnitId);
        return true;
    }

    public override void Hide() => DisposeAd();

    public override void DisposeAd()
    {
    }

    private void OnAdLoaded()
    {
        retryAttempt = 0;
        CallOnce(ref OnLoaded);
    }

    private void OnAdLoadFailed()
    {
        retryAttempt++;
        _retry?.Dispose();
        _retry = _env.Schedule(RetryDelay(retryAttempt), Load);
        CallOnce(ref OnFailedToLoad);
    }

    private void OnAdHidden()
    {
        Load();
        OnClosed?.Invoke();
    }

    private void OnAdDisplayFailed()
    {
        Load();
        CallOnce(ref OnFailed);
    }

    /// <summary>Wait before the reload after the n-th failed load in a row: 2, 4, 8, 16, 32, then 64 s.</summary>
    public static TimeSpan RetryDelay(int attempt) => TimeSpan.FromSeconds(Math.Pow(2, Math.Clamp(attempt, 1, 6)));
}
