namespace Sdk.Ads;

/// <summary>How long the stand-in takes for what a real network would take time for.</summary>
public sealed class AdsTimings
{
    /// <summary>From <c>InitializeSdk</c> to the "initialised" event.</summary>
    public TimeSpan Initialization { get; set; } = TimeSpan.Zero;

    /// <summary>From a load request to its loaded or load-failed event.</summary>
    public TimeSpan Load { get; set; } = TimeSpan.FromSeconds(1);

    /// <summary>Whole seconds an interstitial runs before its countdown ends.</summary>
    public int InterstitialSeconds { get; set; } = 5;

    /// <summary>Whole seconds a rewarded video must run to pay its reward.</summary>
    public int RewardedSeconds { get; set; } = 15;
}
