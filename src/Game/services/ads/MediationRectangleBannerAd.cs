using Sdk.Ads;

namespace Shared.Service;

/// <summary>The medium-rectangle banner unit; the game never creates it with a unit id, so it shows nothing.</summary>
public sealed class MediationRectangleBannerAd : OrvAbstractAd
{
    private readonly AdsMediation _sdk;

    public MediationRectangleBannerAd(AdsMediation sdk)
    {
        _sdk = sdk;
    }

    public void LoadAd(string unitId, BannerPosition position)
    {
        AdUnitId = unitId;
        _sdk.CreateMRec(unitId, position);
    }

    public override bool Show()
    {
        WillShow?.Invoke();
        _sdk.ShowMRec(AdUnitId);
        IsShow = true;
        return true;
    }

    public override void Hide()
    {
        if (!IsShow) return;
        _sdk.HideMRec(AdUnitId);
        IsShow = false;
    }

    public override void DisposeAd()
    {
    }
}
