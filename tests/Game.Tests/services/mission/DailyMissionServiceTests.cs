/*
 * Checks how daily missions unlock, count progress, rotate by group and grant rewards, with the
 * services working on a database. A test fills the mission table through MasterRows, calls Init
 * and TryUnlock, then reports events to MissionKeyService, whose counters DailyMissionService
 * turns into mission progress. Services and rows are reached through static instances, so the
 * tests share them and each test disposes its own fixture. Restart drops whatever was only cached,
 * so an assert placed after it sees saved data.
 */
using Game.Tests.persistence;
using Orv.DailyMission;
using Shared;
using Shared.Database;
using Shared.Service;

namespace Game.Tests.Services.Mission;

/// <summary>
/// xUnit runs the classes of one collection one after another, which keeps other database tests
/// from changing the static services and DBModel at the same time.
/// </summary>
[Collection(DatabaseCollection.NAME)]
public sealed class DailyMissionServiceTests : IDisposable
{
    private readonly ServiceFixture _f = new();

    public DailyMissionServiceTests() => _f.SetParams(("daily_mission_unlock_stage", 10));

    public void Dispose() => _f.Dispose();

    private static DailyMissionService S => DailyMissionService.I;

    private static PlayerDailyMissionInfoDTO Info => DBModel.I.Player.PlayerDailyMissionInfo.Value!;

    /// <summary>
    /// Moves the clock by exactly the seconds left in the day, so the new day has only just begun
    /// and daily counts read as zero.
    /// </summary>
    private void NextDay() => _f.Clock.AdvanceSeconds(OrvTimeUtil.GetRemainOverDateLineTime(_f.Now));

    /// <summary>Group 1: play 3 today, clear 5 today; group 2: clear 10 in total; group 3: a run of 2 clears.</summary>
    private static void ThreeGroups() => MasterRows.DailyMissions(
        (11, 1, MissionKey.Play, "Daily", 3, 1),
        (12, 1, MissionKey.Clear_Stage, "Daily", 5, 1),
        (21, 2, MissionKey.Clear_Stage, "Total", 10, 2),
        (31, 3, MissionKey.Clear_Stage, "Continue", 2, 3));

    /// <summary>
    /// Puts group 1 into play: stage 10 meets the limit set in the constructor and unlocking sets
    /// GroupIndex to 1, so missions 11 and 12 become the current ones.
    /// </summary>
    private static void Unlocked()
    {
        ThreeGroups();
        S.Init();
        Assert.True(S.TryUnlock(10));
    }

    private static void Report(string key, int times)
    {
        for (int i = 0; i < times; i++) MissionKeyService.I.AddKey(key, true, true, 1);
    }

    /// <summary>
    /// Writes one token per current mission and adds "!" when it is cleared, so mission 12 at 5 of
    /// 5 reads "12:5/5!".
    /// </summary>
    private static string Progress() =>
        string.Join(" ", S.CreateCurrentMissionData().Select(m => $"{m.MissionId}:{m.ProgressCount}/{m.ClearCount}{(m.IsClear ? "!" : "")}"));

    [Theory]
    [InlineData(9, false)]
    [InlineData(10, true)]
    [InlineData(11, true)]
    public void Missions_unlock_at_the_unlock_stage(int stage, bool expected)
    {
        ThreeGroups();
        S.Init();
        Assert.Equal(expected, S.TryUnlock(stage));
        Assert.Equal(expected, S.IsUnlock);
        // The index is read after a restart to prove that TryUnlock saved it; a refused unlock at
        // stage 9 leaves it at 0.
        _f.Restart();
        Assert.Equal(expected ? 1 : 0, Info.GroupIndex);
    }

    [Fact]
    public void Empty_mission_table_keeps_the_feature_locked()
    {
        S.Init();
        // Stage 50 is well past the limit of 10, so the empty table alone must cause the refusal.
        Assert.False(S.TryUnlock(50));
        Assert.False(S.IsUnlock);
        Assert.Empty(S.CreateCurrentMissionData());
        S.UpdateProgressAll();
        Assert.Empty(DBModel.I.Player.PlayerDailyMission.Values);
    }

    [Fact]
    public void Daily_mission_reads_todays_count_capped_at_its_clear_count()
    {
        Unlocked();
        Report(MissionKey.Play, 2);
        // Seven clears against a clear count of 5 are stored as 5 with the clear flag set, while 2
        // plays out of 3 leave mission 11 open.
        Report(MissionKey.Clear_Stage, 7);
        S.UpdateProgressAll();
        Assert.Equal("11:2/3 12:5/5!", Progress());

        _f.Restart();
        Assert.Equal(new[] { (11, 2, false), (12, 5, true) }, DBModel.I.Player.PlayerDailyMission.Values.Select(r => (r.MissionId, r.ProgressCount, r.IsClear)));
        Assert.All(DBModel.I.Player.PlayerDailyMission.Values, r => Assert.Equal("Daily", r.MissionType));
    }

    [Fact]
    public void Cleared_mission_is_not_recounted_the_same_day_and_starts_again_after_midnight()
    {
        Unlocked();
        Report(MissionKey.Clear_Stage, 5);
        S.UpdateProgressAll();
        var cleared = DBModel.I.Player.PlayerDailyMission.Values.Single(r => r.MissionId == 12);
        // Values[1] is mission 12, already cleared today, so the call reports no change.
        Assert.False(S.UpdateProgress(DBModel.I.Game.DailyMission.Values[1]).Changed);

        NextDay();
        Report(MissionKey.Clear_Stage, 1);
        // Passing the mission directly lets mission 12 be tested although the new day belongs to
        // group 2. Its daily counter began again at midnight, giving 1 of 5, and the existing row
        // is reused instead of a second one being added.
        var (changed, row) = S.UpdateProgress(DBModel.I.Game.DailyMission.Values[1]);
        Assert.True(changed);
        Assert.Same(cleared, row);
        Assert.Equal((1, false), (row.ProgressCount, row.IsClear));
    }

    [Fact]
    public void Total_mission_without_a_key_row_gets_a_row_with_no_progress()
    {
        MasterRows.DailyMissions((21, 1, MissionKey.Clear_Stage, "Total", 10, 2), (22, 1, MissionKey.Play, "Bogus", 1, 2));
        S.Init();
        S.TryUnlock(10);
        var (changed, row) = S.UpdateProgress(DBModel.I.Game.DailyMission.Values[0]);
        // Changed is true because a row was created, even though its progress is 0. Reading the
        // missing counter must not create a key row either.
        Assert.True(changed);
        Assert.Equal((0, false), (row.ProgressCount, row.IsClear));
        Assert.Null(MissionKeyService.I.GetKey(MissionKey.Clear_Stage));

        // "Bogus" matches no mission type, so three plays leave mission 22 at 0 of 1 and nothing
        // throws.
        Report(MissionKey.Play, 3);
        S.UpdateProgressAll();
        Assert.Equal("21:0/10 22:0/1", Progress());
    }

    [Fact]
    public void New_mission_rows_wait_for_the_closing_save()
    {
        Unlocked();
        // UpdateProgress on its own only caches the new row; UpdateProgressAll is the call that
        // saves, so this restart loses the row.
        S.UpdateProgress(DBModel.I.Game.DailyMission.Values[0]);
        _f.Restart();
        Assert.Empty(DBModel.I.Player.PlayerDailyMission.Values);
    }

    [Fact]
    public void Three_days_away_move_to_the_next_group_only_and_clear_the_days_reward()
    {
        Unlocked();
        S.SetTodayRewardReceived();
        Assert.Equal(1, S.GetGroupId());
        // Three full days pass but the index rises by one. The second GetGroupId call must return
        // the same group, so the first has to record the day it handled.
        _f.Clock.AdvanceSeconds(3 * 86400);
        Assert.Equal(2, S.GetGroupId());
        Assert.Equal(2, S.GetGroupId());
        Assert.False(S.IsReceiveTodayReward);
        Assert.Equal("21:0/10", Progress());
    }

    /// <summary>
    /// With groups 1 to 3 the results equal (index - 1) % 3 + 1, so index 5 gives 2 and index 7
    /// gives 1.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    [InlineData(4, 1)]
    [InlineData(5, 2)]
    [InlineData(7, 1)]
    public void Groups_cycle_in_table_order_past_the_largest_id(int groupIndex, int expected)
    {
        ThreeGroups();
        S.Init();
        Assert.Equal(expected, S.GroupOf(groupIndex));
    }

    [Fact]
    public void A_day_whose_group_has_no_missions_is_skipped()
    {
        MasterRows.DailyMissions((11, 1, MissionKey.Play, "Daily", 1, 1), (31, 3, MissionKey.Play, "Daily", 1, 3));
        S.Init();
        Assert.Equal(3, S.GroupOf(2));
        // Past the largest id the cycle runs over the groups that exist, here 1 and 3: (4 - 1) % 2
        // = 1 picks the second, group 3, and (5 - 1) % 2 = 0 picks group 1.
        Assert.Equal(3, S.GroupOf(4));
        Assert.Equal(1, S.GroupOf(5));
        S.TryUnlock(10);
        Info.GroupIndex = 2;
        Assert.Equal("31:0/1", Progress());
    }

    [Fact]
    public void Continue_mission_follows_the_run_and_its_progress_is_saved_once_for_all_missions()
    {
        Unlocked();
        // Setting the index by hand skips two days and makes mission 31 current.
        Info.GroupIndex = 3;
        Report(MissionKey.Clear_Stage, 2);
        S.UpdateProgressAll();
        Assert.Equal("31:2/2!", Progress());
        NextDay();
        S.UpdateGroup();
        // The stored index keeps growing past the last group instead of wrapping; 4 is mapped to
        // group 1 only when it is read.
        Assert.Equal(4, Info.GroupIndex);
        Assert.Equal("11:0/3 12:0/5", Progress());
    }

    [Fact]
    public void Cached_missions_are_rebuilt_after_their_day_ends()
    {
        Unlocked();
        Report(MissionKey.Play, 1);
        S.UpdateProgressAll();
        var first = S.GetCachedMissionData();
        Assert.Same(first, S.GetCachedMissionData());
        NextDay();
        var next = S.GetCachedMissionData();
        // The same list object is returned within a day; after midnight a new one is built for
        // group 2, whose single mission is 21.
        Assert.NotSame(first, next);
        Assert.Equal(21, next.Single().MissionId);
    }

    [Fact]
    public void Rewards_are_marked_received_unless_todays_reward_is_taken()
    {
        Unlocked();
        // Creates the rows for missions 11 and 12, so that there is something to mark as received.
        S.UpdateProgressAll();
        S.SetRewardReceived([11, 99]);
        S.SetTodayRewardReceived();
        // Once the day's reward is taken, marking has no effect, so mission 12 stays unreceived;
        // the unknown id 99 above is ignored.
        S.SetRewardReceived([12]);
        _f.Restart();
        Assert.Equal(new[] { (11, true), (12, false) }, DBModel.I.Player.PlayerDailyMission.Values.Select(r => (r.MissionId, r.IsReceiveReward)));
        Assert.True(Info.IsReceiveTodayReward);
    }

    [Fact]
    public void All_clear_reward_of_the_first_mission_credits_its_items()
    {
        MasterRows.Rewards((1, "Coin", 0, 100), (1, "Item", 2, 1));
        Unlocked();
        var missions = S.CreateCurrentMissionData();
        // Group 1 missions carry reward id 1, which has two rows: 100 coins, and one of item 2,
        // counted as a hammer.
        ItemService.I.Recive(ItemService.I.GetItemDatas(missions[0].RewardId));
        S.SetTodayRewardReceived();
        _f.Restart();
        Assert.Equal((100, 1), (DBModel.I.Player.PlayerWallet.Value!.Coin, DBModel.I.Player.PlayerPossessionItem.Value!.HammerCount));
    }
}
