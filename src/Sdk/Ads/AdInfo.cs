namespace Sdk.Ads;

/// <summary>What the mediation layer tells about one ad: its unit, format, the network that filled it and the revenue of its impression.</summary>
/// <param name="Revenue">Revenue of one impression in US dollars; 0 before the ad was shown.</param>
public sealed record AdInfo(string AdUnitId, AdFormat Format, string NetworkName, string? Placement, double Revenue);
