namespace ProjectName.Loading;

/// <summary>Where the start-up routine stands; the two blocked states are final.</summary>
public enum LoadingState
{
    WaitingForSplash,
    Initialising,
    WaitingForAds,
    LoadingMasterData,
    BlockedOnMasterData,
    BlockedOnUpdate,
    Consent,
    Finishing,
    Done,
}
