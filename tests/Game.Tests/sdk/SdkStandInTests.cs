using System.Text.Json;
using Sdk;
using Sdk.Ads;
using Sdk.Analytics;
using Sdk.Attribution;
using Sdk.Notifications;
using Sdk.Purchases;
using Sdk.Review;

namespace Game.Tests.Sdk;

public sealed class SdkStandInTests : IDisposable
{
    /// <summary>
    /// The name is unique to each test instance, so parallel runs don't share files. The directory
    /// is not created here: tests that write a file directly must create it first.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "pellwick-sdk-" + Guid.NewGuid().ToString("N"));
    private readonly ManualTimeProvider _clock = new();

    public void Dispose()
    {
        // Tests that run in memory never create the directory, and deleting a missing one would
        // throw.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    [Fact]
    public void Event_log_appends_one_json_object_per_line_with_invariant_numbers()
    {
        var env = new SdkEnvironment(_dir, _clock);
        var ads = new AdsMediation(env);
        var attribution = new AttributionSdk(env).GetInstance("secret-key");
        attribution.Connect();
        // The subscription has to exist before the banner is shown, since the banner's impression
        // is what becomes the "ad_revenue" entry looked up below.
        attribution.SubscribeAdImpressions(ads);
        attribution.SendEvent("Stage_Clear_10");
        ads.InitializeSdk();
        _clock.Flush();
        ads.CreateBanner("b", BannerPosition.BottomCenter);
        ads.ShowBanner("b");

        var lines = File.ReadAllLines(Path.Combine(_dir, SdkEventLog.FILE_NAME));
        // The file mirrors the log in memory: one line for each entry, each parsed on its own as
        // JSON.
        Assert.Equal(env.Log.Entries.Count, lines.Length);
        var docs = lines.Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.Contains(docs, d => d.GetProperty("sdk").GetString() == "attribution" && d.GetProperty("event").GetString() == "event" && d.GetProperty("name").GetString() == "Stage_Clear_10");
        var revenue = docs.Single(d => d.GetProperty("sdk").GetString() == "attribution" && d.GetProperty("event").GetString() == "ad_revenue");
        // Revenue is written as text with a decimal point, whatever the culture of the machine.
        Assert.Equal("0.0005", revenue.GetProperty("revenue").GetString());
        Assert.DoesNotContain("secret-key", string.Join("\n", lines));
    }

    [Fact]
    public void Design_event_remote_configuration_is_ready_on_the_next_tick_unless_held()
    {
        var env = new SdkEnvironment(null, _clock);
        var config = new RemoteConfigFile(designEvents: new Dictionary<string, string> { ["masterEnv"] = "testB" }, abTestingVariantId: "exp_ctrl");
        var sdk = new DesignEventAnalytics(env, config);
        var updates = 0;
        // The hold is set before Initialize, so that even 30 seconds on the clock deliver nothing
        // and the caller's fallback "prd" is returned.
        sdk.HoldRemoteConfig = true;
        sdk.Initialize();
        sdk.RemoteConfigsUpdated += () => updates++;
        _clock.AdvanceSeconds(30);
        Assert.False(sdk.IsRemoteConfigsReady());
        Assert.Equal("prd", sdk.GetRemoteConfigsValueAsString("masterEnv", "prd"));

        sdk.ReleaseRemoteConfig();
        Assert.Equal(1, updates);
        Assert.Equal("testB", sdk.GetRemoteConfigsValueAsString("masterEnv", "prd"));
        Assert.Equal("x", sdk.GetRemoteConfigsValueAsString("other", "x"));
        Assert.Equal("exp_ctrl", sdk.GetABTestingVariantId());

        var unheld = new DesignEventAnalytics(env, config);
        unheld.Initialize();
        // Subscribing after Initialize is early enough, because delivery waits for the next tick.
        // The counter is shared with the first instance, so one more update makes 2.
        unheld.RemoteConfigsUpdated += () => updates++;
        _clock.Flush();
        Assert.Equal(2, updates);
    }

    [Fact]
    public async Task App_platform_values_come_from_defaults_until_a_fetch_is_activated()
    {
        var env = new SdkEnvironment(null, _clock);
        var sdk = new AppPlatformAnalytics(env, new RemoteConfigFile(appPlatform: new Dictionary<string, string> { ["masterEnv"] = "stg" }));
        var rc = sdk.RemoteConfig;
        // Defaults answer until an activation. A key with neither a default nor a fetched value
        // reads as an empty string rather than null.
        await rc.SetDefaultsAsync(new Dictionary<string, string> { ["masterEnv"] = "prd" });
        Assert.Equal("prd", rc.GetValue("masterEnv"));
        Assert.Equal("", rc.GetValue("missing"));

        rc.HoldFetch = true;
        var fetch = rc.FetchAsync(TimeSpan.Zero);
        Assert.False(fetch.IsCompleted);
        Assert.Equal(LastFetchStatus.Pending, rc.LastFetchStatus);
        rc.ReleaseFetch();
        Assert.True(fetch.IsCompleted);
        // A completed fetch only stores the new values. "prd" stays in force until ActivateAsync
        // switches to "stg" and returns true.
        Assert.Equal("prd", rc.GetValue("masterEnv"));
        Assert.True(await rc.ActivateAsync());
        Assert.Equal("stg", rc.GetValue("masterEnv"));

        rc.FailFetch = true;
        await rc.FetchAsync(TimeSpan.Zero);
        Assert.Equal(LastFetchStatus.Failure, rc.LastFetchStatus);
        // After a failed fetch there is nothing new to activate, so the result is false.
        Assert.False(await rc.ActivateAsync());
    }

    /// <summary>
    /// The second text is not JSON at all; the third is valid JSON but an array instead of an
    /// object. Both must load as empty configuration without throwing.
    /// </summary>
    [Theory]
    [InlineData("{ \"appPlatform\": { \"masterEnv\": \"dev\" }, \"designEvents\": { \"masterEnv\": \"testC\" } }", "dev", "testC")]
    [InlineData("{ not json", "", "")]
    [InlineData("[1, 2]", "", "")]
    public void Remote_configuration_file_is_read_and_a_damaged_one_reads_as_empty(string text, string platform, string design)
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(Path.Combine(_dir, RemoteConfigFile.FILE_NAME), text);
        var config = RemoteConfigFile.Load(new SdkEnvironment(_dir, _clock));
        Assert.Equal(platform, config.AppPlatform.GetValueOrDefault("masterEnv", ""));
        Assert.Equal(design, config.DesignEvents.GetValueOrDefault("masterEnv", ""));
    }

    [Fact]
    public void Notification_schedule_is_kept_in_a_file_that_survives_a_restart_and_cancel_clears_it()
    {
        var env = new SdkEnvironment(_dir, _clock);
        var n = new LocalNotifications(env);
        // An id of 0 means the request was refused, here because the channel is not registered
        // yet. Registering it first makes the same kind of call return a real id.
        Assert.Equal(0, n.Schedule("qiv", "Pellwick", "x", "icon_small", 1, _clock.GetUtcNow()));
        n.RegisterChannel(new NotificationChannel("qiv", "Pellwick", "Pellwick", NotificationImportance.High));
        // 10:00 at +09:00 is 01:00 UTC, one hour ahead of the clock's start at midnight UTC, so
        // the notification lies in the future.
        var fire = new DateTimeOffset(2026, 1, 1, 10, 0, 0, TimeSpan.FromHours(9));
        Assert.NotEqual(0, n.Schedule("qiv", "Hearts are full", "Come back", "icon_small", 1, fire));

        // Testers read the file: indented, with camel-case names.
        Assert.Contains("\n      \"smallIcon\": \"icon_small\",", File.ReadAllText(Path.Combine(_dir, LocalNotifications.FILE_NAME)));
        var again = new LocalNotifications(new SdkEnvironment(_dir, _clock));
        var s = Assert.Single(again.Scheduled);
        Assert.Equal(("qiv", "Hearts are full", "Come back", 1, fire), (s.ChannelId, s.Title, s.Text, s.BadgeNumber, s.FireTime));
        // Equality of DateTimeOffset compares only the instant, so the tuple above would pass even
        // if the offset were lost in the file. This checks the offset itself.
        Assert.Equal(TimeSpan.FromHours(9), s.FireTime.Offset);
        Assert.Equal("Pellwick", again.Channels.Single().Name);

        again.CancelAllScheduled();
        Assert.Empty(new LocalNotifications(new SdkEnvironment(_dir, _clock)).Scheduled);
    }

    [Fact]
    public void Damaged_notification_file_starts_an_empty_schedule()
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(Path.Combine(_dir, LocalNotifications.FILE_NAME), "{ broken");
        var env = new SdkEnvironment(_dir, _clock);
        var n = new LocalNotifications(env);
        Assert.Empty(n.Scheduled);
        // Damage is reported once in the event log instead of being thrown at the caller.
        Assert.Single(env.Log.Find(LocalNotifications.LOG_NAME, "file_unreadable"));

        // The next change writes a sound file over the damaged one.
        n.CancelAllScheduled();
        Assert.Empty(new LocalNotifications(new SdkEnvironment(_dir, _clock)).Scheduled);
        Assert.DoesNotContain("broken", File.ReadAllText(Path.Combine(_dir, LocalNotifications.FILE_NAME)));
    }

    [Fact]
    public void Registering_the_channel_the_file_holds_or_cancelling_nothing_leaves_the_file_as_it_is()
    {
        var channel = new NotificationChannel("qiv", "Pellwick", "Pellwick", NotificationImportance.High);
        var first = new LocalNotifications(new SdkEnvironment(_dir, _clock));
        first.RegisterChannel(channel);
        var path = Path.Combine(_dir, LocalNotifications.FILE_NAME);
        // A trailing mark that a rewrite would drop.
        File.AppendAllText(path, "\n");
        var marked = File.ReadAllText(path);

        var next = new LocalNotifications(new SdkEnvironment(_dir, _clock));
        // Neither this call nor the next changes what the file holds, so neither may write; a
        // rewrite would lose the mark.
        next.CancelAllScheduled();
        next.RegisterChannel(channel);
        Assert.Equal(marked, File.ReadAllText(path));

        // A channel with the same id but another importance is a real change: it replaces the
        // stored entry and the file is written again.
        next.RegisterChannel(channel with { Importance = NotificationImportance.Default });
        Assert.NotEqual(marked, File.ReadAllText(path));
        Assert.Equal(NotificationImportance.Default, new LocalNotifications(new SdkEnvironment(_dir, _clock)).Channels.Single().Importance);
    }

    [Fact]
    public async Task Review_prompt_shows_until_closed_or_timed_out_and_failed_requests_give_nothing()
    {
        var review = new ReviewPrompt(new SdkEnvironment(null, _clock));
        var info = await review.RequestReviewFlowAsync();
        Assert.NotNull(info);
        var launch = review.LaunchReviewFlowAsync(info);
        Assert.True(review.IsShowing.CurrentValue);
        review.Close();
        Assert.True(launch.IsCompleted);
        Assert.False(review.IsShowing.CurrentValue);

        launch = review.LaunchReviewFlowAsync(info);
        // An unanswered prompt ends by itself after 5 seconds: still open at 4.9, finished at 5.0.
        _clock.AdvanceSeconds(4.9);
        Assert.False(launch.IsCompleted);
        _clock.AdvanceSeconds(0.1);
        Assert.True(launch.IsCompleted);

        review.FailRequests = true;
        Assert.Null(await review.RequestReviewFlowAsync());
        // The failed request counts as a request too. Both launches used the same info object.
        Assert.Equal((2, 2), (review.RequestCount, review.LaunchCount));
    }

    [Fact]
    public void Test_store_ends_each_purchase_exactly_once()
    {
        var store = new TestStore(new SdkEnvironment(null, _clock));
        store.AddProduct("coin_100", "$0.99");
        var results = new List<string>();
        store.PurchaseCompleted += id => results.Add("completed:" + id);
        // Records the outcome passed to the buyer's own callbacks, while the PurchaseCompleted
        // handler above records the store-wide event. On success the buyer's callback comes first.
        void Buy(string id) => store.Purchase(id, p => results.Add("ok:" + p), (p, why) => results.Add("fail:" + p));

        Buy("coin_100");
        var pending = store.Pending.CurrentValue!;
        Assert.Equal("$0.99", pending.PriceText);
        // A purchase is still pending, so this one fails at once and the first stays open. That is
        // why "fail:coin_100" heads the results.
        Buy("coin_100");
        pending.Confirm();
        // The purchase has already been confirmed, so this late failure must be ignored.
        pending.Fail();
        Buy("unknown");
        // With an automatic outcome the purchase ends inside the call and leaves no pending prompt
        // behind.
        store.AutoOutcome = PurchaseOutcome.Failed;
        Buy("coin_100");

        Assert.Equal(new[] { "fail:coin_100", "ok:coin_100", "completed:coin_100", "fail:unknown", "fail:coin_100" }, results);
        Assert.Null(store.Pending.CurrentValue);
    }
}
