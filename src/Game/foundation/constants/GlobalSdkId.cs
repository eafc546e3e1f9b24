namespace Shared;

/// <summary>The ads mediation SDK's key and unit ids: publisher account data, read from the settings file.</summary>
public static class GlobalSdkId
{
    public static string MediationSdkKey => GameSettings.Current.AdsSdkKey;
    public static string MediationBannerId => GameSettings.Current.AdsBannerUnitId;
    public static string MediationInterstitialId => GameSettings.Current.AdsInterstitialUnitId;
    public static string MediationRewardId => GameSettings.Current.AdsRewardedUnitId;
}
