namespace Shared.Service;

/// <summary>The remote configuration's defaults: "prd" from both SDKs, nothing reported.</summary>
/// <remarks>Used until the boot hands <see cref="PlayerService"/> the analytics services' source.</remarks>
public sealed class DefaultMasterEnvSource : IMasterEnvSource
{
    public string GetAppPlatformMasterEnv() => GlobalMasterEnv.Prd;

    public string GetDesignEventMasterEnv(string defaultValue) => defaultValue;

    public void ReportTargetMaster(string value)
    {
    }

    public void ReportDesignEventMasterEnv(string value)
    {
    }
}
