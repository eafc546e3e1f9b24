using Sdk;
using Sdk.Ads;

namespace Shared.Service;

/// <summary>The rewarded-video unit: translates the SDK's rewarded events into callbacks and reloads after failures and closes.</summary>
public sealed class MediationRewardAd : OrvAbstractAd
{
    private readonly AdsMediation _sdk;
    private readonly SdkEnvironment _env;
    private IDisposable? _retry;
    private bool _registered;

    public int retryAttempt;

    public MediationRewardAd(AdsMediation sdk, SdkEnvironment env)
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
            var events = _sdk.RewardedEvents;
            events.Loaded += (id, _) => { if (id == AdUnitId) OnAdLoaded(); };
            events.LoadFailed += (id, _) => { if (id == AdUnitId) OnAdLoadFailed(); };
            events.Hidden += (id, _) => { if (id == AdUnitId) OnAdHidden(); };
            events.DisplayFailed += (id, _, _) => { if (id == AdUnitId) OnAdDisplayFailed(); };
            events.RewardReceived += (id, _) => { if (id == AdUnitId) OnVideoAdSucceeded?.Invoke(); };
        }
        Load();
    }

    private void Load() => _sdk.LoadRewardedAd(AdUnitId);

    /// <summary>Whether the SDK holds a rewarded video ready to show.</summary>
    public bool IsReady() => _sdk.IsRewardedAdReady(AdUnitId);

    public override bool Show()
    {
        if (!_sdk.IsRewardedAdReady(AdUnitId)) return false;
        WillShow?.Invoke();
        AnalyticsService.I.SendShowAds(AdsType.Reward);
        RemoteConfigService.I.SendAdEvent(AdsType.Reward);
        IsShow = true;
        _sdk.ShowRewardedAd(AdUnitId);
        return true;
    }

    public override void Hide()
    {
    }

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
        _retry = _env.Schedule(MediationInterstitialAd.RetryDelay(retryAttempt), Load);
        CallOnce(ref OnFailedToLoad);
    }

    private void OnAdHidden()
    {
        IsShow = false;
        OnVideoAdClosed?.Invoke();
        Load();
    }

    private void OnAdDisplayFailed()
    {
        IsShow = false;
        Load();
        CallOnce(ref OnFailed);
    }
}
