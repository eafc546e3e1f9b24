/*
 * Drives the puzzle controller through taps, items and restarts and checks the resulting game
 * state, moves and board. Tests that only need the end result use a view whose animations finish
 * at once. Those about timing use StartHeld, where the model changes on the tap but rolls, switch
 * turns and item routines wait until the test ends them. Clearing thus depends on two things, an
 * empty board and no animation still running, while failure does not wait for a roll.
 */
using R3;
using Tandry;
using Tandry.Define;
using static Game.Tests.Puzzle.BoardText;

namespace Game.Tests.Puzzle.Controller;

public class TandryGameVMTests
{
    [Fact]
    public void The_last_move_that_empties_the_board_clears_rather_than_fails()
    {
        using var stage = ControllerStage.Start(2, "^ .", ". ^");

        stage.TapAt(1, 0);
        Assert.Equal(GameStateType.Playing, stage.State);
        stage.TapAt(0, 1);

        // Moves left and pieces left reach zero on the same tap, so the clear test has to win over
        // the failure test.
        Assert.Equal(0, stage.LeftMoves);
        Assert.Equal([GameStateType.Ready, GameStateType.Playing, GameStateType.Clear], stage.States);
    }

    [Fact]
    public void Running_out_of_moves_with_pieces_left_fails_at_once_while_the_piece_still_rolls()
    {
        var (stage, view) = ControllerStage.StartHeld(Build(1, true, false, "> . <"));
        // A deconstructed tuple cannot be declared with using, so this second variable is what
        // disposes the stage.
        using var _ = stage;

        stage.TapAt(0, 0);

        Assert.Equal(GameStateType.Failure, stage.State);
        Assert.Equal(1, view.PendingRolls);
        // The model already holds the final square while the view's roll is pending, which is why
        // failure can be decided at once.
        Assert.Equal([". > <"], Render(stage.Model));

        // The stage has failed, so this tap must neither start a second roll nor change the board.
        stage.TapAt(0, 2);
        Assert.Equal(1, view.PendingRolls);
        Assert.Equal([". > <"], Render(stage.Model));
    }

    [Fact]
    public void Two_quick_taps_roll_together_and_clear_waits_for_both_rolls_to_end()
    {
        var (stage, view) = ControllerStage.StartHeld(Build(5, true, false, "^ ^"));
        using var _ = stage;

        stage.TapAt(0, 0);
        stage.TapAt(0, 1);

        Assert.Equal(2, view.PendingRolls);
        Assert.Equal(3, stage.LeftMoves);
        // Both pieces are gone from the model after the taps, yet the state must stay Playing
        // until the moving count is back at zero. Clearing on the first ended roll would cut off
        // the second.
        Assert.True(stage.Model.IsClearStage());
        Assert.Equal(GameStateType.Playing, stage.State);

        view.EndRoll();
        Assert.Equal(GameStateType.Playing, stage.State);
        view.EndRoll();
        Assert.Equal(GameStateType.Clear, stage.State);
    }

    [Fact]
    public void A_tap_during_a_switch_button_turn_is_refused_and_accepted_once_the_turn_ends()
    {
        var (stage, view) = ControllerStage.StartHeld(Build(5, true, false,
            "^ . . . .",
            ". . P1 . .",
            ". . Q1 >P1 .",
            ". . . . .",
            ". . . . ."));
        using var _ = stage;

        stage.TapAt(2, 2);
        // The held view takes the move itself when the switch button is activated and keeps one
        // input block raised until EndTurns lowers it.
        Assert.Equal(4, stage.LeftMoves);
        Assert.Equal(1, stage.Model.BlockingInputCount.CurrentValue);

        stage.TapAt(4, 0);
        // A refused tap costs nothing: the count stays at 4 and no roll is started.
        Assert.Equal(4, stage.LeftMoves);
        Assert.Equal(0, view.PendingRolls);

        view.EndTurns();
        stage.TapAt(4, 0);
        Assert.Equal(3, stage.LeftMoves);
        Assert.Equal(1, view.PendingRolls);
    }

    [Fact]
    public void A_continue_of_five_moves_ticks_every_cover_once()
    {
        using var stage = ControllerStage.Start(1,
            "^C3 ^c4 .",
            "> . <");
        var covers = stage.Immediate.ImmediateStage.GimmickViews.OfType<ImmediateCountDownGimmickView>().ToArray();

        stage.TapAt(0, 0);
        Assert.Equal(GameStateType.Failure, stage.State);
        // The failing move ticks both covers as well: 3 becomes 2 and 4 becomes 3.
        Assert.Equal(["^C2 ^c3 .", ". > <"], Render(stage.Model));

        // The puzzle screen's continue: back to playing, then the extra moves.
        stage.Model.GameState.ChangeState(GameStateType.Playing);
        stage.Model.AddLeftMoveCount(5);

        Assert.Equal(5, stage.LeftMoves);
        Assert.Equal(GameStateType.Playing, stage.State);
        // Five moves arrive in one call and count as one tick, so the covers go from 2 to 1 and
        // from 3 to 2. A tick per move would have removed both.
        Assert.Equal(["^C1 ^c2 .", ". > <"], Render(stage.Model));
        // The cover written with a small c shows a question mark instead of its count.
        Assert.Equal(["1", "?"], covers.Select(c => c.Text));
        Assert.All(covers, c => Assert.Equal(3, c.PopCount));
    }

    [Fact]
    public void A_covered_piece_stays_put_for_free_and_moves_once_its_cover_has_counted_down()
    {
        using var stage = ControllerStage.Start(5,
            "^C1 .",
            ". ^");

        stage.TapAt(1, 0);
        Assert.Equal(5, stage.LeftMoves);
        Assert.Equal(["^C1 .", ". ^"], Render(stage.Model));

        // This piece's move is the one tick that takes the cover from 1 to 0 and frees the piece
        // above.
        stage.TapAt(0, 1);
        Assert.Equal(["^ .", ". ."], Render(stage.Model));

        stage.TapAt(1, 0);
        Assert.Equal(GameStateType.Clear, stage.State);
    }

    [Fact]
    public void A_tap_for_a_piece_that_has_left_is_refused_and_the_clear_test_still_runs()
    {
        var (stage, view) = ControllerStage.StartHeld(Build(5, true, false, "^"));
        using var _ = stage;
        // The id is read before the tap, since the square is empty afterwards.
        var id = IdAt(stage.Model, 0, 0);

        stage.Tap(id);
        view.EndRoll();
        Assert.Equal(GameStateType.Clear, stage.State);

        stage.Model.GameState.ChangeState(GameStateType.Playing);
        // No piece answers to this id any more, so the moves stay at 4, but the tap still has to
        // run the clear test that moves the reopened stage back to Clear.
        stage.Tap(id);

        Assert.Equal(4, stage.LeftMoves);
        Assert.Equal(GameStateType.Clear, stage.State);
    }

    [Fact]
    public void A_spent_budget_fails_during_start_and_stays_failed()
    {
        using var stage = ControllerStage.Start(0, "^ .");

        // With no moves at the start, Playing is never entered, not even briefly.
        Assert.Equal([GameStateType.Ready, GameStateType.Failure], stage.States);

        stage.VM.StartGame();
        stage.TapAt(0, 0);
        Assert.Equal(GameStateType.Failure, stage.State);
        Assert.Equal(["^ ."], Render(stage.Model));
    }

    [Theory]
    [InlineData(GameStateType.Clear)]
    [InlineData(GameStateType.Failure)]
    public void A_late_start_never_reopens_a_finished_stage(GameStateType finished)
    {
        using var stage = ControllerStage.Start(3, "^ .");
        // The end state is forced while a piece is still on the board, so only the state itself
        // can keep StartGame from reopening the stage.
        stage.Model.GameState.ChangeState(finished);

        stage.VM.StartGame();

        Assert.Equal(finished, stage.State);
    }

    [Fact]
    public void A_second_start_while_playing_changes_nothing()
    {
        using var stage = ControllerStage.Start(3, "^ .");

        stage.VM.StartGame();

        Assert.Equal([GameStateType.Ready, GameStateType.Playing], stage.States);
        Assert.Equal(GameInputType.PieceOrGimmick, stage.Model.CurrentInputType);
    }

    [Theory]
    [InlineData(HeldEnd.Complete)]
    [InlineData(HeldEnd.Cancel)]
    [InlineData(HeldEnd.Fail)]
    public void The_moving_count_falls_however_a_roll_ends_so_clear_is_never_lost(HeldEnd end)
    {
        var (stage, view) = ControllerStage.StartHeld(Build(5, true, false, "^ ^ ^"));
        using var _ = stage;

        stage.TapAt(0, 0);
        stage.TapAt(0, 1);
        stage.TapAt(0, 2);
        Assert.Equal(3, view.PendingRolls);

        // Cancel and Fail end the task without the completion callback, so the moving count cannot
        // depend on that callback alone. Complete does both and must still lower the count only
        // once, or it would not end at 0.
        view.EndRoll(end);
        view.EndRoll(end);
        view.EndRoll(end);

        Assert.Equal(0, stage.Model.PieceState.MovingPieceCount.CurrentValue);
        Assert.Equal(GameStateType.Clear, stage.State);
    }

    [Fact]
    public void A_roll_that_cannot_even_start_still_lets_the_stage_clear()
    {
        var (stage, view) = ControllerStage.StartHeld(Build(5, true, false, "^"));
        using var _ = stage;
        // The view now throws inside the call itself and returns no task, so the controller has
        // nothing to await and must still bring the moving count back to zero.
        view.ThrowOnStart = true;

        stage.TapAt(0, 0);

        Assert.Equal(0, stage.Model.PieceState.MovingPieceCount.CurrentValue);
        Assert.Equal(GameStateType.Clear, stage.State);
    }

    [Theory]
    [InlineData(InGameItemType.Bomb, false)]
    [InlineData(InGameItemType.Bomb, true)]
    [InlineData(InGameItemType.Hammer, false)]
    [InlineData(InGameItemType.Hammer, true)]
    public void An_item_on_the_last_piece_clears_when_its_animation_ends_even_a_broken_one(InGameItemType itemType, bool animationFails)
    {
        var (stage, view) = ControllerStage.StartHeld(Build(5, true, false, ". ^"));
        using var _ = stage;
        view.ItemFails = animationFails;
        // The broken animation throws on purpose: the loop reports it and the item still completes.
        var errors = stage.Host.ExpectUnhandledExceptions();
        var used = new List<InGameItemType>();
        using var log = stage.Model.OnUsedItem.Subscribe(used.Add);
        if (itemType == InGameItemType.Bomb)
        {
            stage.VM.SetBombItem();
        }
        else
        {
            stage.VM.SetHammerItem();
        }

        stage.TapAt(0, 1);

        Assert.Equal([itemType], used);
        // The item takes effect in the model on the tap and costs no move, but the state stays
        // Playing until its routine has ended.
        Assert.True(stage.Model.IsClearStage());
        Assert.Equal(5, stage.LeftMoves);
        Assert.Equal(GameStateType.Playing, stage.State);

        view.ReleaseItems();
        // Releasing only sets a flag, and the waiting routine sees it when the host runs further
        // frames.
        stage.Host.StepFrames(3);

        Assert.Equal(0, stage.Model.BlockingInputCount.CurrentValue);
        Assert.Equal(GameStateType.Clear, stage.State);
        // The broken routine must be reported exactly once and still lower the input block,
        // otherwise the stage would remain locked.
        Assert.Equal(animationFails ? 1 : 0, errors.Count);
    }

    [Fact]
    public void An_item_taps_nothing_on_a_square_it_does_not_accept()
    {
        using var stage = ControllerStage.Start(5, "^B .", ". ^");
        var used = new List<InGameItemType>();
        using var log = stage.Model.OnUsedItem.Subscribe(used.Add);
        stage.VM.SetBombItem();

        stage.TapAt(1, 0);
        // An empty square has no object id to publish, so its position is passed to the controller
        // directly.
        stage.VM.OnTapObject(1, 1);

        Assert.Empty(used);
        Assert.Equal(["^B .", ". ^"], Render(stage.Model));
    }

    [Fact]
    public void The_hammer_on_a_covered_piece_takes_only_the_cover_and_the_piece_can_then_be_tapped()
    {
        using var stage = ControllerStage.Start(5, "^C4", ".");
        var cover = stage.Immediate.ImmediateStage.GimmickViews.OfType<ImmediateCountDownGimmickView>().Single();
        stage.VM.SetHammerItem();

        stage.TapAt(1, 0);
        // The item routine runs on the host's loop, so one frame has to pass even with the
        // immediate view.
        stage.Host.StepFrame();

        Assert.Equal(["^", "."], Render(stage.Model));
        Assert.False(cover.SceneObject.ActiveSelf);

        // Input goes back to ordinary taps here, so that the next tap moves the piece instead of
        // using an item.
        stage.Model.SetCurrentInputType(GameInputType.PieceOrGimmick);
        stage.TapAt(1, 0);
        Assert.Equal(GameStateType.Clear, stage.State);
    }

    [Fact]
    public void The_bomb_item_blasts_the_neighbours_and_blows_covers_off_their_pieces()
    {
        using var stage = ControllerStage.Start(5,
            "^ ^C2 . .",
            "> ^ . .",
            ". . . ^");
        stage.VM.SetBombItem();

        stage.TapAt(1, 1);
        stage.Host.StepFrame();

        // The blast covers the squares around (1, 1), diagonals included. The covered piece at (2,
        // 1) loses only its cover, and the piece at (0, 3) stays because it is two columns away.
        Assert.Equal([". ^ . .", ". . . .", ". . . ^"], Render(stage.Model));
        Assert.Equal(0, stage.Model.BlockingInputCount.CurrentValue);
        Assert.Equal(5, stage.LeftMoves);
    }

    [Fact]
    public void Tutorial_targets_are_found_by_unique_id_until_their_view_is_gone()
    {
        using var stage = ControllerStage.Start(5, "^ ^C1");
        var covered = IdAt(stage.Model, 0, 1);
        // Piece and cover share a square but have separate ids, and both must lead to the same
        // position, with the column as x.
        var cover = stage.Model.Stage.GimmickData.GetElement(0, 1)!.UniqueID;

        Assert.Equal(new System.Numerics.Vector3(1, 0, 0), stage.VM.GetUniqueObject(covered)!.Position);
        Assert.Equal(new System.Numerics.Vector3(1, 0, 0), stage.VM.GetUniqueObject(cover)!.Position);

        var leaving = IdAt(stage.Model, 0, 0);
        stage.Tap(leaving);
        stage.Host.StepFrame();

        Assert.Null(stage.VM.GetUniqueObject(leaving));
        // An id that was never on the board gives null, just like one whose view has gone.
        Assert.Null(stage.VM.GetUniqueObject(99));
    }
}
