/*
 * Plays a rewarded video and reports the reward apart from the close: OnVideoAdSucceeded follows
 * the SDK's reward event, OnVideoAdClosed the hiding of the ad, so a close alone does not prove a
 * reward.
 */
using Sdk;
using Sdk.Ads;

namespace Shared.Service;

/// <summary>The rewarded-video unit: translates the SDK's rewarded events into callbacks and reloads after failures and closes.</summary>
public sealed class MediationRewardAd : MediationFullScreenAd
{
    public MediationRewardAd(AdsMediation sdk, SdkEnvironment env)
        : base(sdk, env)
    {
    }

    protected override FullScreenAdEvents Events => Mediation.RewardedEvents;

    protected override void Register(FullScreenAdEvents events)
    {
        base.Register(events);
        // The id is compared when the event fires, so an AdUnitId assigned after registration
        // still counts; registering twice would report each reward twice.
        events.RewardReceived += (id, _) => { if (id == AdUnitId) OnVideoAdSucceeded?.Invoke(); };
    }

    protected override void Load() => Mediation.LoadRewardedAd(AdUnitId);

    /// <summary>Whether the SDK holds a rewarded video ready to show.</summary>
    public bool IsReady() => Mediation.IsRewardedAdReady(AdUnitId);

    public override bool Show()
    {
        if (!Mediation.IsRewardedAdReady(AdUnitId)) return false;
        WillShow?.Invoke();
        AnalyticsService.I.SendShowAds(AdsType.Reward);
        RemoteConfigService.I.SendAdEvent(AdsType.Reward);
        // Set before the SDK call, so a hide or failure handled during that call is not
        // overwritten with true.
        IsShow = true;
        Mediation.ShowRewardedAd(AdUnitId);
        return true;
    }

    public override void Hide()
    {
    }

    public override void DisposeAd()
    {
    }

    protected override void OnAdHidden()
    {
        IsShow = false;
        OnVideoAdClosed?.Invoke();
        Load();
    }

    protected override void OnAdDisplayFailed()
    {
        IsShow = false;
        Load();
        CallOnce(ref OnFailed);
    }
}
