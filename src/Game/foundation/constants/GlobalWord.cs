namespace Shared;

/// <summary>Fixed texts, plus the per-build addresses and keys read from the settings file.</summary>
public static class GlobalWord
{
    /// <summary>The attribution SDK's key: publisher account data, so a setting rather than a constant.</summary>
    public static string ATTRIBUTION_API_KEY => GameSettings.Current.AttributionApiKey;

    /// <summary>An open start or end of a term; not the same marker as an empty stored date.</summary>
    public const string MasterNone = "none";

    public const string FailDownloadMasterdataTitle = "Error";
    public const string FailDownloadMasterdataWord = "Network is unstable...";
    public const string ForceUpdateTitle = "Notice";
    public const string ForceUpdateDesc = "Please update to the latest version from the store";

    public static string TermsURL => GameSettings.Current.TermsOfServiceUrl;
    public static string PrivacyPolicyURL => GameSettings.Current.PrivacyPolicyUrl;

    public const string ConfirmationOfTermsPopupDescription = "You can start playing if you agree to the following items.";
}
