namespace Sdk.Analytics;

/// <summary>The app-platform SDK's remote configuration: defaults, fetch, activation, values.</summary>
/// <remarks>
/// A fetch completes at once from the settings file unless <see cref="HoldFetch"/> keeps it pending or
/// <see cref="FailFetch"/> makes it fail. Fetched values are seen only after <see cref="ActivateAsync"/>.
/// </remarks>
public sealed class AppPlatformRemoteConfig
{
    private readonly SdkEnvironment _env;
    private readonly RemoteConfigFile _config;
    private readonly Dictionary<string, string> _defaults = new(StringComparer.Ordinal);
    private Dictionary<string, string> _active = new(StringComparer.Ordinal);
    private Dictionary<string, string>? _fetched;
    private TaskCompletionSource? _heldFetch;

    internal AppPlatformRemoteConfig(SdkEnvironment env, RemoteConfigFile config)
    {
        _env = env;
        _config = config;
    }

    /// <summary>While set, a fetch stays pending until <see cref="ReleaseFetch"/>.</summary>
    public bool HoldFetch { get; set; }

    /// <summary>While set, fetches fail.</summary>
    public bool FailFetch { get; set; }

    public LastFetchStatus LastFetchStatus { get; private set; } = LastFetchStatus.Pending;

    public Task SetDefaultsAsync(IReadOnlyDictionary<string, string> defaults)
    {
        foreach (var (k, v) in defaults) _defaults[k] = v;
        _env.Log.Write(AppPlatformAnalytics.LOG_NAME, "remote_config_defaults", ("keys", string.Join(",", defaults.Keys)));
        return Task.CompletedTask;
    }

    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        _env.Log.Write(AppPlatformAnalytics.LOG_NAME, "remote_config_fetch", ("cache_expiration_s", cacheExpiration.TotalSeconds));
        if (!HoldFetch) return CompleteFetch();
        _heldFetch = new TaskCompletionSource();
        return _heldFetch.Task;
    }

    /// <summary>Lets a held fetch complete now (as <see cref="FailFetch"/> says).</summary>
    public void ReleaseFetch()
    {
        HoldFetch = false;
        var held = _heldFetch;
        _heldFetch = null;
        if (held == null) return;
        CompleteFetch();
        held.SetResult();
    }

    private Task CompleteFetch()
    {
        if (FailFetch)
        {
            LastFetchStatus = LastFetchStatus.Failure;
            _env.Log.Write(AppPlatformAnalytics.LOG_NAME, "remote_config_fetch_failed");
            return Task.CompletedTask;
        }
        _fetched = new Dictionary<string, string>(_config.AppPlatform, StringComparer.Ordinal);
        LastFetchStatus = LastFetchStatus.Success;
        return Task.CompletedTask;
    }

    /// <summary>Makes the last fetched values current; true when there was anything new to activate.</summary>
    public Task<bool> ActivateAsync()
    {
        if (_fetched == null) return Task.FromResult(false);
        _active = _fetched;
        _fetched = null;
        _env.Log.Write(AppPlatformAnalytics.LOG_NAME, "remote_config_activated", ("keys", string.Join(",", _active.Keys)));
        return Task.FromResult(true);
    }

    /// <summary>The active value of <paramref name="key"/>, else its default, else the empty text.</summary>
    public string GetValue(string key) =>
        _active.TryGetValue(key, out var v) ? v : _defaults.TryGetValue(key, out var d) ? d : "";
}
