using Sdk.Ads;

namespace Sdk.Analytics;

/// <summary>Offline stand-in of the design-event analytics SDK with its remote configuration, custom dimensions and A/B variant.</summary>
/// <remarks>
/// The remote configuration is ready one clock tick after <see cref="Initialize"/> (so a handler registered right after
/// the call still hears it), unless <see cref="HoldRemoteConfig"/> keeps it back until <see cref="ReleaseRemoteConfig"/>.
/// Events go to the event log under "design_events".
/// </remarks>
public sealed class DesignEventAnalytics
{
    public const string LOG_NAME = "design_events";

    private readonly SdkEnvironment _env;
    private readonly RemoteConfigFile _config;
    private readonly List<string> _events = new();
    private bool _remoteReady;
    private bool _releasePending;

    public DesignEventAnalytics(SdkEnvironment env, RemoteConfigFile config)
    {
        _env = env;
        _config = config;
    }

    /// <summary>While set, the remote configuration does not become ready.</summary>
    public bool HoldRemoteConfig { get; set; }

    public bool IsInitialized { get; private set; }

    /// <summary>Raised when the remote configuration has arrived.</summary>
    public event Action? RemoteConfigsUpdated;

    public string CustomDimension01 { get; private set; } = "";

    public string CustomDimension02 { get; private set; } = "";

    /// <summary>Every design event sent by this process, in order.</summary>
    public IReadOnlyList<string> SentEvents => _events;

    public void Initialize()
    {
        if (IsInitialized) return;
        IsInitialized = true;
        _env.Log.Write(LOG_NAME, "initialize");
        _releasePending = true;
        _env.Schedule(TimeSpan.Zero, TryMakeReady);
    }

    /// <summary>Lets a held remote configuration arrive now.</summary>
    public void ReleaseRemoteConfig()
    {
        HoldRemoteConfig = false;
        TryMakeReady();
    }

    private void TryMakeReady()
    {
        if (!_releasePending || HoldRemoteConfig || _remoteReady) return;
        _remoteReady = true;
        _env.Log.Write(LOG_NAME, "remote_configs_updated");
        RemoteConfigsUpdated?.Invoke();
    }

    public bool IsRemoteConfigsReady() => _remoteReady;

    /// <summary>The configured value of <paramref name="key"/>, or <paramref name="defaultValue"/> when none is configured or the configuration has not arrived.</summary>
    public string GetRemoteConfigsValueAsString(string key, string defaultValue) =>
        _remoteReady && _config.DesignEvents.TryGetValue(key, out var v) ? v : defaultValue;

    /// <summary>The A/B-testing variant this installation is in; empty when none.</summary>
    public string GetABTestingVariantId() => _remoteReady ? _config.AbTestingVariantId : "";

    public void SetCustomDimension01(string value)
    {
        CustomDimension01 = value;
        _env.Log.Write(LOG_NAME, "custom_dimension_01", ("value", value));
    }

    public void SetCustomDimension02(string value)
    {
        CustomDimension02 = value;
        _env.Log.Write(LOG_NAME, "custom_dimension_02", ("value", value));
    }

    public void AddDesignEvent(string eventId)
    {
        _events.Add(eventId);
        _env.Log.Write(LOG_NAME, "design", ("name", eventId), ("dimension01", CustomDimension01), ("dimension02", CustomDimension02));
    }

    /// <summary>Reports every paid ad impression of <paramref name="ads"/> from now on.</summary>
    public void SubscribeAdImpressions(AdsMediation ads)
    {
        ads.ImpressionRevenuePaid += info =>
            _env.Log.Write(LOG_NAME, "ad_impression", ("unit", info.AdUnitId), ("format", info.Format.ToString()), ("network", info.NetworkName), ("revenue", info.Revenue));
    }
}
