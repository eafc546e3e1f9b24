namespace Sdk.Ads;

/// <summary>One banner strip as a view draws it.</summary>
public sealed record BannerState(string AdUnitId, AdFormat Format, BannerPosition Position, bool IsShowing);
