/*
 * Covers the ways a puzzle run can go other than straight on: failing, continuing for a video,
 * retrying, resetting, going home, and using items. Most tests set the stage count, items or
 * parameters first, then call Open, act through popups and overlay buttons, and read back the
 * services, the sent events and the active scene. Where a scene change is expected, the old scene
 * is kept beforehand so that WaitForSceneAfter can tell when it is gone. Presses only take full
 * effect as the host is stepped, hence the Settle calls between them.
 */
using Orv.DailyMission;
using Game.Tests.persistence;
using ProjectName.InGame;
using Shared;
using Shared.Service;
using Tandry.Define;

namespace Game.Tests.Screens.InGame;

/// <summary>Failure, continue, retry, reset, home, items and interstitials on the shipped stages.</summary>
[Collection(DatabaseCollection.NAME)]
public sealed class InGameRunTests : IDisposable
{
    private readonly InGameFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// A limit of 0 still yields one continue, the same as 1. With 2 the loop goes failure, +5,
    /// failure, +5, failure without an offer, and so counts two.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(0, 1)]
    [InlineData(2, 2)]
    public void Continues_offered_follow_the_limit_each_giving_its_moves(int limit, int expectedContinues)
    {
        _f.SetParams(("continue_limit", limit), ("add_move_count_on_continue", 5));
        _f.Open(5);
        var continues = 0;
        // The normal way out is the break. The bound of five turns an offer that never stops into
        // a wrong count instead of an endless test.
        for (var guard = 0; guard < 5; guard++)
        {
            _f.SpendMoves();
            Assert.Equal(GameStateType.Failure, _f.State);
            var popup = _f.Popup<InGameFailurePopup>()!;
            var offered = popup.ContinueButton!.SceneObject.ActiveSelf;
            // Button and text are checked as a pair: a hidden button goes with a text of +0.
            Assert.Equal(offered ? "+5 Moves" : "+0 Moves", popup.ContinueText);
            if (!offered) break;
            popup.ContinueButton.Press();
            _f.FinishVideo(watched: true);
            Assert.Equal(GameStateType.Playing, _f.State);
            // The moves were spent down to 0 just before, so exactly the 5 from the parameter
            // remain.
            Assert.Equal(5, _f.Model.GameModel.LeftMoveCount.CurrentValue);
            continues++;
        }

        Assert.Equal(expectedContinues, continues);
        Assert.Equal(0, _f.Model.AddMoveCountOnContinue);
        // One video event for each continue taken, and none for the last failure, where the button
        // was hidden.
        Assert.Equal(expectedContinues, _f.Count(InGameFixture.Level("ShowRewardVideoAd_Continue", 5)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_continue_whose_video_does_not_pay_shows_the_failure_popup_again(bool videoMissing)
    {
        _f.Open(5);
        _f.SpendMoves();
        // The failed display leaves no video open, so this case has nothing to close. The other
        // case opens one and closes it before the end.
        if (videoMissing) _f.Sdk.Ads.RewardedScript.FailNextDisplays(1);
        _f.Popup<InGameFailurePopup>()!.ContinueButton!.Press();
        if (!videoMissing) _f.FinishVideo(watched: false);
        _f.Settle(1);

        Assert.Equal(GameStateType.Failure, _f.State);
        var again = _f.Popup<InGameFailurePopup>();
        Assert.NotNull(again);
        // The button is active again, so an unpaid try did not use up the offer.
        Assert.True(again.ContinueButton!.SceneObject.ActiveSelf);
        Assert.Equal(0, _f.Model.GameModel.LeftMoveCount.CurrentValue);
    }

    [Fact]
    public void Failure_popup_answers_once_a_double_retry_or_retry_with_continue()
    {
        _f.Open(5);
        var scene = _f.RequireScene;
        _f.SpendMoves();
        var popup = _f.Popup<InGameFailurePopup>()!;
        // Three presses with no step between them: the first one decides, and neither the second
        // retry nor the continue may add an event or open a video.
        popup.RetryBtn!.Press();
        popup.RetryBtn.Press();
        popup.ContinueButton!.Press();
        Assert.True(_f.WaitForSceneAfter(scene));
        _f.Settle(1);

        Assert.Equal(1, _f.Count(InGameFixture.Level("Retry", 5)));
        Assert.Equal(0, _f.Count(InGameFixture.Level("ShowRewardVideoAd_Continue", 5)));
        Assert.False(_f.IsVideoShowing);
        Assert.Equal(5, _f.Model.StageTotalCount);
        Assert.Equal(GameStateType.Playing, _f.State);
    }

    [Theory]
    [InlineData("retry", 0, GlobalSceneName.InGame)]
    [InlineData("reset", 0, GlobalSceneName.InGame)]
    [InlineData("home", 2, GlobalSceneName.Home_OutGame)]
    public void Retry_and_a_confirmed_reset_drop_the_win_streak_and_home_keeps_it(string way, int streakAfter, string sceneAfter)
    {
        // Win-streak mode opens at 20 in the shipped set.
        NormalStageService.I.SetTotalCount(21);
        // Two clears are counted before Open, so each way out starts with a streak of 2 to keep or
        // lose.
        NormalStageService.I.AddConsecutiveClearCount();
        NormalStageService.I.AddConsecutiveClearCount();
        _f.Open(21);
        var scene = _f.RequireScene;
        var ui = scene.Overlay!;
        switch (way)
        {
            case "retry":
                _f.SpendMoves();
                _f.Popup<InGameFailurePopup>()!.RetryBtn!.Press();
                break;
            case "reset":
                ui.ResetBtn!.Press();
                _f.Settle(1);
                _f.Popup<ConsecutiveClearCountResetConfirmPopup>()!.YesBtn!.Press();
                _f.Settle(1);
                // The loss is shown first; the stage reloads once the reset popup has gone by itself.
                Assert.NotNull(_f.Popup<ConsecutiveClearCountResetPopup>());
                Assert.Same(scene, _f.Scene);
                // The streak is still 2 while the loss is being shown. The drop to 0 is checked
                // only after the scene has been replaced.
                Assert.Equal(2, NormalStageService.I.ConsecutiveClearCount);
                break;
            case "home":
                ui.HomeBtn!.Press();
                break;
        }
        // The wait allows for up to 20 seconds, which leaves room for the reset popup to close by
        // itself before the reload.
        Assert.True(_f.WaitForSceneAfter(scene, sceneAfter));
        _f.Settle(1);

        Assert.Equal(streakAfter, NormalStageService.I.ConsecutiveClearCount);
        Assert.Equal(sceneAfter, _f.World.Scenes.ActiveSceneName);
        // This also passes when no puzzle scene is found, as null is not the old scene.
        Assert.NotSame(scene, _f.Scene);
        // Each way sends its own event only, and going home sends neither of the two.
        Assert.Equal(way == "reset" ? 1 : 0, _f.Count(InGameFixture.Level("Reset", 21)));
        Assert.Equal(way == "retry" ? 1 : 0, _f.Count(InGameFixture.Level("Retry", 21)));
    }

    [Fact]
    public void Closing_the_reset_confirmation_keeps_the_stage_and_the_streak()
    {
        NormalStageService.I.SetTotalCount(21);
        NormalStageService.I.AddConsecutiveClearCount();
        _f.Open(21);
        var scene = _f.RequireScene;
        scene.Overlay!.ResetBtn!.Press();
        _f.Settle(1);
        // The close signal and the hiding are triggered one after the other by hand, without going
        // through a button.
        _f.Popup<ConsecutiveClearCountResetConfirmPopup>()!.OnClose.OnNext(R3.Unit.Default);
        _f.Popup<ConsecutiveClearCountResetConfirmPopup>()!.Hide();
        // Four seconds is longer than the reset popup stays up, so a reset that was wrongly begun
        // would have reloaded the stage by now.
        _f.Settle(4);

        Assert.Same(scene, _f.Scene);
        Assert.Equal(1, NormalStageService.I.ConsecutiveClearCount);
        Assert.Equal(0, _f.Count(InGameFixture.Level("Reset", 21)));
    }

    [Fact]
    public void Clears_past_the_mission_unlock_complete_the_days_missions_and_pay_their_reward_once()
    {
        // Day group 1 of the shipped set: play 3 and clear 3 levels; the missions open with the clear of level 5.
        var coins = WalletService.I.Coin.CurrentValue;
        DailyMissionModel? last = null;
        // The clear of 5 opens the missions and counts, but its play came too early. Clears 5, 6
        // and 7 make three, plays 6, 7 and 8 make three, so the last round completes both.
        for (var stage = 5; stage <= 8; stage++)
        {
            NormalStageService.I.SetTotalCount(stage);
            _f.Open(stage);
            // Read before the solution is played, while this stage's scene is open. After the loop
            // it holds the model of stage 8.
            last = _f.Model.DailyMission;
            _f.PlaySolution();
            Assert.Equal(GameStateType.Clear, _f.State);
            Assert.True(last.CanShow || DailyMissionService.I.IsReceiveTodayReward);
        }

        Assert.True(DailyMissionService.I.IsReceiveTodayReward);
        Assert.NotEmpty(last!.Rewards);
        // Coins must have grown only if the day's rewards include coins. With other reward types
        // the second half lets the test pass.
        Assert.True(WalletService.I.Coin.CurrentValue > coins || last.Rewards.All(r => r.Type != ItemType.Coin));
    }

    [Fact]
    public void Overlay_home_reset_and_items_do_nothing_between_a_clear_and_leaving()
    {
        // With bombs in stock, a press would normally open item mode without a video, so the
        // missing description later shows that the press was ignored.
        PlayerService.I.SetPossessionItem(InGameItemType.Bomb, 2);
        NormalStageService.I.SetTotalCount(15);
        NormalStageService.I.SetTotalCount(16);
        _f.Open(16);
        var scene = _f.RequireScene;
        var ui = scene.Overlay!;
        _f.PlaySolution();
        Assert.Equal(GameStateType.Clear, _f.State);

        ui.ResetBtn!.Press();
        // The pause gives a popup or scene change time to appear before the next button is tried.
        _f.Settle(0.6);
        ui.HomeBtn!.Press();
        _f.Settle(0.6);
        ui.UseBombBtn!.Button!.Press();
        _f.Settle(1);

        Assert.Same(scene, _f.Scene);
        Assert.Equal(0, _f.Count(InGameFixture.Level("Reset", 16)));
        Assert.False(ui.IsItemDescriptionShown);
        Assert.NotNull(_f.Popup<InGameClearPopup>());
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void An_item_offered_for_a_video_opens_its_mode_only_when_the_video_pays(bool watched, bool itemMode)
    {
        PlayerService.I.SetPossessionItem(InGameItemType.Bomb, 0);
        NormalStageService.I.SetTotalCount(16);
        _f.Open(16);
        var ui = _f.RequireScene.Overlay!;
        Assert.True(ui.UseBombBtn!.IsAdBannerShown);
        Assert.True(ui.UseBombBtn.Interactable);

        ui.UseBombBtn.Button!.Press();
        _f.Settle(0.2);
        Assert.True(_f.IsVideoShowing);
        _f.FinishVideo(watched);

        Assert.Equal(itemMode, ui.IsItemDescriptionShown);
        Assert.Equal(itemMode ? GameInputType.UsingItem : GameInputType.PieceOrGimmick, _f.Model.GameModel.CurrentInputType);
        // The stock stays at 0 even after a full watch: the video opens item mode directly and
        // does not add a bomb to the count.
        Assert.Equal(0, _f.Model.PossessionBombCount.Value);
        // The event is sent once in both cases, so it counts videos shown and not videos that
        // paid.
        Assert.Equal(1, _f.Count(InGameFixture.Level("ShowRewardVideoAd_UseBomb", 16)));
    }

    [Fact]
    public void Using_an_owned_bomb_saves_one_less_and_leaves_item_mode()
    {
        PlayerService.I.SetPossessionItem(InGameItemType.Bomb, 2);
        NormalStageService.I.SetTotalCount(16);
        _f.Open(16);
        var ui = _f.RequireScene.Overlay!;
        Assert.Equal("2", ui.UseBombBtn!.CountText);
        Assert.False(ui.UseBombBtn.IsAdBannerShown);
        ui.UseBombBtn.Button!.Press();
        _f.Settle(0.2);
        Assert.True(ui.IsItemDescriptionShown);
        // Item mode swaps the footer for the description, and leaving the mode must bring it back.
        Assert.False(ui.FooterRoot!.ActiveSelf);

        // Board slots can be empty, hence the null check. Which piece is hit does not matter here,
        // only that the tap lands on one.
        var pieceId = _f.Model.GameModel.Stage.PieceData.Elements.First(p => p != null)!.UniqueID;
        Engine.MessageBroker.Default.Publish(new Tandry.Message.TapObjectMessage(pieceId));
        _f.Settle(2);

        // Both the service and the label must drop from 2 to 1, so neither may lag behind the
        // other.
        Assert.Equal(1, PlayerService.I.PossessionBombCount);
        Assert.Equal("1", ui.UseBombBtn.CountText);
        Assert.False(ui.IsItemDescriptionShown);
        Assert.True(ui.FooterRoot.ActiveSelf);
        Assert.Equal(GameInputType.PieceOrGimmick, _f.Model.GameModel.CurrentInputType);
    }

    [Theory]
    [InlineData(6, true)]
    [InlineData(1, false)]
    public void Next_stage_sends_the_interstitial_event_as_the_order_row_asks(int stage, bool sent)
    {
        // The fixture fixes the random draw at 99. Under the same draw and a rate of 0, stage 6
        // sends the event and stage 1 does not, so the stage alone makes the difference.
        _f.SetParams(("fullscreen_ad_rate", 0));
        NormalStageService.I.SetTotalCount(stage);
        _f.Open(stage);
        _f.PlaySolution();
        // Gives the clear popup time to finish its reveal, as a press before that is ignored.
        _f.Settle(2);
        var scene = _f.RequireScene;
        _f.Popup<InGameClearPopup>()!.ContinueBtn!.Btn!.Press();
        Assert.True(_f.WaitForSceneAfter(scene));

        Assert.Equal(sent ? 1 : 0, _f.Count(InGameFixture.Level("ShowInterstitialAd", stage)));
        Assert.Equal(stage + 1, _f.Model.StageTotalCount);
    }
}
