/*
 * Checks how far a tapped piece travels and what stops it, by calling the path calculation on a
 * headless model without any view or controller. Boards are written as text with the top row
 * first, while row 0 is the bottom one, so the last string holds row 0. Every test builds a fresh
 * model, asks for the result of one square and direction, and compares outcome, step count and
 * collided id. The last test pins the direction offsets that these step counts rest on.
 */
using Tandry;
using Tandry.Define;
using static Game.Tests.Puzzle.BoardText;

namespace Game.Tests.Puzzle;

public class TapPathTests
{
    /// <summary>
    /// A successful path counts the step that leaves the board: three free squares give 4. A
    /// collision counts the distance to the obstacle's own square, so "&gt; . . B" from column 0 to
    /// column 3 gives 3, although only two squares are free.
    /// </summary>
    public static TheoryData<string, string[], int, int, OnTapPieceResultType, int, int, int> Paths => new()
    {
        // name, board, tapped (row, col), outcome, steps, obstacle (row, col) or (-1, -1) for none
        { "next to the edge facing out", [". . >"], 0, 2, OnTapPieceResultType.Success, 1, -1, -1 },
        { "three free squares to the top edge", [".", ".", ".", "^"], 0, 0, OnTapPieceResultType.Success, 4, -1, -1 },
        { "three free squares to the left edge", [". . . <"], 0, 3, OnTapPieceResultType.Success, 4, -1, -1 },
        { "directly behind another piece", ["> <"], 0, 0, OnTapPieceResultType.CollideWithOther, 1, 0, 1 },
        { "down onto a piece two squares below", ["v", ".", "^"], 2, 0, OnTapPieceResultType.CollideWithOther, 2, 0, 0 },
        { "two free squares then a bomb", ["> . . B"], 0, 0, OnTapPieceResultType.CollideWithOther, 3, 0, 3 },
        { "a switch part is crossed", ["> P1 . Q1"], 0, 0, OnTapPieceResultType.CollideWithOther, 3, 0, 3 },
        { "a cover's piece blocks, not the cover", ["> . ^C3"], 0, 0, OnTapPieceResultType.CollideWithOther, 2, 0, 2 },
        { "an empty cover is crossed", ["> C3 ."], 0, 0, OnTapPieceResultType.Success, 3, -1, -1 },
        { "a saw stops the piece", ["W1 . <"], 0, 2, OnTapPieceResultType.CollideWithOther, 2, 0, 0 },
        { "a hole switch stops the piece", ["X1", "^"], 0, 0, OnTapPieceResultType.CollideWithOther, 1, 1, 0 },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void Tap_path_ends_at_the_edge_or_the_first_obstacle(
        string name, string[] board, int row, int col, OnTapPieceResultType outcome, int steps, int hitRow, int hitCol)
    {
        using var model = Build(10, true, false, board);
        var piece = PieceAt(model, row, col);
        // With no obstacle the calculation reports -1 as the collided id, so the row's -1 must not
        // be used as a board index.
        var expectedId = hitRow < 0 ? -1 : IdAt(model, hitRow, hitCol);

        var result = model.CalculateOnTapPieceResult.GetResult(row, col, piece.DirectionType);

        // The whole record is compared inside a boolean assert so that a failing row prints its
        // name and the actual result.
        Assert.True(result == new OnTapPieceResultData(expectedId, outcome, steps, piece.DirectionType), name + ": " + result);
    }

    [Fact]
    public void Open_hole_stops_the_path_and_the_same_hole_closed_is_crossed()
    {
        using var model = Build(10, true, false, "> . O11 .");
        var hole = GimmickAt<HoleGimmickModel>(model, 0, 2);

        var open = model.CalculateOnTapPieceResult.GetResult(0, 0, PieceDirectionType.Right);
        // Only the hole's state changes between the two calls. Open, it stops the piece at
        // distance 2; closed, columns 1 to 3 are free and the step off the board makes 4.
        hole.SetIsOpen(false);
        var closed = model.CalculateOnTapPieceResult.GetResult(0, 0, PieceDirectionType.Right);

        Assert.Equal((hole.UniqueID, OnTapPieceResultType.CollideWithOther, 2), (open.CollidedObjectId, open.ResultType, open.MoveCount));
        Assert.Equal((-1, OnTapPieceResultType.Success, 4), (closed.CollidedObjectId, closed.ResultType, closed.MoveCount));
    }

    [Fact]
    public void A_cell_without_an_edge_type_ends_the_board_for_the_path()
    {
        using var model = Build(10, true, false, "> . ^");
        // The piece in column 2 would be hit after 2 steps on an intact board. With column 1 set
        // to None, the path leaves the board on step 1 and never reaches it.
        model.Stage.CellData.GetElement(0, 1).CellType = CellType.None;

        var result = model.CalculateOnTapPieceResult.GetResult(0, 0, PieceDirectionType.Right);

        Assert.Equal((OnTapPieceResultType.Success, 1), (result.ResultType, result.MoveCount));
    }

    [Fact]
    public void Gimmicks_beyond_the_board_width_are_outside_the_path_and_the_lookup()
    {
        // A 2-wide board whose gimmick row holds a bomb in column 5 of its 10 columns.
        var (stage, gimmick) = Parse("> .");
        gimmick.SetElement(0, 5, 4);
        using var model = TandryGameModel.CreateHeadless(stage, gimmick, 5);
        // The bomb still has a model and a unique id, so the (-1, -1) below comes from the
        // lookup's limit to the board width, not from a missing object.
        var bomb = model.Stage.GimmickData.GetElement(0, 5)!;

        var result = model.CalculateOnTapPieceResult.GetResult(0, 0, PieceDirectionType.Right);

        Assert.Equal(OnTapPieceResultType.Success, result.ResultType);
        Assert.Equal((-1, -1), model.GetUniqueObjectPos(bomb.UniqueID));
    }

    [Theory]
    [InlineData(PieceDirectionType.Up, 0, 1)]
    [InlineData(PieceDirectionType.Right, 1, 0)]
    [InlineData(PieceDirectionType.Down, 0, -1)]
    [InlineData(PieceDirectionType.Left, -1, 0)]
    [InlineData((PieceDirectionType)0, 0, 0)]
    public void Steps_are_column_then_row_offsets_with_row_zero_at_the_bottom(PieceDirectionType direction, int dc, int dr)
    {
        // The offset is (column, row), the reverse of the (row, column) order that GetResult
        // takes. Swapping them would turn Up from (0, 1) into a move to the right.
        Assert.Equal((dc, dr), CalculateOnTapPieceResultModel.GetIndexDiff(direction));
        Assert.Equal((dc * 3, dr * 3), TandryGameModel.GetMoveDiff(3, direction));
    }
}
