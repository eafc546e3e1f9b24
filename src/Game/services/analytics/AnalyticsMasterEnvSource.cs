namespace Shared.Service;

/// <summary>The master environment as the two analytics SDKs' remote configurations give it, and its reports back to them.</summary>
public sealed class AnalyticsMasterEnvSource : IMasterEnvSource
{
    public string GetAppPlatformMasterEnv() => RemoteConfigService.I.GetRemoteConfigValue(GlobalMasterEnv.Key);

    public string GetDesignEventMasterEnv(string defaultValue) => AnalyticsService.I.GetRemoteConfigValue(GlobalMasterEnv.Key, defaultValue);

    public void ReportTargetMaster(string value)
    {
        AnalyticsService.I.SetMasterEnvCustomDimension01(value);
        RemoteConfigService.I.SetMasterProperty(value);
    }

    public void ReportDesignEventMasterEnv(string value) => AnalyticsService.I.SetMasterEnvCustomDimension02(value);
}
