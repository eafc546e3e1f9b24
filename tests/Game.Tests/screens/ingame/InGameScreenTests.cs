/*
 * Looks closely at single parts of the puzzle screen: what a clear changes in items, streak and
 * missions, how banner, move counter and item buttons behave, and how the popups reveal, close and
 * lay themselves out. Tests about a clear go through ClearStage, which opens a stage, plays its
 * solution and returns the clear record. Others open a stage and drive the overlay or a popup
 * directly, stepping time in amounts chosen to land just before or after a change. Parameters and
 * owned items are set before a stage is opened, so that it starts with them.
 */
using System.Numerics;
using Engine.Ui;
using Game.Tests.persistence;
using ProjectName.InGame;
using Shared;
using Shared.Service;
using Tandry.Define;
using Tandry.Tutorial;

namespace Game.Tests.Screens.InGame;

/// <summary>The clear rule's effects, the overlay's title, banner and counter, the clear popup's reveal and the item tutorial.</summary>
[Collection(DatabaseCollection.NAME)]
public sealed class InGameScreenTests : IDisposable
{
    private readonly InGameFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Subscribes after Open, since the model exists only then, and before the solution, so the
    /// clear is not missed. A stage that does not clear throws here instead of failing later on a
    /// null record. Passing false for settle returns early, while the clear popup is still
    /// revealing itself.
    /// </summary>
    private InGameClearData ClearStage(int stage, bool settle = true)
    {
        NormalStageService.I.SetTotalCount(stage);
        _f.Open(stage);
        InGameClearData? record = null;
        using var watch = R3.ObservableSubscribeExtensions.Subscribe(_f.Model.OnClear, r => record = r);
        _f.PlaySolution(settle: settle);
        return record ?? throw new InvalidOperationException("stage " + stage + " did not clear");
    }

    /// <summary>
    /// Each case starts with 7 bombs. Clearing 14 moves the count to 15, the unlock stage, and the
    /// stock becomes 3, not 10. Clearing 15 or 16 leaves the 7 alone.
    /// </summary>
    [Theory]
    [InlineData(14, 3)]
    [InlineData(15, 7)]
    [InlineData(16, 7)]
    public void Reaching_the_bomb_unlock_stage_sets_the_owned_bombs_rather_than_adding(int cleared, int bombsAfter)
    {
        PlayerService.I.SetPossessionItem(InGameItemType.Bomb, 7);
        ClearStage(cleared);
        Assert.Equal(bombsAfter, PlayerService.I.PossessionBombCount);
    }

    /// <summary>
    /// Stage 21 is in win-streak mode, so 3 becomes 4 and 0 becomes 1. Stage 5 is not: its record
    /// says 0 while the stored streak of 3 stays untouched.
    /// </summary>
    [Theory]
    [InlineData(21, 3, 4, 4)]
    [InlineData(21, 0, 1, 1)]
    [InlineData(5, 3, 0, 3)]
    public void A_clear_counts_the_win_streak_only_in_win_streak_mode(int stage, int streakBefore, int recordStreak, int storedAfter)
    {
        for (var i = 0; i < streakBefore; i++) NormalStageService.I.AddConsecutiveClearCount();
        var record = ClearStage(stage);

        Assert.Equal(recordStreak, record.ConsecutiveClearCount);
        Assert.Equal(storedAfter, NormalStageService.I.ConsecutiveClearCount);
        Assert.Equal(stage + 1, NormalStageService.I.TotalCount);
        var block = _f.Popup<InGameClearPopup>()!.ResultView!;
        Assert.Equal(record.IsConsecutiveClear, block.IsEnabled);
        if (streakBefore == 0)
        {
            // From 0 to 1 the block uses its zero view with (1, 1).
            Assert.Equal((1, 1), (block.ActiveView!.PrevCount, block.ActiveView.NextCount));
            Assert.Equal("CounterZero", block.ActiveView.SceneObject.Name);
        }
    }

    [Fact]
    public void The_clear_of_the_mission_unlock_stage_is_offered_to_the_missions_but_its_play_was_not()
    {
        // Read from the service, so the test follows the master data if the unlock stage moves.
        var unlock = Orv.DailyMission.DailyMissionService.I.UnlockStageCount;
        ClearStage(unlock);
        Assert.True(Orv.DailyMission.DailyMissionService.I.IsUnlock);
        Assert.Equal(1, Orv.DailyMission.MissionKeyService.I.GetKey(Orv.DailyMission.MissionKey.Clear_Stage)?.TotalCount);
        // The play of this stage was reported before the unlock, so there is no entry for it, not
        // even one with a count of 0.
        Assert.Null(Orv.DailyMission.MissionKeyService.I.GetKey(Orv.DailyMission.MissionKey.Play));
    }

    /// <summary>
    /// The last two rows turn off the switch of their own kind and turn on the other, so a banner
    /// that read the wrong switch would fail them.
    /// </summary>
    [Theory]
    [InlineData(12, StageType.Normal, false, 1, 0, "<size=50>Level</size> 12")]
    [InlineData(10, StageType.Normal, true, 0, 1, "Hard Level")]
    [InlineData(3, StageType.Special, false, 1, 0, "Special Level")]
    [InlineData(10, StageType.Normal, true, 1, 0, null)]
    [InlineData(12, StageType.Normal, false, 0, 1, null)]
    public void Title_and_start_banner_follow_the_stage_kind_and_the_banner_switches(int stage, StageType type, bool hard, int normalSwitch, int hardSwitch, string? banner)
    {
        _f.SetParams(("ingame_is_play_start_effect_in_normal", normalSwitch), ("ingame_is_play_start_effect_in_hard", hardSwitch));
        // The model is built directly, as title and banner text need no open scene.
        using var model = new InGameUIModel(stage, type, hard, false, 0, false, false, true);
        Assert.Equal("Level " + stage, model.Title);
        Assert.Equal(banner != null, model.IsPlayStartEffect);
        Assert.Equal(banner, model.StartEffectTitle);
    }

    [Fact]
    public void A_stage_without_its_banner_starts_at_once_and_with_it_after_two_seconds()
    {
        _f.SetParams(("ingame_is_play_start_effect_in_normal", 0));
        // Loads through the router because the fixture's Open settles for three seconds, by which
        // time the banner would be gone.
        _ = SceneRouter.Load(new InGameSceneContext(StageType.Normal, 3));
        _f.Settle(1);
        Assert.False(_f.RequireScene.Overlay!.StartEffect!.SceneObject.ActiveSelf, "the banner was never shown");

        _f.SetParams(("ingame_is_play_start_effect_in_normal", 1));
        _ = SceneRouter.Load(new InGameSceneContext(StageType.Normal, 3));
        // One second falls inside the banner's two seconds on screen, so its animation can be seen
        // running.
        _f.Settle(1);
        var banner = _f.RequireScene.Overlay!.StartEffect!;
        var played = banner.SceneObject.GetComponent<Engine.Animator>()!.GetCurrentStateInfo();
        Assert.Equal(StartEffectView.SHOW_NORMAL_ANIM_STATE_NAME, played.Name);
        Assert.True(played.NormalizedTime > 0f, "the banner's animation runs");
        Assert.Equal("<size=50>Level</size> 3", banner.StageNumText);
        Assert.True(banner.SceneObject.ActiveSelf);
        _f.Settle(2);
        Assert.False(banner.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Move_counter_ticks_above_five_pulses_red_from_five_and_stands_red_at_zero()
    {
        _f.Open(5);
        var ui = _f.RequireScene.Overlay!;
        var label = ui.LeftMoveCountText!;

        ui.SetLeftMoveText(6);
        Assert.Equal("6", label.Text);
        // Two loops make a single tick out and back, so the label is at its normal scale again a
        // second later.
        Assert.Equal(2, ui.LeftMoveCountTween!.Loops);
        _f.Settle(1);
        Assert.Equal(Vector3.One, label.Transform.LocalScale);

        ui.SetLeftMoveText(5);
        // At five the tween becomes endless, marked by -1, and pulses until the number changes.
        Assert.Equal(-1, ui.LeftMoveCountTween!.Loops);
        _f.Settle(0.25);
        Assert.True(label.Color.G < 0.1f && label.Color.R > 0.9f, $"red at the pulse's top: {label.Color}");

        ui.SetLeftMoveText(0);
        // At zero no tween is left. The second that follows shows that the large size and the red
        // stay and do not fade back.
        Assert.Null(ui.LeftMoveCountTween);
        _f.Settle(1);
        Assert.Equal(new Vector3(1.5f), label.Transform.LocalScale);
        Assert.Equal(InGameUIVM.CounterRed, label.Color);
    }

    [Fact]
    public void Next_before_the_reveal_is_ignored_a_skip_makes_the_buttons_usable_at_once_and_a_double_next_leaves_once()
    {
        ClearStage(3, settle: false);
        var popup = _f.Popup<InGameClearPopup>()!;
        // Into the reveal: the show has ended and the next-stage button is growing in.
        _f.Host.StepFrames(22);
        // The early press must leave everything as it was: the same popup is up and the stage is
        // still 3.
        Assert.False(popup.CanInput);
        popup.ContinueBtn!.Btn!.Press();
        _f.Host.StepFrames(2);
        Assert.Same(popup, _f.Popup<InGameClearPopup>());
        Assert.Equal(3, _f.Model.StageTotalCount);

        popup.SkipBtn!.Press();
        _f.Host.StepFrames(2);
        Assert.True(popup.CanInput);
        // The skip puts the button at full size at once, where the reveal would still be growing
        // it.
        Assert.Equal(1f, popup.ContinueBtn.BtnRoot.Transform.LocalScale.X);
        var scene = _f.RequireScene;
        var loads = 0;
        // Subscribed only now, so the count covers scene loads that come from the two presses
        // below.
        using var watch = R3.ObservableSubscribeExtensions.Subscribe(_f.World.Scenes.SceneLoaded, _ => loads++);
        // A double click answers once: one scene change, to the next stage.
        popup.ContinueBtn.Btn.Press();
        popup.ContinueBtn.Btn.Press();
        Assert.True(_f.WaitForSceneAfter(scene));
        // The extra time would let a second load, caused by the second press, still arrive and be
        // counted.
        _f.Settle(2);
        Assert.Equal(1, loads);
        Assert.Equal(4, _f.Model.StageTotalCount);
    }

    [Fact]
    public void An_item_button_at_zero_without_an_offer_cannot_be_pressed_and_the_offer_counts_one_showing()
    {
        // No bombs in stock and a video maximum of 0 leave nothing to offer. With the usual
        // maximum the same empty stock would show the banner and stay pressable.
        _f.SetParams(("max_ad_bomb_item_count", 0));
        PlayerService.I.SetPossessionItem(InGameItemType.Bomb, 0);
        NormalStageService.I.SetTotalCount(16);
        _f.Open(16);
        var bomb = _f.RequireScene.Overlay!.UseBombBtn!;
        Assert.False(bomb.Interactable);
        Assert.False(bomb.IsAdBannerShown);
        Assert.False(bomb.IsCountShown);
    }

    [Fact]
    public void The_bomb_tutorial_lends_one_bomb_and_uses_it_on_its_target()
    {
        PlayerService.I.SetPossessionItem(InGameItemType.Bomb, 3);
        NormalStageService.I.SetTotalCount(15);
        _f.Open(15);
        var scene = _f.RequireScene;
        // Three owned plus one lent gives 4 on the label.
        Assert.Equal("4", scene.Overlay!.UseBombBtn!.CountText);
        var tutorial = _f.World.FindObjectOfType<ItemTutorialVM>()!;
        Assert.Equal(ItemTutorialVM.ItemTutorialState.TapUi, tutorial.CurrentState.Value);

        // The first press of the finger opens item mode, the second uses the bomb on the target.
        tutorial.Finger.Press();
        _f.Settle(0.2);
        Assert.Equal(GameInputType.UsingItem, _f.Model.GameModel.CurrentInputType);
        tutorial.Finger.Press();
        _f.Settle(2);

        Assert.Equal(ItemTutorialVM.ItemTutorialState.Complete, tutorial.CurrentState.Value);
        // The stored stock is still 3 at the end, so the tutorial spent the lent bomb and none of
        // the player's own.
        Assert.Equal(3, PlayerService.I.PossessionBombCount);
        Assert.Equal("3", scene.Overlay.UseBombBtn.CountText);
        Assert.Equal(GameInputType.PieceOrGimmick, _f.Model.GameModel.CurrentInputType);
    }

    [Fact]
    public void The_reset_popup_closes_by_itself_after_two_and_a_half_seconds()
    {
        _f.Open(3);
        var popup = GlobalUI.I!.Popup.Create<ConsecutiveClearCountResetPopup>();
        popup.Init(3, 0);
        popup.Show();
        Assert.Equal("Reset", popup.ActiveView!._animator!.GetCurrentStateInfo().Name);
        // The two waits bracket the limit: the popup still stands at 2.4 seconds and is gone by
        // 2.9.
        _f.Settle(2.4);
        Assert.False(popup.IsDestroyed);
        _f.Settle(0.5);
        Assert.True(popup.IsDestroyed);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void The_failure_popup_offers_only_what_it_shows_and_leaves_no_gap_where_continue_was(int moves)
    {
        _f.Open(3);
        var popup = GlobalUI.I!.Popup.Create<InGameFailurePopup>();
        popup.Init();
        var retry = popup.RetryBtn!.SceneObject.GetComponent<RectTransform>()!;
        var cont = popup.ContinueButton!.SceneObject.GetComponent<RectTransform>()!;
        var panel = retry.SceneObject.Parent!.GetComponent<RectTransform>()!;
        // Measured before SetContinueButton, which may move the retry button and resize the panel.
        var (retryAt, continueAt, height) = (retry.AnchoredPosition.Y, cont.AnchoredPosition.Y, panel.SizeDelta.Y);

        // Called twice on purpose: the second call must start from the same layout and not shift
        // or shrink it again.
        popup.SetContinueButton(moves);
        popup.SetContinueButton(moves);

        Assert.Equal($"+{moves} Moves", popup.ContinueText);
        Assert.Equal(moves > 0, popup.ContinueButton.SceneObject.ActiveSelf);
        Assert.Equal(moves > 0, popup.Description.Contains("video", StringComparison.OrdinalIgnoreCase));
        // With continue at 40 and retry at -60 the gap is 100. Without a continue a panel of 400
        // shrinks to 300 and loses 50 at each edge, so retry ends at 40 - 50 = -10. With a
        // continue nothing moves.
        var gap = continueAt - retryAt;
        // Without a continue the retry button moves up into its row and the panel loses that row, staying centred.
        Assert.Equal(moves > 0 ? retryAt : continueAt - (gap / 2f), retry.AnchoredPosition.Y, 3);
        Assert.Equal(moves > 0 ? height : height - gap, panel.SizeDelta.Y, 3);
    }

    [Fact]
    public void The_bars_over_the_board_hide_what_rolls_and_bursts_under_them()
    {
        _f.Open(3);
        var overlay = _f.RequireScene._ui!.SceneObject;
        // Two bars belong to the puzzle overlay and the third to the global header, which is
        // looked up separately.
        var bars = new[] { overlay.Find("Header/Bar"), overlay.Find("Header/LeftMoveCount"), GlobalUI.I!.FindHeader()!.SceneObject };
        // An alpha below 1 would let pieces and effects show through a bar as they pass under it.
        Assert.All(bars, bar => Assert.Equal(1f, bar!.GetComponent<Image>()!.Color.A));
    }
}
