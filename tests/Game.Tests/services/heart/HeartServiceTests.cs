/*
 * Checks how hearts are counted, spent, refilled and logged. Normal hearts are not stored as a
 * number: the row holds the time at which they will be full, and the count follows from the time
 * left and the recovery interval. Extra hearts and the end of infinite hearts are stored beside
 * it. A test calls Start to set the parameters, usually Given to set the row, then acts, and reads
 * the published status or the row reloaded after a restart.
 */
using Game.Tests.persistence;
using R3;
using Shared;
using Shared.Database;
using Shared.Service;

namespace Game.Tests.Services.Heart;

[Collection(DatabaseCollection.NAME)]
public sealed class HeartServiceTests : IDisposable
{
    private readonly ServiceFixture _f = new();

    public void Dispose() => _f.Dispose();

    private static HeartService S => HeartService.I;

    /// <summary>
    /// Fetched on each use, because after a restart the row is a different object.
    /// </summary>
    private static PlayerHeartDTO Row => DBModel.I.Player.PlayerHeart.Value!;

    /// <summary>
    /// Must come before Given, which publishes a status that depends on the maximum and interval
    /// set here. Further parameters are appended to these two.
    /// </summary>
    private void Start(double interval = 1800, params (string, double)[] more)
    {
        _f.SetParams(new[] { ("heart_max", 5.0), ("heart_recovery_interval", interval) }.Concat(more).ToArray());
        S.Init();
    }

    /// <summary>Stores the heart row with times given as seconds from now (null: never) and republishes.</summary>
    private void Given(long? recoverAhead, int extra = 0, long? infiniteAhead = null)
    {
        // The text "0" stands for never, the same value a new player's row holds.
        Row.RecoveryDate = recoverAhead is { } r ? OrvTimeUtil.GetTimeStr(_f.Now + r) : "0";
        Row.InfiniteDate = infiniteAhead is { } i ? OrvTimeUtil.GetTimeStr(_f.Now + i) : "0";
        Row.ExtraHeartCount = extra;
        DBModel.I.Player.PlayerHeart.SaveAll();
        // Changing the row does not by itself change the published status, so it is recomputed
        // here.
        S.UpdateHeartStatus(_f.Now);
    }

    /// <summary>Seconds from now to the stored full-recovery time, read back from the database.</summary>
    private long StoredRecoverAhead()
    {
        // The restart makes the value come from the database and not from memory. The clock is
        // kept, so seconds from now still mean the same.
        _f.Restart();
        return OrvTimeUtil.ConvertStringToTime(Row.RecoveryDate) - _f.Now;
    }

    /// <summary>
    /// A started interval counts as a whole missing heart: 1800 seconds to go is one interval and
    /// gives 4, 1801 is two and gives 3. At 9001 six have started, more than the maximum of five,
    /// and the count stops at 0.
    /// </summary>
    [Theory]
    [InlineData(-5, 5)]
    [InlineData(0, 5)]
    [InlineData(1, 4)]
    [InlineData(1800, 4)]
    [InlineData(1801, 3)]
    [InlineData(3600, 3)]
    [InlineData(9001, 0)]
    public void Normal_count_is_the_maximum_less_one_per_started_interval_to_go(long ahead, int expected)
    {
        Start();
        Given(ahead);
        Assert.Equal(expected, S.GetNormalHeartCount(_f.Now, 1800));
        Assert.Equal(expected, S.Status.CurrentValue!.NormalCount);
    }

    [Fact]
    public void New_player_row_reads_as_full_hearts()
    {
        Start();
        Assert.Equal("0", Row.RecoveryDate);
        Assert.Equal((5, 0, true), (S.Status.CurrentValue!.NormalCount, S.Status.CurrentValue.ExtraCount, S.IsMax));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-30)]
    public void Interval_of_zero_or_less_means_no_timed_recovery_and_never_hangs(double interval)
    {
        Start(interval);
        // A recovery time this far ahead would mean no hearts with a normal interval; without one
        // it is ignored and the count is 5.
        Given(recoverAhead: 1_000_000_000, extra: 1);
        Assert.Equal(5, S.GetNormalHeartCount(_f.Now, (long)interval));
        // Only the extra heart can be spent in this mode, so a request for two is refused although
        // five normal hearts are shown.
        Assert.False(S.RemoveHeart(2));
        Assert.True(S.RemoveHeart(1));
        Assert.Equal(0, Row.ExtraHeartCount);
        Assert.Equal(5, S.AddHeart(3));
    }

    [Fact]
    public void Missing_interval_parameter_reads_as_no_timed_recovery()
    {
        // The interval is left out, and the stored time a day ahead must then have no effect.
        _f.SetParams(("heart_max", 5));
        S.Init();
        Given(recoverAhead: 86_400);
        Assert.Equal(5, S.Status.CurrentValue!.NormalCount);
    }

    /// <summary>
    /// Each heart takes 1800 seconds off the wait: 9001 less two hearts is 5401, which is four
    /// started intervals and leaves 1 heart. Five hearts at 3600 would pass the present, so the
    /// time stops at now. Extras count in the result, and amounts of 0 or less change nothing.
    /// </summary>
    [Theory]
    [InlineData(3600, 0, 1, 1800, 4)]
    [InlineData(3600, 2, 1, 1800, 6)]
    [InlineData(3600, 0, 5, 0, 5)]
    [InlineData(9001, 0, 2, 5401, 1)]
    [InlineData(3600, 0, 0, 3600, 3)]
    [InlineData(3600, 0, -2, 3600, 3)]
    public void Add_heart_moves_the_recovery_time_earlier_but_never_past_full(long ahead, int extra, int amount, long expectedAhead, int expectedCount)
    {
        Start();
        Given(ahead, extra);
        Assert.Equal(expectedCount, S.AddHeart(amount));
        Assert.Equal(expectedAhead, StoredRecoverAhead());
    }

    [Fact]
    public void Add_heart_with_full_hearts_stores_nothing_but_saves_publishes_and_logs_a_refill()
    {
        Start();
        // The hearts have been full for 100 seconds, and that past time must stay as it is, not
        // move to now.
        Given(recoverAhead: -100);
        var before = S.Status.CurrentValue;
        Assert.Equal(5, S.AddHeart(1));
        Assert.NotSame(before, S.Status.CurrentValue);
        Assert.Equal(1, Row.RecoveryLogSentCount);
        Assert.Contains("HeartRecovery:0001", _f.Sdk.DesignEvents.SentEvents);
        // Comes last because reading it restarts the fixture, which puts a new SDK set in place of
        // the one whose events were checked.
        Assert.Equal(-100, StoredRecoverAhead());
    }

    /// <summary>(recovery ahead, extras, infinite ahead, amount) → (result, recovery ahead after, extras after).</summary>
    [Theory]
    [InlineData(-1L, 2, null, 1, true, -1L, 1)]
    [InlineData(-1L, 1, null, 3, true, 3600L, 0)]
    [InlineData(-1L, 0, 600L, 2, true, 1800L, 0)]
    [InlineData(-1L, 0, 600L, 1, true, -1L, 0)]
    [InlineData(2000L, 0, null, 2, true, 5600L, 0)]
    [InlineData(7000L, 0, null, 1, true, 8800L, 0)]
    [InlineData(8000L, 0, null, 1, false, 8000L, 0)]
    [InlineData(-1L, 0, null, 0, false, -1L, 0)]
    [InlineData(-1L, 0, null, -1, false, -1L, 0)]
    [InlineData(-1L, 1, null, 7, false, -1L, 1)]
    [InlineData(2000L, 0, null, 4, false, 2000L, 0)]
    public void Remove_heart_takes_extras_first_and_lets_infinite_hearts_pay_for_one(
        long ahead, int extra, long? infiniteAhead, int amount, bool expected, long expectedAhead, int expectedExtra)
    {
        // Extras pay first, then infinite hearts cover one, and each heart left adds 1800 seconds.
        // With one extra and three asked, two remain, so the time becomes 3600 from now; it starts
        // from now because the old time had passed. At 7000 one heart is left and can be spent, at
        // 8000 none is. A refusal changes nothing: asking seven of six keeps the extra.
        Start();
        Given(ahead, extra, infiniteAhead);
        Assert.Equal(expected, S.RemoveHeart(amount));
        Assert.Equal(expectedAhead, StoredRecoverAhead());
        Assert.Equal(expectedExtra, Row.ExtraHeartCount);
    }

    [Fact]
    public void Remove_heart_of_two_from_three_normal_hearts_leaves_one()
    {
        Start();
        // 2000 seconds is two started intervals, so 3 hearts; spending two makes it 5600, four
        // started intervals, so 1.
        Given(2000);
        S.RemoveHeart(2);
        Assert.Equal(1, S.Status.CurrentValue!.HeartCount);
    }

    [Fact]
    public void Infinite_hearts_twice_add_up_and_fill_the_normal_hearts()
    {
        Start();
        Given(recoverAhead: 5000);
        S.AddInfiniteHeart(3600);
        _f.Clock.AdvanceSeconds(10);
        S.AddInfiniteHeart(3600);
        // Ten seconds after the first grant 3590 are left, and the second adds 3600 to them.
        Assert.Equal(7190, S.InfiniteHeartEndTime - _f.Now);
        Assert.Equal(5, S.Status.CurrentValue!.NormalCount);

        S.Debug_EndInfiniteHeart();
        Assert.Equal(_f.Now, S.InfiniteHeartEndTime);
    }

    /// <summary>
    /// The limit is exclusive: 24 hours is 86400 seconds, and the offer has ended at exactly that
    /// age. A limit of 0 or less means no limit, while heart_recovery_first_free at 0 switches the
    /// offer off.
    /// </summary>
    [Theory]
    [InlineData(1, 24, 86_399, true)]
    [InlineData(1, 24, 86_400, false)]
    [InlineData(1, 0, 10_000_000, true)]
    [InlineData(1, -3, 10_000_000, true)]
    [InlineData(0, 24, 0, false)]
    public void Free_refill_is_offered_within_its_limit_hours_after_first_boot(double isFree, double limitHours, long sinceFirstBoot, bool expected)
    {
        _f.Info.FirstBootTime = _f.Now - sinceFirstBoot;
        Start(1800, ("heart_recovery_first_free", isFree), ("heart_recovery_first_free_limit_hour", limitHours));
        Assert.Equal(expected, S.CanFreeRecovery());
    }

    [Fact]
    public void Free_refill_fills_every_missing_heart_once()
    {
        Start(1800, ("heart_recovery_first_free", 1));
        // 5000 seconds leaves 2 normal hearts, and the extra makes 3. The missing count is taken
        // from that total, so it is 2 and not 3.
        Given(recoverAhead: 5000, extra: 1);
        Assert.True(S.CanFreeRecovery());
        Assert.Equal(2, S.GetMissingHeartCount());
        Assert.Equal(5, S.AddHeartByFree());
        Assert.False(S.CanFreeRecovery());
        _f.Restart();
        Assert.True(Row.IsFreeRecovered);
    }

    [Fact]
    public void Missing_count_never_goes_negative_with_extra_hearts()
    {
        Start();
        Given(recoverAhead: -1, extra: 3);
        Assert.Equal(0, S.GetMissingHeartCount());
        // Five normal and three extra hearts already exceed the maximum, so the refill adds
        // nothing and the total stays 8.
        Assert.Equal(8, S.AddHeartByFree());
    }

    [Theory]
    [InlineData(-1L)]
    [InlineData(3600L)]
    public void Extra_hearts_at_the_int_limit_saturate_instead_of_turning_negative(long recoverAhead)
    {
        Start();
        // Adding the normal hearts to this many extras would overflow an int and turn negative, so
        // the sum has to stop at the limit.
        Given(recoverAhead, extra: int.MaxValue);
        Assert.Equal(int.MaxValue, S.Status.CurrentValue!.HeartCount);
        Assert.True(S.IsMax);
        Assert.Equal(0, S.GetMissingHeartCount());

        S.AddHeartByReward(10);
        Assert.Equal(int.MaxValue, Row.ExtraHeartCount);
        Assert.True(S.RemoveHeart(3));
        Assert.Equal(int.MaxValue - 3, Row.ExtraHeartCount);
    }

    [Theory]
    [InlineData(19, true)]
    [InlineData(20, false)]
    [InlineData(29, true)]
    [InlineData(100, false)]
    [InlineData(0, true)]
    public void Refill_log_sends_its_events_up_to_the_twentieth_then_every_tenth_to_the_hundredth(int sentBefore, bool expected)
    {
        // The number that decides is the one being logged, one above the stored count: 19 logs the
        // 20th and is sent, 20 the 21st and is not, 29 the 30th and is sent, 100 the 101st and is
        // not. The stored count rises even when nothing is sent.
        Start();
        Row.RecoveryLogSentCount = sentBefore;
        S.SendRecoveryLog();
        var name = string.Format(System.Globalization.CultureInfo.InvariantCulture, "HeartRecovery:{0:D4}", sentBefore + 1);
        Assert.Equal(expected, _f.Sdk.DesignEvents.SentEvents.Contains(name));
        Assert.Equal(expected, _f.Sdk.DesignEvents.SentEvents.Contains("HeartRecoveryTotal"));
        _f.Restart();
        Assert.Equal(sentBefore + 1, Row.RecoveryLogSentCount);
    }

    [Fact]
    public void Every_update_publishes_a_new_snapshot()
    {
        Start();
        var seen = new List<HeartStatusData?>();
        // Subscribing delivers the current value at once, so two updates make three snapshots.
        using var sub = S.Status.Subscribe(seen.Add);
        S.UpdateHeartStatus(_f.Now);
        S.UpdateHeartStatus(_f.Now);
        Assert.Equal(3, seen.Distinct().Count());
    }

    [Fact]
    public void Hearts_for_videos_reset_their_daily_count_at_midnight()
    {
        Start(1800, ("heart_recovery_max_daily_show_ad_count", 2), ("heart_recovery_ad_interval", 600));
        Given(recoverAhead: 9000);
        S.AddHeartByAd(1);
        Assert.Equal(600, S.GetWatchMovieRemainTime());
        // The second video uses up the daily count of 2, so the wait changes from the 600-second
        // interval to the time left until midnight.
        S.AddHeartByAd(1);
        long toMidnight = OrvTimeUtil.GetRemainOverDateLineTime(_f.Now);
        Assert.Equal(toMidnight, S.GetWatchMovieRemainTime());
        _f.Clock.AdvanceSeconds(toMidnight);
        Assert.Equal(0, S.GetWatchMovieRemainTime());
        Assert.Equal(0, Row.WatchMovieDailyCount);
    }
}
