namespace Sdk.Analytics;

/// <summary>Offline stand-in of the app-platform SDK: dependency check, remote configuration, installation token, events and user properties.</summary>
/// <remarks>Everything logged goes to the event log under "app_platform".</remarks>
public sealed class AppPlatformAnalytics
{
    public const string LOG_NAME = "app_platform";

    private readonly SdkEnvironment _env;
    private readonly List<PlatformEvent> _events = new();
    private readonly Dictionary<string, string> _userProperties = new(StringComparer.Ordinal);

    public AppPlatformAnalytics(SdkEnvironment env, RemoteConfigFile config)
    {
        _env = env;
        RemoteConfig = new AppPlatformRemoteConfig(env, config);
    }

    /// <summary>What the next dependency check reports.</summary>
    public DependencyStatus DependencyCheckResult { get; set; } = DependencyStatus.Available;

    public AppPlatformRemoteConfig RemoteConfig { get; }

    /// <summary>Every event logged by this process, in order.</summary>
    public IReadOnlyList<PlatformEvent> Events => _events;

    public IReadOnlyDictionary<string, string> UserProperties => _userProperties;

    public Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        _env.Log.Write(LOG_NAME, "check_dependencies", ("result", DependencyCheckResult.ToString()));
        return Task.FromResult(DependencyCheckResult);
    }

    /// <summary>An installation token; the stand-in's is fixed per process.</summary>
    public Task<string> GetInstallationTokenAsync() => Task.FromResult("local-installation-token");

    public void LogEvent(string name, params AnalyticsParameter[] parameters)
    {
        _events.Add(new PlatformEvent(name, parameters));
        var fields = new (string, object?)[parameters.Length + 1];
        fields[0] = ("name", name);
        for (var i = 0; i < parameters.Length; i++) fields[i + 1] = (parameters[i].Name, parameters[i].Value);
        _env.Log.Write(LOG_NAME, "event", fields);
    }

    public void SetUserProperty(string name, string value)
    {
        _userProperties[name] = value;
        _env.Log.Write(LOG_NAME, "user_property", ("name", name), ("value", value));
    }
}
