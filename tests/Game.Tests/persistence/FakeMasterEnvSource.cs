using Shared.Service;

namespace Game.Tests.persistence;

/// <summary>Remote configuration with fixed answers; records what was reported.</summary>
public sealed class FakeMasterEnvSource(string appPlatform, string? designEvent = null) : IMasterEnvSource
{
    public string AppPlatform { get; set; } = appPlatform;

    /// <summary>Null: the design-event SDK is not ready, so its default stands.</summary>
    public string? DesignEvent { get; set; } = designEvent;

    public List<string> Reported { get; } = new();

    public string GetAppPlatformMasterEnv() => AppPlatform;

    public string GetDesignEventMasterEnv(string defaultValue) => DesignEvent ?? defaultValue;

    public void ReportTargetMaster(string value) => Reported.Add("target:" + value);

    public void ReportDesignEventMasterEnv(string value) => Reported.Add("design:" + value);
}
