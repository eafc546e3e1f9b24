/*
 * Checks the lookups, single edits and input gates of a game model on tiny boards. Build turns
 * text rows into a model that is constructed but neither linked nor started, so no gimmick rule
 * interferes. The tests then move, remove or query by id or square, and compare the answer or the
 * board that Render draws. Text rows run from the top down while row 0 is the bottom, so the last
 * string is row 0.
 */
using Tandry;
using Tandry.Define;
using static Game.Tests.Puzzle.BoardText;

namespace Game.Tests.Puzzle;

public class BoardModelTests
{
    [Fact]
    public void Pieces_are_numbered_before_gimmicks_both_in_flat_order_from_the_bottom_row()
    {
        // Pieces at (0,1) and (2,0), a bomb at (1,3), a saw at (0,0).
        using var model = Build(5, true, false,
            "^ . . .",
            ". . . B",
            "W1 ^ . .");

        // Numbering goes through the pieces first, giving 0 and 1, and carries on through the
        // gimmicks with 2 for the saw and 3 for the bomb.
        Assert.Equal(0, PieceAt(model, 0, 1).UniqueID);
        Assert.Equal(1, PieceAt(model, 2, 0).UniqueID);
        Assert.Equal(2, model.Stage.GimmickData.GetElement(0, 0)!.UniqueID);
        Assert.Equal(3, model.Stage.GimmickData.GetElement(1, 3)!.UniqueID);
        Assert.Equal((1, 3), model.GetUniqueObjectPos(3));
        // Ids run from 0 to 3 here, so 4 and -1 lie just outside either end.
        Assert.Equal((-1, -1), model.GetUniqueObjectPos(4));
        Assert.Equal((-1, -1), model.GetUniqueObjectPos(-1));
    }

    [Fact]
    public void A_piece_and_its_cover_share_a_square_and_the_piece_is_found_first()
    {
        using var model = Build(5, true, false, ". ^C2");

        // The piece has id 0 and its cover id 1, and both lead to the same square.
        Assert.Equal((0, 1), model.GetUniqueObjectPos(0));
        Assert.Equal((0, 1), model.GetUniqueObjectPos(1));
        Assert.Equal(0, IdAt(model, 0, 1));
    }

    [Fact]
    public void MovePiece_moves_onto_a_free_square_and_leaves_an_occupied_target_alone()
    {
        using var model = Build(5, true, false, "> . . <");
        var right = PieceAt(model, 0, 0);

        // For a move to the right the second argument is the target column. Column 0 is the square
        // the piece itself stands on, so nothing changes.
        model.MovePiece(right.UniqueID, 0, PieceDirectionType.Right);
        Assert.Equal(["> . . <"], Render(model));

        model.MovePiece(right.UniqueID, 3, PieceDirectionType.Right);
        Assert.Equal(["> . . <"], Render(model));

        model.MovePiece(right.UniqueID, 2, PieceDirectionType.Right);
        Assert.Equal([". . > <"], Render(model));

        // The board ends at column 3, so a target of 5 is ignored.
        model.MovePiece(right.UniqueID, 5, PieceDirectionType.Right);
        Assert.Equal([". . > <"], Render(model));
    }

    [Fact]
    public void Removing_a_cover_frees_its_piece_and_lookups_of_absent_objects_write_nothing()
    {
        using var model = Build(5, true, false, "^C4 > .");
        // A copy is needed, since comparing the live array with itself would hide any write.
        var before = model.Stage.PieceData.Elements.ToArray();

        model.MovePiece(99, 1, PieceDirectionType.Right);
        model.RemovePiece(99);
        model.RemoveGimmick(0, 2);
        // (-1, -1) is what a failed position lookup returns, so passing it straight on must do
        // nothing.
        model.RemoveGimmick(-1, -1);
        Assert.Equal(before, model.Stage.PieceData.Elements);

        model.RemoveGimmick(0, 0);
        Assert.Equal(["^ > ."], Render(model));
    }

    [Fact]
    public void Cell_and_piece_lookups_answer_minus_one_for_nothing()
    {
        using var model = Build(5, true, false,
            ". .",
            "^ .");

        // Cell ids count row by row from the bottom. With 2 columns, id 2 is row 1, column 0, and
        // 4 is one past the last cell.
        Assert.Equal((1, 0), model.GetCellPos(2));
        Assert.Equal((-1, -1), model.GetCellPos(4));
        Assert.Equal(0, model.GetPieceIdFromCellId(0));
        Assert.Equal(-1, model.GetPieceIdFromCellId(1));
        Assert.Equal(-1, model.GetPieceIdFromCellId(99));
    }

    [Fact]
    public void Stage_is_clear_without_pieces_even_when_gimmicks_remain()
    {
        using var model = Build(5, true, false, "^ B W1");
        Assert.False(model.IsClearStage());

        model.RemovePiece(0, 0);
        // The square is already empty and no piece has id 99, so these repeats must leave the
        // result as it was.
        model.RemovePiece(0, 0);
        model.RemovePiece(99);

        Assert.True(model.IsClearStage());
    }

    [Fact]
    public void Item_input_needs_a_piece_not_merely_a_gimmick()
    {
        using var model = Build(5, true, false, "^ B");

        Assert.True(model.CanUseItemInput(0, 0));
        Assert.False(model.CanUseItemInput(0, 1));
        // Column 5 is beyond the two-column board, though still inside the gimmick grid, which is
        // 10 columns wide.
        Assert.False(model.CanUseItemInput(0, 5));
        model.IncrementBlockingInputCount();
        Assert.False(model.CanUseItemInput(0, 0));
    }

    [Fact]
    public void Board_taps_need_a_running_stage_moves_left_no_block_and_a_board_square()
    {
        // A single move is given so that one decrement at the end uses it up.
        using var model = Build(1, true, false, "^ .");
        Assert.False(model.CanTapPieceOrGimmickInput(0, 0));

        model.GameState.ChangeState(GameStateType.Playing);
        // This square is empty, yet it may be tapped: the gate asks for a board square, not for
        // something on it.
        Assert.True(model.CanTapPieceOrGimmickInput(0, 1));
        Assert.False(model.CanTapPieceOrGimmickInput(-1, -1));
        Assert.False(model.CanTapPieceOrGimmickInput(0, 2));

        model.PieceState.IncrementMovingPieceCount();
        // A piece in motion does not close the gate.
        Assert.True(model.CanTapPieceOrGimmickInput(0, 0));

        model.IncrementBlockingInputCount();
        Assert.False(model.CanTapPieceOrGimmickInput(0, 0));
        // The block is lifted again so that the last refusal is due to the spent move alone.
        model.DecrementBlockingInputCount();

        model.AddLeftMoveCount(-1);
        Assert.False(model.CanTapPieceOrGimmickInput(0, 0));
    }
}
