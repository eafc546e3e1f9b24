namespace Sdk.Ads;

/// <summary>The per-format events of interstitials or rewarded videos; each names the unit it concerns.</summary>
/// <remarks><see cref="RewardReceived"/> and <see cref="RevenuePaid"/> are raised for rewarded videos; interstitials raise the rest.</remarks>
public sealed class FullScreenAdEvents
{
    public event Action<string, AdInfo>? Loaded;
    public event Action<string, AdError>? LoadFailed;
    public event Action<string, AdInfo>? Displayed;
    public event Action<string, AdInfo>? Clicked;
    public event Action<string, AdInfo>? RevenuePaid;
    public event Action<string, AdInfo>? Hidden;
    public event Action<string, AdError, AdInfo>? DisplayFailed;
    public event Action<string, AdInfo>? RewardReceived;

    internal void RaiseLoaded(AdInfo info) => Loaded?.Invoke(info.AdUnitId, info);
    internal void RaiseLoadFailed(string unitId, AdError error) => LoadFailed?.Invoke(unitId, error);
    internal void RaiseDisplayed(AdInfo info) => Displayed?.Invoke(info.AdUnitId, info);
    internal void RaiseClicked(AdInfo info) => Clicked?.Invoke(info.AdUnitId, info);
    internal void RaiseRevenuePaid(AdInfo info) => RevenuePaid?.Invoke(info.AdUnitId, info);
    internal void RaiseHidden(AdInfo info) => Hidden?.Invoke(info.AdUnitId, info);
    internal void RaiseDisplayFailed(AdError error, AdInfo info) => DisplayFailed?.Invoke(info.AdUnitId, error, info);
    internal void RaiseRewardReceived(AdInfo info) => RewardReceived?.Invoke(info.AdUnitId, info);
}
