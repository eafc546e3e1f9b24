/*
 * Shows an interstitial only if the SDK has one ready, and requests the next one when an ad closes
 * or fails to display, in both cases before the caller's callback runs.
 */
using Sdk;
using Sdk.Ads;

namespace Shared.Service;

/// <summary>The interstitial unit: translates the SDK's interstitial events into callbacks and reloads after failures and closes.</summary>
public sealed class MediationInterstitialAd : MediationFullScreenAd
{
    public MediationInterstitialAd(AdsMediation sdk, SdkEnvironment env)
        : base(sdk, env)
    {
    }

    protected override FullScreenAdEvents Events => Mediation.InterstitialEvents;

    protected override void Load() => Mediation.LoadInterstitial(AdUnitId);

    public override bool Show()
    {
        // A false return fires no callback and sends no show event.
        if (!Mediation.IsInterstitialReady(AdUnitId)) return false;
        WillShow?.Invoke();
        AnalyticsService.I.SendShowAds(AdsType.Interstitial);
        RemoteConfigService.I.SendAdEvent(AdsType.Interstitial);
        Mediation.ShowInterstitial(AdUnitId);
        return true;
    }

    public override void Hide() => DisposeAd();

    public override void DisposeAd()
    {
    }

    protected override void OnAdHidden()
    {
        Load();
        OnClosed?.Invoke();
    }

    protected override void OnAdDisplayFailed()
    {
        Load();
        // Cleared before it runs, so a second failure stays silent until OnFailed is assigned
        // again.
        CallOnce(ref OnFailed);
    }
}
