namespace Sdk.Analytics;

/// <summary>Result of the app-platform SDK's start-up dependency check.</summary>
public enum DependencyStatus
{
    Available,
    UnavailableMissing,
    UnavailableUpdateRequired,
    UnavailableOther,
}
