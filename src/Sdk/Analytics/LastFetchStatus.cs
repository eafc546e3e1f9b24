namespace Sdk.Analytics;

/// <summary>How the last remote-configuration fetch ended.</summary>
public enum LastFetchStatus
{
    Pending,
    Success,
    Failure,
}
