/*
 * Checks how hole switches open and close holes and what happens to pieces on or crossing them. In
 * the board text the digits after O are the hole's group and its order, and the digit after X is
 * the switch's group. A switch opens the holes of one order at a time, starting with order 1, and
 * a tap moves on to the next order. Pieces standing on a hole as it opens are removed and kept on
 * the switch until its next tap.
 */
using Tandry;
using static Game.Tests.Puzzle.BoardText;

namespace Game.Tests.Puzzle;

public class HoleTests
{
    [Fact]
    public void Hole_switch_groups_holes_by_order_and_cycles_the_open_order_per_tap()
    {
        // Holes of orders 3, 1, 1, 2 in flat order.
        using var model = Play(9,
            ". . . . ^",
            "O13 O11 O11 O12 X1");
        var holeSwitch = GimmickAt<HoleSwitchGimmickModel>(model, 0, 4);
        var holes = Enumerable.Range(0, 4).Select(c => GimmickAt<HoleGimmickModel>(model, 0, c)).ToArray();

        // Groups are sorted by order, not by place: columns 1 and 2 share order 1, column 3 has
        // order 2 and column 0 has order 3.
        Assert.Equal([[holes[1], holes[2]], [holes[3]], [holes[0]]], holeSwitch.TargetHoleGimmickModels);
        var opened = new List<(int current, int next, string open)>();
        for (var tap = 0; tap < 4; tap++)
        {
            // Recorded before the tap, so the fourth entry shows the wrap from order 3 back to 1.
            // The fourth tap is still charged, hence 9 - 4 = 5 moves left.
            opened.Add((holeSwitch.CurrentOpeningHoleOrder, holeSwitch.NextOpeningHoleOrder, string.Concat(holes.Select(h => h.IsOpen ? 'o' : '-'))));
            model.ApplyTap(holeSwitch.UniqueID);
        }

        Assert.Equal([(1, 2, "-oo-"), (2, 3, "---o"), (3, 1, "o---"), (1, 2, "-oo-")], opened);
        Assert.Equal(5, model.LeftMoveCount.CurrentValue);
    }

    [Fact]
    public void Pieces_on_newly_opened_holes_fall_and_are_recorded()
    {
        // The last piece stands clear of the holes so that the stage is not cleared by the first
        // tap, which would refuse the second.
        using var model = Play(9, "O11 ^O12 ^O12 X1 ^");
        var holeSwitch = GimmickAt<HoleSwitchGimmickModel>(model, 0, 3);
        var first = PieceAt(model, 0, 1);
        var second = PieceAt(model, 0, 2);

        model.ApplyTap(holeSwitch.UniqueID);

        Assert.Equal(["O11 O12 O12 X1 ^"], Render(model));
        Assert.Equal([(GimmickAt<HoleGimmickModel>(model, 0, 1), first), (GimmickAt<HoleGimmickModel>(model, 0, 2), second)], holeSwitch.LastFallenHoleGimmicks);

        // This tap wraps back to order 1, whose hole holds no piece, so the list must be emptied
        // rather than keep the earlier falls.
        model.ApplyTap(holeSwitch.UniqueID);
        Assert.Empty(holeSwitch.LastFallenHoleGimmicks);
    }

    [Fact]
    public void Travelling_piece_crosses_a_closed_hole_and_is_swallowed_by_an_open_one()
    {
        using var model = Play(9, "> O12 . O11 X1 ^");

        model.ApplyTap(IdAt(model, 0, 0));

        Assert.Equal([". O12 . O11 X1 ^"], Render(model));
        Assert.Equal(8, model.LeftMoveCount.CurrentValue);
        // Falling into a hole costs a move but is not an exit, so it does not raise the combo.
        Assert.Equal(0, model.CurrentComboCount);
    }

    [Fact]
    public void Piece_on_a_closed_hole_can_be_tapped_away()
    {
        using var model = Play(9, "O11 X1 .", "^O12 . .");

        Assert.True(model.ApplyTap(IdAt(model, 0, 0)));

        // The piece moves up into the open hole above it. Being swallowed removes the last piece,
        // and that clears the stage as an exit would.
        Assert.Equal(Tandry.Define.GameStateType.Clear, model.GameState.CurrentState.CurrentValue);
    }

    [Fact]
    public void Hole_without_a_switch_stays_open_and_switches_of_one_group_keep_their_own_order()
    {
        using var model = Play(9,
            "O21 X1 X1 ^",
            "O11 O12 . .");
        var lone = GimmickAt<HoleGimmickModel>(model, 1, 0);
        var (a, b) = (GimmickAt<HoleSwitchGimmickModel>(model, 1, 1), GimmickAt<HoleSwitchGimmickModel>(model, 1, 2));

        model.ApplyTap(a.UniqueID);
        model.ApplyTap(a.UniqueID);
        model.ApplyTap(b.UniqueID);

        Assert.True(lone.IsOpen);
        // Two taps take a from 0 to 1 and back to 0, and one tap takes b from 0 to 1. The indexes
        // are separate but the holes are shared, so the last tap decides which order is open.
        Assert.Equal((0, 1), (a.CurrentOpeningHoleIndex, b.CurrentOpeningHoleIndex));
        Assert.Equal((false, true), (GimmickAt<HoleGimmickModel>(model, 0, 0).IsOpen, GimmickAt<HoleGimmickModel>(model, 0, 1).IsOpen));
    }

    [Fact]
    public void Hole_replaced_by_a_turning_part_swallows_nothing_when_its_order_opens()
    {
        using var model = Play(9,
            ". Q1 ^P1 ^",
            "X1 O12 O11 .");
        var replaced = GimmickAt<HoleGimmickModel>(model, 0, 1);
        var holeSwitch = GimmickAt<HoleSwitchGimmickModel>(model, 0, 0);

        // The part right of the button turns to the square below it, carrying its piece onto the
        // closed hole's square and taking the hole off the board.
        model.ApplyTap(IdAt(model, 1, 1));
        Assert.Equal([". Q1 . ^", "X1 ^P1 O11 ."], Render(model));

        model.ApplyTap(holeSwitch.UniqueID);

        // The switch still holds the removed hole and flips its flag, but the piece now standing
        // on that square must not fall.
        Assert.True(replaced.IsOpen);
        Assert.Empty(holeSwitch.LastFallenHoleGimmicks);
        Assert.Equal([". Q1 . ^", "X1 ^P1 O11 ."], Render(model));
    }
}
