using Game.Tests.persistence;
using Sdk.Analytics;
using Shared.Database;
using Shared.Service;

namespace Game.Tests.Services;

[Collection(DatabaseCollection.NAME)]
public sealed class AnalyticsServiceTests : IDisposable
{
    private readonly ServiceFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Read through the fixture on each use, so after a restart it shows the new SDK's list, which
    /// starts empty.
    /// </summary>
    private IReadOnlyList<string> Design => _f.Sdk.DesignEvents.SentEvents;

    /// <summary>
    /// Joins group and content type into one string, such as "Level:12/Clear", so a single
    /// comparison covers both parameters in sending order.
    /// </summary>
    private IEnumerable<string> PlatformContentTypes(string name) =>
        _f.Sdk.AppPlatform.Events.Where(e => e.Name == name).Select(e => e[RemoteConfigService.PARAM_GROUP_ID] + "/" + e[RemoteConfigService.PARAM_CONTENT_TYPE]);

    [Fact]
    public void Level_event_sends_its_unique_copies_only_the_first_time_even_across_a_restart()
    {
        AnalyticsService.I.SendEvent("Clear", 12);
        AnalyticsService.I.SendEvent("Clear", 12);
        // The design event pads the level to four digits, while the app platform group keeps the
        // plain number. The second send adds no unique copy.
        Assert.Equal(new[] { "Clear:0012", "Unique_Clear:0012", "Clear:0012" }, Design);
        Assert.Equal(new[] { "Level:12/Clear", "Level:12/ClearUnique", "Level:12/Clear" }, PlatformContentTypes("Clear"));

        _f.Restart();
        AnalyticsService.I.SendEvent("Clear", 12);
        AnalyticsService.I.SendEvent("Clear", 7);
        // Level 12 stays without a unique copy after the restart because its first sending was
        // stored; level 7 is new and gets one.
        Assert.Equal(new[] { "Clear:0012", "Clear:0007", "Unique_Clear:0007" }, Design);
        Assert.Equal(new[] { "Level:12/Clear", "Level:7/Clear", "Level:7/ClearUnique" }, PlatformContentTypes("Clear"));
    }

    [Fact]
    public void Unique_copies_of_one_list_drop_repeats_and_store_one_row_each()
    {
        // The repeated "A" is dropped within a single call, before the later call drops "B" as
        // already sent.
        AnalyticsService.I.SendUniqueEventIfNotYet(new[] { "A", "B", "A" });
        AnalyticsService.I.SendUniqueEventIfNotYet(new[] { "B", "C" });
        Assert.Equal(new[] { "Unique_A", "Unique_B", "Unique_C" }, Design);
        _f.Restart();
        var rows = DBModel.I.Player.PlayerAnalyticsSentEvent.Values;
        // Read after the restart, so these rows come from storage. Their ids continue across
        // calls: C gets 3.
        Assert.Equal(new[] { (1, "A"), (2, "B"), (3, "C") }, rows.Select(r => (r.Id, r.EventName)));
    }

    [Theory]
    [InlineData(AdsType.Interstitial, "Ads:Interstitial")]
    [InlineData(AdsType.Reward, "Ads:Reward")]
    public void Ad_show_events_name_the_ad_kind(AdsType type, string name)
    {
        // This call feeds the design events and the next one the app platform, so each recorder is
        // checked on its own.
        AnalyticsService.I.SendShowAds(type);
        RemoteConfigService.I.SendAdEvent(type);
        Assert.Equal(new[] { name, "Unique_" + name }, Design);
        Assert.Equal("Ads_" + type, _f.Sdk.AppPlatform.Events.Single().Name);
    }

    [Fact]
    public void Counters_number_their_events_and_purchases_have_no_unique_copy()
    {
        AnalyticsService.I.SendPlayCountEvent();
        AnalyticsService.I.SendPlayCountEvent();
        AnalyticsService.I.SendStartUpCountEvent();
        AnalyticsService.I.SendPurchaseTypeEvent("coin_pack_1");
        // Raises the stored count without sending an event, so the purchase remains the last
        // entry.
        AnalyticsService.I.IncreaseAppStartCount();
        Assert.Equal(new[]
        {
            "InGame_PlayCount_1", "Unique_InGame_PlayCount_1", "InGame_PlayCount_2", "Unique_InGame_PlayCount_2",
            "OutGame_StartUpCount_1", "Unique_OutGame_StartUpCount_1", "Purchase:coin_pack_1",
        }, Design);
        _f.Restart();
        Assert.Equal(1, AnalyticsService.I.AppStartCount);
        Assert.Equal(2, DBModel.I.Player.PlayerAnalytics.Value!.InGamePlayCount);
    }

    [Fact]
    public void Design_remote_configuration_wait_ends_when_it_arrives_or_after_two_seconds()
    {
        var sdk = _f.Sdk.DesignEvents;
        sdk.HoldRemoteConfig = true;
        AnalyticsService.I.InitAnalyticsSDK();
        Assert.Equal("prd", AnalyticsService.I.GetRemoteConfigValue("masterEnv", "prd"));
        // RunTimed returns the seconds the wait took. The configuration is held for good, so only
        // the 2-second limit can end it, and the caller's default still applies.
        Assert.Equal(2.0, _f.RunTimed(AnalyticsService.I.RemoteConfigsReady()), 3);
        Assert.Equal("prd", AnalyticsService.I.GetRemoteConfigValue("masterEnv", "prd"));
    }

    [Fact]
    public void Design_remote_configuration_arrives_at_once_by_default()
    {
        AnalyticsService.I.InitAnalyticsSDK();
        Assert.True(_f.RunTimed(AnalyticsService.I.RemoteConfigsReady()) < 0.2);
        Assert.True(AnalyticsService.I.IsRemoteConfigReady);
    }

    [Fact]
    public void App_platform_wait_ends_after_ten_seconds_when_the_fetch_fails_and_the_default_stands()
    {
        _f.Sdk.AppPlatform.RemoteConfig.FailFetch = true;
        RemoteConfigService.I.InitSdk();
        Assert.Equal(10.0, _f.RunTimed(RemoteConfigService.I.RemoteConfigsReady()), 3);
        // The fetch failed but the defaults were set during start-up, so the key still has a
        // value.
        Assert.Equal("prd", RemoteConfigService.I.GetRemoteConfigValue("masterEnv"));
    }

    [Fact]
    public void App_platform_missing_dependencies_leave_the_flag_to_the_time_out()
    {
        _f.Sdk.AppPlatform.DependencyCheckResult = DependencyStatus.UnavailableMissing;
        RemoteConfigService.I.InitSdk();
        Assert.False(RemoteConfigService.I.IsRemoteConfigReady);
        // Without its dependencies the SDK never receives the defaults, so the value is empty
        // here, not "prd" as after a failed fetch.
        Assert.Equal("", RemoteConfigService.I.GetRemoteConfigValue("masterEnv"));
    }

    /// <summary>
    /// A design value takes precedence over the platform one. A control variant adds "Ctrl" only to
    /// the reported dimension: testC is stored but reported as testCCtrl. With neither a design
    /// value nor a variant that dimension stays empty, and a name that is not accepted is stored as
    /// "prd".
    /// </summary>
    [Theory]
    [InlineData("stg", "", "", "stg", "")]
    [InlineData("prdCtrl", "testB", "", "testB", "testB")]
    [InlineData("prd", "testC", "exp_ctrl_2", "testC", "testCCtrl")]
    [InlineData("prd", "", "exp_ctrl_2", "prd", "prdCtrl")]
    [InlineData("../../evil", "", "", "prd", "")]
    public void Master_environment_comes_from_both_remote_configurations_and_is_reported(string platform, string design, string variant, string stored, string dimension02)
    {
        var file = new RemoteConfigFile(
            new Dictionary<string, string> { ["masterEnv"] = platform },
            design == "" ? null : new Dictionary<string, string> { ["masterEnv"] = design },
            variant);
        var sdk = new global::Sdk.SdkSet(_f.Sdk.Environment, _f.Sdk.Device, file);
        // The replacement has to be in place before the services start, since they take their
        // configuration from the current SDK set.
        PlatformSdk.I.Use(sdk);
        RemoteConfigService.I.InitSdk();
        AnalyticsService.I.InitAnalyticsSDK();
        _f.Clock.Flush();

        Assert.Equal(stored, PlayerService.I.SetMasterEnv());
        Assert.Equal(stored, PlayerService.I.MasterEnv);
        // The first dimension reports the platform's raw value, even where another environment was
        // stored.
        Assert.Equal(platform, sdk.DesignEvents.CustomDimension01);
        Assert.Equal(platform, sdk.AppPlatform.UserProperties["target_master"]);
        Assert.Equal(dimension02, sdk.DesignEvents.CustomDimension02);
    }

    [Fact]
    public void Attribution_connects_with_the_key_and_clear_events_follow_the_list_and_the_interval()
    {
        AttributionService.I.Init();
        Assert.True(_f.Sdk.Attribution.IsConnected);
        _f.SetParams(("interval_tenjin_clear_event", 5));
        // With an interval of 5 only 5 and 10 are sent; 3 and 7 are passed over.
        foreach (var order in new[] { 3, 5, 7, 10 }) AnalyticsService.SendAttributionClearEvent(order);
        Assert.Equal(new[] { "Stage_Clear_5", "Stage_Clear_10" }, _f.Sdk.Attribution.SentEvents);
    }

    [Theory]
    [InlineData(30, "DailyMissionClearDay:0030")]
    [InlineData(31, "")]
    public void Daily_mission_day_names_stop_after_day_thirty(int day, string name)
    {
        Assert.Equal(name, AnalyticsEventNameUtil.DailyMissionClearDay(day));
        // The reward name follows the same limit. For day 31 the expected text is empty, and
        // replacing within it leaves it empty.
        Assert.Equal(name.Replace("ClearDay", "ReceiveReward"), AnalyticsEventNameUtil.DailyMissionReceiveReward(day));
        Assert.Equal("HeartRecovery:0007", AnalyticsEventNameUtil.HeartRecovery(7));
    }
}
