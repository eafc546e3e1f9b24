using System.Collections;
using System.Globalization;
using Sdk.Analytics;
using Shared.Database;

namespace Shared.Service;

/// <summary>Design events with their once-only "Unique_" copies, level events of the app-platform SDK, the design-event remote configuration and the start count.</summary>
public sealed class AnalyticsService : Singleton<AnalyticsService>
{
    public const string PlayCount = "InGame_PlayCount";
    public const string StartUpCount = "OutGame_StartUpCount";
    public const string Reward = "Reward";
    public const string Ads = "Ads";
    public const string UNIQUE_PREFIX = "Unique_";
    public const string MEDIATION_DEBUGGER_EVENT = "Debug:MediationDebugger";
    public const float REMOTE_CONFIG_TIMEOUT_SECONDS = 2f;

    private readonly DesignEventAnalytics _sdk = PlatformSdk.I.Current.DesignEvents;
    private bool _isRemoteConfigReady;
    private IDisposable? _remoteConfigTimeout;

    /// <summary>The design-event remote configuration has arrived, or its wait has timed out.</summary>
    public bool IsRemoteConfigReady => _isRemoteConfigReady;

    public void InitAnalyticsSDK()
    {
        _sdk.Initialize();
        _sdk.SubscribeAdImpressions(PlatformSdk.I.Current.Ads);
        _sdk.RemoteConfigsUpdated += OnRemoteConfigsUpdate;
    }

    private void OnRemoteConfigsUpdate() => _isRemoteConfigReady = true;

    /// <summary>A routine that waits for the design-event remote configuration, at most 2 s.</summary>
    public IEnumerator RemoteConfigsReady()
    {
        _remoteConfigTimeout?.Dispose();
        _remoteConfigTimeout = PlatformSdk.I.Current.Environment.Schedule(TimeSpan.FromSeconds(REMOTE_CONFIG_TIMEOUT_SECONDS), () =>
        {
            _remoteConfigTimeout = null;
            _isRemoteConfigReady = true;
        });
        while (!_isRemoteConfigReady) yield return null;
    }

    /// <summary>The design-event SDK's value of <paramref name="key"/>, or <paramref name="defaltValue"/> while its configuration is not ready.</summary>
    public string GetRemoteConfigValue(string key, string defaltValue) =>
        _sdk.IsRemoteConfigsReady() ? _sdk.GetRemoteConfigsValueAsString(key, defaltValue) : defaltValue;

    public void SetMasterEnvCustomDimension01(string masterEnv) => _sdk.SetCustomDimension01(masterEnv);

    public void SetMasterEnvCustomDimension02(string masterEnv) => _sdk.SetCustomDimension02(GetABTestingMasterEnv(masterEnv));

    /// <summary><paramref name="masterEnv"/> followed by "Ctrl" when this installation is in a control group of the A/B test.</summary>
    public string GetABTestingMasterEnv(string masterEnv) =>
        _sdk.GetABTestingVariantId().Contains("ctrl", StringComparison.Ordinal) ? masterEnv + GlobalMasterEnv.Ctrl : masterEnv;

    // ---- design events --------------------------------------------------------------------------

    /// <summary>The design event <paramref name="name"/>, and its "Unique_" copy the first time.</summary>
    public void SendEvent(string name)
    {
        _sdk.AddDesignEvent(name);
        SendUniqueEventIfNotYet(name);
    }

    /// <summary>A level event "name:0012": the design event, its once-only copy, and the app-platform level event.</summary>
    public void SendEvent(string name, int level)
    {
        var e = name + ":" + GetLevelStr(level);
        var isFirst = !AnalyticsSentEventService.I.HasSent(e);
        _sdk.AddDesignEvent(e);
        SendUniqueEventIfNotYet(e);
        SendPlatformLevelEvent(name, level, isFirst);
    }

    public void SendUniqueEventIfNotYet(string eventName) => SendUniqueEventIfNotYet(new[] { eventName });

    /// <summary>Sends "Unique_" + name for each name never sent before (repeats dropped, first kept) and records them.</summary>
    public void SendUniqueEventIfNotYet(IEnumerable<string> eventNames)
    {
        var sent = AnalyticsSentEventService.I;
        var fresh = eventNames.Where(n => !sent.HasSent(n)).Distinct(StringComparer.Ordinal).ToList();
        if (fresh.Count == 0) return;
        foreach (var name in fresh) _sdk.AddDesignEvent(UNIQUE_PREFIX + name);
        sent.Add(fresh);
    }

    /// <summary>The app-platform level event; <paramref name="isFirst"/> adds its "Unique" variant.</summary>
    public static void SendPlatformLevelEvent(string name, int level, bool isFirst)
    {
        var platform = PlatformSdk.I.Current.AppPlatform;
        var groupId = "Level:" + level.ToString(CultureInfo.InvariantCulture);
        platform.LogEvent(name, new AnalyticsParameter(RemoteConfigService.PARAM_GROUP_ID, groupId), new AnalyticsParameter(RemoteConfigService.PARAM_CONTENT_TYPE, name));
        if (isFirst)
            platform.LogEvent(name, new AnalyticsParameter(RemoteConfigService.PARAM_GROUP_ID, groupId), new AnalyticsParameter(RemoteConfigService.PARAM_CONTENT_TYPE, name + "Unique"));
    }

    public void SendShowAds(AdsType type) => SendEvent(Ads + ":" + type);

    public void SendPurchaseTypeEvent(string iapId) => _sdk.AddDesignEvent("Purchase:" + iapId);

    public void SendRewardVideoAdEvent(Enum type) => SendEvent(Reward + ":" + type);

    public void SendPlayCountEvent()
    {
        var row = DBModel.I.Player.PlayerAnalytics.Value;
        if (row == null) return;
        row.InGamePlayCount++;
        DBModel.I.Player.PlayerAnalytics.SaveAll();
        SendEvent(PlayCount + "_" + row.InGamePlayCount.ToString(CultureInfo.InvariantCulture));
    }

    public void SendStartUpCountEvent()
    {
        var row = DBModel.I.Player.PlayerAnalytics.Value;
        if (row == null) return;
        row.OutGameStartUpCount++;
        DBModel.I.Player.PlayerAnalytics.SaveAll();
        SendEvent(StartUpCount + "_" + row.OutGameStartUpCount.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The event of the ads SDK's debug menu (a debug operation).</summary>
    public void SendMediationDebuggerEvent() => SendEvent(MEDIATION_DEBUGGER_EVENT);

    // ---- counters and attribution ---------------------------------------------------------------

    public int AppStartCount => DBModel.I.Player.PlayerAnalytics.Value?.AppStartCount ?? 0;

    /// <summary>One more application start, saved at once.</summary>
    public void IncreaseAppStartCount()
    {
        var row = DBModel.I.Player.PlayerAnalytics.Value;
        if (row == null) return;
        row.AppStartCount++;
        DBModel.I.Player.PlayerAnalytics.SaveAll();
    }

    /// <summary>"Stage_Clear_" + order id to the attribution SDK, for listed orders and multiples of "interval_tenjin_clear_event".</summary>
    public static void SendAttributionClearEvent(int orderId)
    {
        var listed = DBModel.I.Game.AttributionEvent.Values.Any(r => r.OrderId == orderId);
        var interval = ParameterService.I.GetInt("interval_tenjin_clear_event");
        if (listed || (interval != 0 && orderId % interval == 0))
            AttributionService.I.SendEvent("Stage_Clear_" + orderId.ToString(CultureInfo.InvariantCulture));
    }

    public static string GetLevelStr(int level) => level.ToString("D4", CultureInfo.InvariantCulture);
}
