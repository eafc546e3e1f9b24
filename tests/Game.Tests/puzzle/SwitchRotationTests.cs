/*
 * Checks how a button turns the parts and saws of its group around itself, a quarter turn per step
 * for Q and a half turn for D. Steps are tried one after another until the whole group can land,
 * and the number taken is kept in LastRotatedCount. Parts carry their pieces along, and saws
 * destroy the piece they land on. Further tests cover group members beyond the board's width, the
 * arithmetic of a single step, and parts already off the board.
 */
using Tandry;
using Tandry.Define;
using static Game.Tests.Puzzle.BoardText;

namespace Game.Tests.Puzzle;

public class SwitchRotationTests
{
    /// <summary>
    /// Quarter turns run clockwise: right, below, left, above. In the second case the part at (1,
    /// 2) would land on the piece at (0, 1), so the second step to (1, 0) is taken and the count is
    /// 2. A group of plain parts may use the full turn as a last resort, counted as 4. A group with
    /// a saw may not, so it stays put with a count of 0, and a half-turn saw group likewise stops
    /// short of its second step.
    /// </summary>
    public static TheoryData<string, string[], int, int, string[], int> Turns => new()
    {
        // name, board, button (row, col), board after tapping it, LastRotatedCount; row 0 is the bottom
        {
            "quarter turn: right of the button goes below, above goes right, carrying its piece",
            [
                "^ . . . .",
                ". . P1 . .",
                ". . Q1 >P1 .",
                ". . . . .",
                ". . . . .",
            ],
            2, 2,
            [
                "^ . . . .",
                ". . . . .",
                ". . Q1 P1 .",
                ". . >P1 . .",
                ". . . . .",
            ],
            1
        },
        {
            "an outside piece on the first square makes the second step the turn",
            [
                ". . .",
                ". Q1 P1",
                ". ^ .",
            ],
            1, 1,
            [
                ". . .",
                "P1 Q1 .",
                ". ^ .",
            ],
            2
        },
        {
            "half turn mirrors through the button",
            [
                "P1 . ^",
                ". D1 P1",
                ". . .",
            ],
            1, 1,
            [
                ". . ^",
                "P1 D1 .",
                ". . P1",
            ],
            1
        },
        {
            "a part may move onto the square another part of the group leaves",
            [
                ". . ^",
                ". Q1 ^P1",
                ". P1 .",
            ],
            1, 1,
            [
                ". . ^",
                "P1 Q1 .",
                ". ^P1 .",
            ],
            1
        },
        {
            "a part replaces a closed hole or an empty cover it lands on",
            [
                ". C3 X1 O11",
                "P1 Q1 P1 ^",
                ". O12 . .",
            ],
            1, 1,
            [
                ". P1 X1 O11",
                ". Q1 . ^",
                ". P1 . .",
            ],
            1
        },
        {
            "with every step refused short of the full turn, the full turn is taken",
            [
                ". v .",
                "> Q1 P1",
                ". ^ .",
            ],
            1, 1,
            [
                ". v .",
                "> Q1 P1",
                ". ^ .",
            ],
            4
        },
        {
            "a saw lands on a piece",
            [
                ". Q1 W1",
                "^ v .",
            ],
            1, 1,
            [
                ". Q1 .",
                "^ W1 .",
            ],
            1
        },
        {
            "a saw group with no valid turn short of its own square does not move",
            [
                "O11 ^",
                "Q1 W1",
            ],
            0, 0,
            [
                "O11 ^",
                "Q1 W1",
            ],
            0
        },
        {
            "a half-turn saw group with both steps refused does not move",
            [
                "D1 W1 O11 ^",
            ],
            0, 0,
            [
                "D1 W1 O11 ^",
            ],
            0
        },
        {
            "a button whose parts are all gone still turns nothing",
            [
                "Q1 ^",
            ],
            0, 0,
            [
                "Q1 ^",
            ],
            1
        },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void Button_turns_its_group_by_the_fewest_valid_steps(string name, string[] board, int row, int col, string[] after, int steps)
    {
        using var model = Play(5, board);
        var button = GimmickAt<SwitchGimmickButtonModel>(model, row, col);

        // The tap is accepted even when the group ends up not moving.
        Assert.True(model.ApplyTap(button.UniqueID), name);

        // The message carries the case name and the board actually reached, as Assert.True would
        // show neither.
        Assert.True(after.SequenceEqual(Render(model)), name + ": " + string.Join(" / ", Render(model)));
        Assert.Equal(steps, button.LastRotatedCount);
        // One move is charged whatever the number of steps, including 0 and 4.
        Assert.Equal(4, model.LeftMoveCount.CurrentValue);
    }

    /// <summary>
    /// The gimmick grid can be wider than the board, so a group member may stand where the piece
    /// grid has no column. On a board three wide, (1, 3) taken as a flat index is 1 * 3 + 3 = 6,
    /// which is the square (2, 0), so a careless lookup would pick up that piece. For (1, 4) on two
    /// rows the index is 7, past the last index of 5.
    /// </summary>
    public static TheoryData<string, string[], int, int, int, string[], int> OffBoardLifts => new()
    {
        // name, board, gimmick code placed beyond the board's width at (row, col), board after tapping the button
        // (always at row 1, right edge), LastRotatedCount
        {
            "a quarter turn brings a part in from beyond the edge and leaves the piece at the next row's start alone",
            [
                "^ . .",
                ". . Q1",
                ". . .",
            ],
            201, 1, 3,
            [
                "^ . .",
                ". . Q1",
                ". . P1",
            ],
            1
        },
        {
            "a half turn from beyond the edge carries nothing",
            [
                "^ . .",
                ". . D1",
                ". . .",
            ],
            201, 1, 3,
            [
                "^ . .",
                ". P1 D1",
                ". . .",
            ],
            1
        },
        {
            "a part beyond the edge of the top row, past the end of the piece grid",
            [
                ". . Q1",
                ". . .",
            ],
            201, 1, 4,
            [
                "P1 . Q1",
                ". . .",
            ],
            2
        },
        {
            "a saw from beyond the edge cuts the piece it lands on and carries none",
            [
                "^ . .",
                ". . Q1",
                ". . >",
            ],
            701, 1, 3,
            [
                "^ . .",
                ". . Q1",
                ". . W1",
            ],
            1
        },
    };

    [Theory]
    [MemberData(nameof(OffBoardLifts))]
    public void A_part_beyond_the_board_width_holds_no_piece_when_its_button_turns_it_on(
        string name, string[] board, int code, int row, int col, string[] after, int steps)
    {
        // The text cannot draw squares beyond the board, so the extra gimmick code is written into
        // the parsed grid before the model is made.
        var (stage, gimmick) = Parse(board);
        gimmick.SetElement(row, col, code);
        // The tap below is accepted without a call to StartHeadless, so the stage made here is
        // already in play.
        using var model = TandryGameModel.CreateHeadless(stage, gimmick, 5);
        var button = GimmickAt<SwitchGimmickButtonModel>(model, 1, stage.Cols - 1);
        // Taken before the tap so that the same piece objects can be compared afterwards, in grid
        // order.
        var pieces = model.Stage.PieceData.Elements.OfType<PieceModel>().ToList();

        Assert.True(model.ApplyTap(button.UniqueID), name);

        Assert.True(after.SequenceEqual(Render(model)), name + ": " + string.Join(" / ", Render(model)));
        Assert.Equal(steps, button.LastRotatedCount);
        // The member must have left its square beyond the edge and not just been copied onto the
        // board.
        Assert.Null(model.Stage.GimmickData.GetElement(row, col));
        Assert.Equal(4, model.LeftMoveCount.CurrentValue);
        // Stays null when the board has no saw or the saw cut nothing, in which case the filter
        // below drops no piece.
        var sawn = (model.Stage.GimmickData.Elements.OfType<SawGimmickModel>().SingleOrDefault())?.DestroyedPieceModel;
        // Apart from the sawn piece, the same objects must remain in the same order, which shows
        // that none was lifted or lost by the turn.
        Assert.Equal(pieces.Where(p => p != sawn), model.Stage.PieceData.Elements.OfType<PieceModel>());
    }

    [Fact]
    public void Sawn_piece_is_recorded_on_the_saw()
    {
        using var model = Play(5,
            ". Q1 W1",
            "^ v .");
        // Both objects are fetched before the tap, because afterwards the piece is off the grid
        // and the saw stands on its square.
        var victim = PieceAt(model, 0, 1);
        var saw = GimmickAt<SawGimmickModel>(model, 1, 2);

        model.ApplyTap(IdAt(model, 1, 1));

        // The saw keeps the destroyed piece itself, so it can still be reached after leaving the
        // grid.
        Assert.Same(victim, saw.DestroyedPieceModel);
        Assert.False(model.Stage.PieceData.ExistElement(victim));
    }

    /// <summary>
    /// With the offset from the button as (row, col), a quarter turn maps (r, c) to (-c, r). From
    /// (2, 3) the offset (0, 1) becomes (-1, 0), giving (1, 2). A half turn negates both, so (4, 3)
    /// with offset (2, 1) goes to (0, 1), and None leaves the square as it is.
    /// </summary>
    [Theory]
    [InlineData(RotateType.Quarter, 2, 3, 1, 2)]
    [InlineData(RotateType.Quarter, 3, 2, 2, 3)]
    [InlineData(RotateType.Quarter, 1, 2, 2, 1)]
    [InlineData(RotateType.Half, 4, 3, 0, 1)]
    [InlineData(RotateType.None, 4, 3, 4, 3)]
    public void One_step_about_the_button(RotateType rotateType, int row, int col, int toRow, int toCol)
    {
        // The stage is never started, since working out a position needs only the board and the
        // button.
        using var model = Build(5, true, false,
            ". . . . .",
            ". . . . .",
            ". . Q1 . .",
            ". . . . .",
            ". . . . .");
        var button = GimmickAt<SwitchGimmickButtonModel>(model, 2, 2);

        Assert.Equal((toRow, toCol), button.GetRotatedPartPosition(model, (row, col), rotateType));
    }

    [Fact]
    public void Parts_taken_off_the_board_are_left_out_of_the_turn()
    {
        using var model = Play(5,
            ". P1 .",
            ". Q1 P1",
            "^ . .");
        var button = GimmickAt<SwitchGimmickButtonModel>(model, 1, 1);

        // An item took the part off the grid without its button hearing of it.
        model.Stage.GimmickData.SetElement(1, 2, null);
        model.ApplyTap(button.UniqueID);

        // The remaining part turns from above the button to its right, onto the very square the
        // removed part had, so that part must not block it.
        Assert.Equal([". . .", ". Q1 P1", "^ . ."], Render(model));
        // The button still holds the removed part in slot 0. Its position is looked up as row -1,
        // which marks it as off the grid, and the turn must not put it back.
        Assert.Equal(-1, model.Stage.GimmickData.GetElementPos(button.SwitchParts[0]!).row);
    }
}
