namespace Sdk.Ads;

/// <summary>The failure kinds the stand-in reports.</summary>
public enum AdErrorCode
{
    NoFill,
    NetworkError,
    NotReady,
    AlreadyShowing,
    DisplayFailed,
    NotInitialized,
}
