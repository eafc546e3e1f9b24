using System.Collections;
using Sdk.Analytics;

namespace Shared.Service;

/// <summary>The app-platform SDK: start-up check, remote configuration with the default master environment, ad events and the "target_master" property.</summary>
public sealed class RemoteConfigService : Singleton<RemoteConfigService>
{
    public const string PARAM_GROUP_ID = "group_id";
    public const string PARAM_CONTENT_TYPE = "content_type";
    public const string TARGET_MASTER_PROPERTY = "target_master";
    public const float REMOTE_CONFIG_TIMEOUT_SECONDS = 10f;

    private readonly AppPlatformAnalytics _sdk = PlatformSdk.I.Current.AppPlatform;
    private bool _isReady;
    private IDisposable? _timeout;

    /// <summary>The remote configuration was fetched and activated, or its wait has timed out.</summary>
    public bool IsRemoteConfigReady => _isReady;

    /// <summary>Checks the SDK, sets the default "masterEnv" = "prd", fetches with no cache and activates; the ready flag follows success only.</summary>
    /// <remarks>From here on the player service chooses the master environment from these configurations.</remarks>
    public void InitSdk()
    {
        PlayerService.I.MasterEnvSource = new AnalyticsMasterEnvSource();
        _ = InitSdkAsync();
    }

    internal async Task InitSdkAsync()
    {
        var status = await _sdk.CheckAndFixDependenciesAsync();
        if (status != DependencyStatus.Available) return;
        var config = _sdk.RemoteConfig;
        await config.SetDefaultsAsync(new Dictionary<string, string> { [GlobalMasterEnv.Key] = GlobalMasterEnv.Prd });
        await config.FetchAsync(TimeSpan.Zero);
        if (config.LastFetchStatus != LastFetchStatus.Success) return;
        await config.ActivateAsync();
        await _sdk.GetInstallationTokenAsync();
        _isReady = true;
    }

    /// <summary>A routine that waits for the remote configuration, at most 10 s.</summary>
    public IEnumerator RemoteConfigsReady()
    {
        _timeout?.Dispose();
        _timeout = null;
        if (!_isReady)
        {
            _timeout = PlatformSdk.I.Current.Environment.Schedule(TimeSpan.FromSeconds(REMOTE_CONFIG_TIMEOUT_SECONDS), () =>
            {
                _timeout = null;
                _isReady = true;
            });
        }
        while (!_isReady) yield return null;
    }

    public string GetRemoteConfigValue(string key) => _sdk.RemoteConfig.GetValue(key);

    public void SendAdEvent(AdsType type) => _sdk.LogEvent("Ads_" + type);

    public void SetMasterProperty(string value) => _sdk.SetUserProperty(TARGET_MASTER_PROPERTY, value);
}
