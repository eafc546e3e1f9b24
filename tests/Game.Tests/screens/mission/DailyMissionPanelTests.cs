/*
 * Follows daily missions from reported mission keys to the rows and reward chest of the panel.
 * Missions loads the day's list into the service, Clear plays one stage clear against it and
 * returns the compared model, and Panel builds the view from that model. The order matters: a
 * model compares the cached earlier progress with the current one in UpdateProgress, so keys are
 * reported before that call and the panel is built after it. Progress lives in the services, so
 * successive clears within a test add up.
 */
using Engine;
using Game.Tests.persistence;
using Game.Tests.Services;
using Orv.DailyMission;
using Shared.Service;

namespace Game.Tests.Screens.Mission;

[Collection(DatabaseCollection.NAME)]
public sealed class DailyMissionPanelTests : IDisposable
{
    private readonly MetaScreenFixture _f = new();

    public DailyMissionPanelTests()
    {
        DailyMissionTemplates.Register(_f.Host.World);
        _f.Services.SetParams(("daily_mission_unlock_stage", 1));
        // Reward 7 is a pair of rows, 100 coins and 2 items. Reward 8 is a decoy of 999 coins that
        // would stand out if the wrong mission's reward were paid.
        MasterRows.Rewards((7, "Coin", 0, 100), (7, "Item", 1, 2), (8, "Coin", 0, 999));
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The first mission listed gets reward 7 and the others get 8. Init follows the write so that
    /// the service works from the new rows.
    /// </summary>
    private static void Missions(params (int Id, string Key, int ClearCount)[] rows)
    {
        MasterRows.DailyMissions(rows.Select((r, i) => (r.Id, 1, r.Key, "Daily", r.ClearCount, i == 0 ? 7 : 8)).ToArray());
        DailyMissionService.I.Init();
    }

    /// <summary>
    /// Adds the key once per count, so two reports take a matching mission from 0 to 2, as long as
    /// its clear count allows it.
    /// </summary>
    private static void Report(string key, int times)
    {
        for (int i = 0; i < times; i++) MissionKeyService.I.AddKey(key, true, true, 1);
    }

    /// <summary>A clear as the puzzle screen reports it: unlock, the stage's mission keys, then the comparison.</summary>
    private static DailyMissionModel Clear(string key = MissionKey.Play, int times = 1)
    {
        var model = new DailyMissionModel();
        // Below the unlock stage nothing is reported or compared, and the model comes back without
        // rows.
        if (model.TryUnlock(1))
        {
            Report(key, times);
            model.UpdateProgress();
        }
        return model;
    }

    private DailyMissionVM Panel(DailyMissionModel model)
    {
        var vm = _f.Host.World.Resources.InstantiateRequired(DailyMissionTemplates.PANEL_PATH).GetComponent<DailyMissionVM>()!;
        vm.Init(model);
        return vm;
    }

    /// <summary>
    /// Writes each row as id:earlier&gt;current. "+" marks a count that moved, and "!" a mission
    /// that was clear before this comparison: one that reaches its count of 1 just now reads
    /// "0&gt;1+", and on the next clear "1&gt;1!".
    /// </summary>
    private static string Rows(DailyMissionModel model) =>
        string.Join(" ", model.Cells.Select(c => $"{c.MissionId}:{c.PrevProgressCount}>{c.CurrentProgressCount}{(c.IsClear ? "!" : "")}{(c.HasProgressCountUpdate ? "+" : "")}"));

    [Fact]
    public void The_clear_that_completes_the_last_open_mission_pays_the_first_missions_reward_once_a_day()
    {
        // Mission 1 needs two plays and mission 2 one stage clear, so the three clears below reach
        // 1 of 2, then 1 of 1, then 2 of 2, and only the third completes the set.
        Missions((1, MissionKey.Play, 2), (2, MissionKey.Clear_Stage, 1));
        var first = Clear(MissionKey.Play);
        Assert.Equal("1:0>1+ 2:0>0", Rows(first));
        Assert.False(first.IsPlayReciveRewardAnim);

        var second = Clear(MissionKey.Clear_Stage);
        Assert.Equal("1:1>1 2:0>1+", Rows(second));
        Assert.False(second.IsPlayReciveRewardAnim);

        var third = Clear(MissionKey.Play);
        Assert.True(third.IsPlayReciveRewardAnim);
        Assert.Equal(new[] { (ItemType.Coin, 100), (ItemType.Item, 2) }, third.Rewards.Select(r => (r.Type, r.Count)));
        Assert.True(DailyMissionService.I.IsReceiveTodayReward);
        Assert.True(third.CanShow);

        // With the reward already received today, a further clear gives an empty model that is not
        // shown.
        var later = Clear(MissionKey.Play);
        Assert.False(later.CanShow);
        Assert.Empty(later.Cells);
        Assert.False(later.IsPlayReciveRewardAnim);
    }

    [Fact]
    public void Before_the_unlock_nothing_is_compared_shown_or_paid()
    {
        // Replaces the constructor's unlock stage of 1. Clear tries to unlock at stage 1, so it
        // reports no key, although a single play would have completed the mission.
        _f.Services.SetParams(("daily_mission_unlock_stage", 5));
        Missions((1, MissionKey.Play, 1));
        var model = Clear();
        Assert.False(model.CanShow);
        Assert.Empty(model.Cells);
        Assert.False(DailyMissionService.I.IsReceiveTodayReward);
    }

    [Fact]
    public void A_row_already_clear_starts_checked_and_a_moving_row_starts_at_its_old_count_and_pops_to_the_new_one()
    {
        Missions((1, MissionKey.Play, 1), (2, MissionKey.Clear_Stage, 5), (3, MissionKey.Ad_, 9));
        Clear(MissionKey.Play);
        Clear(MissionKey.Clear_Stage, 2);
        // Clear reports a single key, so this clear with two is put together by hand. The two
        // calls above left mission 1 at 1 of 1 and mission 2 at 2 of 5.
        var model = new DailyMissionModel();
        Report(MissionKey.Play, 1);
        Report(MissionKey.Clear_Stage, 1);
        model.UpdateProgress();
        // Progress stops at the clear count, so the clear row does not move.
        Assert.Equal("1:1>1! 2:2>3+ 3:0>0", Rows(model));

        var panel = Panel(model);
        var (done, moving) = (panel.Cells[0], panel.Cells[1]);
        Assert.True(done.CheckIcon.Enabled);
        Assert.False(done.ProgressInfo.ActiveSelf);
        // The model already holds 3, but the row shows the earlier 2 until its update animation
        // plays.
        Assert.Equal(("2", "/5"), (moving.ProgressCountText.Text, moving.ClearCountText.Text));
        Assert.False(moving.CheckIcon.Enabled);

        moving.PlayUpdateAnim().Play();
        _f.Host.StepSeconds(0.5);
        Assert.Equal("3", moving.ProgressCountText.Text);
        Assert.True(moving.ProgressInfo.ActiveSelf);
    }

    [Fact]
    public void Rows_pair_the_earlier_and_the_new_state_by_mission_id_whatever_the_cached_order()
    {
        Missions((1, MissionKey.Play, 5), (2, MissionKey.Clear_Stage, 5), (3, MissionKey.Ad_, 5));
        Clear(MissionKey.Play, 2);
        // An earlier list in another order, without mission 2 and with a mission that is not today's.
        MasterRows.DailyMissions((3, 1, MissionKey.Ad_, "Daily", 5, 8), (9, 1, MissionKey.Play, "Daily", 5, 8), (1, 1, MissionKey.Play, "Daily", 5, 7));
        DailyMissionService.I.Init();
        // Taken while the reordered rows are loaded, so the list keeps their order of 3, 9, 1;
        // today's rows are put back on the next line.
        var reordered = DailyMissionService.I.CreateCurrentMissionData();
        Missions((1, MissionKey.Play, 5), (2, MissionKey.Clear_Stage, 5), (3, MissionKey.Ad_, 5));
        DailyMissionService.I.SetCachedMissionData(reordered);
        Assert.Equal(new[] { 3, 9, 1 }, reordered.Select(m => m.MissionId));

        var model = new DailyMissionModel();
        Report(MissionKey.Play, 1);
        Report(MissionKey.Clear_Stage, 1);
        model.UpdateProgress();
        // Mission 1 finds its own earlier count of 2 in last place; pairing by position would have
        // given it mission 3's 0. Mission 2 has no earlier entry and starts from 0, and mission 9
        // is dropped.
        Assert.Equal("1:2>3+ 2:0>1+ 3:0>0", Rows(model));
    }

    [Theory]
    [InlineData(2, "True True False")]
    [InlineData(4, "True True True")]
    public void Rows_in_use_are_the_fewer_of_the_row_views_and_the_missions(int missions, string initialised)
    {
        // The panel has three row views. Two missions leave the last view without a model, and
        // with four missions the fourth gets no view.
        Missions(Enumerable.Range(1, missions).Select(i => (i, MissionKey.Play, 5)).ToArray());
        var panel = Panel(Clear());
        Assert.Equal(initialised, string.Join(" ", panel.Cells.Select(c => c.HasModel)));
    }

    /// <summary>
    /// Seconds are cut off, not rounded: 14399 seconds read as 03h 59m, one second short of four
    /// hours.
    /// </summary>
    [Theory]
    [InlineData(3 * 3600 + 59 * 60 + 59, "03h 59m")]
    [InlineData(5 * 3600 + 7 * 60, "05h 07m")]
    [InlineData(0, "00h 00m")]
    public void Remaining_time_reads_as_two_digit_hours_and_minutes(long seconds, string text) =>
        Assert.Equal(text, DailyMissionVM.FormatRemainTime(seconds));

    [Fact]
    public void The_panel_starts_hidden_with_a_closed_chest_and_its_show_animation_opens_the_chest_over_the_paid_rewards()
    {
        // One mission needing one play, so a single clear completes the day and the panel has a
        // paid reward to animate.
        Missions((1, MissionKey.Play, 1));
        var model = Clear();
        var panel = Panel(model);
        Assert.False(panel.Root.SceneObject.ActiveSelf);
        Assert.Equal(0f, panel.Cg.Alpha);
        Assert.True(panel.RewardIcon.CloseView.SceneObject.ActiveSelf);
        Assert.False(panel.RewardReciveAnim.SceneObject.ActiveSelf);

        panel.PlayShowAnim().Play();
        _f.Host.StepSeconds(2.2);
        Assert.True(panel.RewardIcon.OpenView.SceneObject.ActiveSelf);
        Assert.False(panel.RewardIcon.CloseView.SceneObject.ActiveSelf);
        Assert.True(panel.RewardReciveAnim.SceneObject.ActiveSelf);
        // One thumbnail for each of the two rows of reward 7.
        Assert.Equal(2, panel.RewardReciveAnim.ThumbRoot.Transform.Children.Count);
        // The reward view goes away by itself, while the panel stays fully visible.
        _f.Host.StepSeconds(3);
        Assert.False(panel.RewardReciveAnim.SceneObject.ActiveSelf);
        Assert.Equal(1f, panel.Cg.Alpha);
    }
}
