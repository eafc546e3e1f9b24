namespace Sdk.Ads;

/// <summary>Where a banner strip is placed on the screen.</summary>
public enum BannerPosition
{
    TopCenter,
    Centered,
    BottomCenter,
}
