namespace Shared.Service;

/// <summary>What choosing the master environment asks of the two analytics SDKs' remote configuration.</summary>
public interface IMasterEnvSource
{
    /// <summary>The app-platform SDK's remote value for "masterEnv".</summary>
    string GetAppPlatformMasterEnv();

    /// <summary>The design-event SDK's remote value for "masterEnv", or <paramref name="defaultValue"/> when it has none or is not ready.</summary>
    string GetDesignEventMasterEnv(string defaultValue);

    /// <summary>Reports the remote value as custom dimension 01 and as the user property "target_master".</summary>
    void ReportTargetMaster(string value);

    /// <summary>Reports the design-event value as custom dimension 02 (the SDK adds "Ctrl" for the control variant).</summary>
    void ReportDesignEventMasterEnv(string value);
}
