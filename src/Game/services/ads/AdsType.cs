namespace Shared.Service;

/// <summary>The ad kind, as analytics event names spell it.</summary>
public enum AdsType
{
    None = 0,
    Reward = 1,
    Interstitial = 2,
    Banner = 3,
    Rectangle = 4,
}
