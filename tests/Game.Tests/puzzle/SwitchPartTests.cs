/*
 * Checks when a switch part lets go of its button and what is left behind. A part belongs to the
 * button of its group and may carry a piece; tapping the part plays that piece. When the piece
 * moves off, the part is taken from the board and its slot in SwitchParts is emptied. A piece
 * destroyed by an adjacent saw is the exception: the part stays, empty, until it is tapped again.
 */
using Tandry;
using static Game.Tests.Puzzle.BoardText;

namespace Game.Tests.Puzzle;

public class SwitchPartTests
{
    public static TheoryData<string, string, bool, string> Releases => new()
    {
        // name, bottom row (the button stands above the first square), released?, bottom row after
        { "piece facing an empty row to the edge", ">P1 . .", true, ". . ." },
        { "piece that travels before being stopped", ">P1 . <", true, ". > <" },
        { "piece stopped at once by a piece", ">P1 < .", false, ">P1 < ." },
        { "piece swallowed by an adjacent bomb", ">P1 B .", true, ". . ." },
        { "piece swallowed by an adjacent open hole", ">P1 O11 .", true, ". O11 ." },
        { "piece destroyed by an adjacent saw", ">P1 W1 .", false, "P1 W1 ." },
    };

    [Theory]
    [MemberData(nameof(Releases))]
    public void Part_is_released_exactly_when_its_piece_leaves_its_square(string name, string bottom, bool released, string after)
    {
        using var model = Play(5, "Q1 . .", bottom);
        var part = GimmickAt<SwitchGimmickPartModel>(model, 0, 0);
        var button = GimmickAt<SwitchGimmickButtonModel>(model, 1, 0);

        // The part's own id is used, not the piece's, so the tap has to find the carried piece
        // through the part.
        Assert.True(model.ApplyTap(part.UniqueID), name);
        // Released means gone from the button's slots; the rendered board below shows whether the
        // part also left its square.
        Assert.Equal(released, !button.SwitchParts.Contains(part));
        Assert.Equal(["Q1 . .", after], Render(model));
    }

    [Fact]
    public void Part_left_empty_by_a_saw_is_released_by_the_next_tap_for_free()
    {
        // The piece in the top right corner keeps the stage in play after the saw destroys the
        // other one, so that a second tap is possible.
        using var model = Play(5, "Q1 . ^", ">P1 W1 .");
        var part = GimmickAt<SwitchGimmickPartModel>(model, 0, 0);
        model.ApplyTap(part.UniqueID);
        Assert.Equal(4, model.LeftMoveCount.CurrentValue);

        // No piece is left to play, so this tap only takes the part away and the count stays at 4.
        Assert.True(model.ApplyTap(part.UniqueID));

        Assert.Equal(["Q1 . ^", ". W1 ."], Render(model));
        Assert.Equal(4, model.LeftMoveCount.CurrentValue);
        Assert.DoesNotContain(part, GimmickAt<SwitchGimmickButtonModel>(model, 1, 0).SwitchParts);
    }

    [Fact]
    public void Released_part_records_its_slot_and_removing_a_part_releases_it_too()
    {
        using var model = Play(5,
            ". Q1 . ^",
            "P1 P1 ^P1 .");
        var button = GimmickAt<SwitchGimmickButtonModel>(model, 1, 1);
        var third = GimmickAt<SwitchGimmickPartModel>(model, 0, 2);
        var first = GimmickAt<SwitchGimmickPartModel>(model, 0, 0);

        model.ApplyTap(IdAt(model, 0, 2));
        // Removes the part from outside a tap; its button must be told in the same way.
        model.RemoveGimmick(0, 0);

        Assert.Equal(2, third.ReleasedLegIndex);
        Assert.Equal(0, first.ReleasedLegIndex);
        // Emptied slots become null and are not closed up, so the middle part keeps slot 1 and the
        // recorded indexes 2 and 0 stay meaningful.
        Assert.Equal(new SwitchGimmickPartModelBase?[] { null, GimmickAt<SwitchGimmickPartModel>(model, 0, 1), null }, button.SwitchParts);
        Assert.Equal([". Q1 . ^", ". P1 . ."], Render(model));
    }

    [Theory]
    [InlineData("> B", 1)]
    [InlineData("> O11", 1)]
    [InlineData("> <", 0)]
    [InlineData("> . . <", 2)]
    [InlineData("> . .", 2)]
    public void Travel_of_a_carried_piece_counts_one_square_more_into_a_bomb_or_hole(string row, int squares)
    {
        using var model = Build(5, true, false, row);
        // This part stands on no board; the count comes from the tap result and the model handed
        // in.
        var part = new SwitchGimmickPartModel([1]);
        var result = model.CalculateOnTapPieceResult.GetResult(0, 0, PieceAt(model, 0, 0).DirectionType);

        // An adjacent bomb or hole gives 0 free squares plus the one entered, so 1. A blocking
        // piece adds nothing, so "> . . <" gives 2, and leaving the board counts only the 2
        // squares crossed on it.
        Assert.Equal(squares, part.CalcPieceMoveCount(result, model));
    }
}
