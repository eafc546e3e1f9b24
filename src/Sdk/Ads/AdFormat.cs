namespace Sdk.Ads;

/// <summary>The ad formats the mediation stand-in serves.</summary>
public enum AdFormat
{
    Banner,
    MRec,
    Interstitial,
    Rewarded,
}
