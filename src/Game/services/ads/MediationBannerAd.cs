/*
 * Drives one banner unit through the mediation SDK. LoadAd has to come first, because it stores
 * the unit id that Show and Hide pass on. IsShow records whether Show ran since the last Hide.
 */
using Sdk.Ads;

namespace Shared.Service;

/// <summary>The bottom banner unit.</summary>
public sealed class MediationBannerAd : OrvAbstractAd
{
    private readonly AdsMediation _sdk;
    private readonly bool _isMasterEnabled = true;

    public MediationBannerAd(AdsMediation sdk)
    {
        _sdk = sdk;
    }

    public void LoadAd(string unitId, BannerPosition position)
    {
        if (!_isMasterEnabled) return;
        AdUnitId = unitId;
        _sdk.CreateBanner(unitId, position);
    }

    public override bool Show()
    {
        if (!_isMasterEnabled) return false;
        WillShow?.Invoke();
        _sdk.ShowBanner(AdUnitId);
        IsShow = true;
        return true;
    }

    public override void Hide()
    {
        // Hiding a banner that is not shown returns early, so repeated calls reach the SDK once.
        if (!_isMasterEnabled || !IsShow) return;
        _sdk.HideBanner(AdUnitId);
        IsShow = false;
    }

    public override void DisposeAd()
    {
    }

    public override bool IsMasterEnabled() => _isMasterEnabled;

    public string LogTag() => "[MediationBannerAd][" + AdUnitId + "] ";
}
