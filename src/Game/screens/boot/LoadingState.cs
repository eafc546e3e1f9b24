namespace ProjectName.Loading;

/// <summary>Where the start-up routine stands; the blocked states are final.</summary>
public enum LoadingState
{
    WaitingForSplash,
    Initialising,
    WaitingForAds,
    LoadingMasterData,
    BlockedOnMasterData,
    BlockedOnUpdate,

    /// <summary>An exception nothing handled ended the start-up on the error panel.</summary>
    BlockedOnFault,
    Consent,
    Finishing,
    Done,
}
