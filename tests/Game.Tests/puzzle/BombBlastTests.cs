/*
 * Plays taps that send a piece into a bomb and checks what the blast takes and what it spares.
 * Play builds a linked, started model without views, and ApplyTap carries a tap through to its
 * result in one call. The tests then compare the rendered board, the lists kept by the bomb and
 * the moves left. Bombs, covers and parts are fetched before the tap, because afterwards they can
 * no longer be found on the grid.
 */
using Tandry;
using static Game.Tests.Puzzle.BoardText;

namespace Game.Tests.Puzzle;

public class BombBlastTests
{
    // name, board, board after the piece at (row, col) ran into the bomb; row 0 is the bottom
    public static TheoryData<string, string[], int, int, string[]> Blasts => new()
    {
        {
            "the travelling piece and the 3 × 3 block go, the piece two squares above stays",
            [
                ". . v .",
                ". ^ v .",
                "> . B <",
                ". . . ^",
            ],
            1, 0,
            [
                ". . v .",
                ". . . .",
                ". . . .",
                ". . . .",
            ]
        },
        { "a cover is blown off and its piece survives", ["> B ^C5"], 0, 0, [". . ^"] },
        { "another bomb in the block stays", ["> B B ^"], 0, 0, [". . B ^"] },
        { "a piece on a closed hole is destroyed and the hole stays", ["> B ^O12 X1 O11"], 0, 0, [". . O12 X1 O11"] },
        { "saws, buttons and hole switches in the block stay", [". W1 X1 O11", "> B Q1 ^"], 0, 0, [". W1 X1 O11", ". . Q1 ^"] },
        { "a bomb in a corner blasts only what is on the board", ["B . .", "^ ^ ^"], 0, 0, [". . .", ". . ^"] },
    };

    [Theory]
    [MemberData(nameof(Blasts))]
    public void Piece_running_into_a_bomb_sets_off_its_blast(string name, string[] board, int row, int col, string[] after)
    {
        using var model = Play(5, board);

        // The square counts from the bottom. In the first case (1, 0) is the '>' of the third text
        // row, and the bomb at (1, 2) clears rows 0 to 2 of columns 1 to 3, so the piece at (3, 2)
        // stays.
        model.ApplyTap(IdAt(model, row, col));

        // SequenceEqual yields a bare true or false, so the case name and the resulting board are
        // put into the message.
        Assert.True(after.SequenceEqual(Render(model)), name + ": " + string.Join(" / ", Render(model)));
        // One tap costs one move, however many pieces the blast destroys.
        Assert.Equal(4, model.LeftMoveCount.CurrentValue);
    }

    [Fact]
    public void Exploded_pieces_list_the_traveller_first_then_the_block_row_by_row()
    {
        using var model = Play(5,
            ". ^ v .",
            "> . B <",
            ". . . ^");
        var bomb = GimmickAt<BombGimmickModel>(model, 1, 2);
        var traveller = PieceAt(model, 1, 0);
        // The traveller started outside the block and comes first. The rest follow from the bottom
        // row up, left to right within a row.
        var expected = new[] { traveller, PieceAt(model, 0, 3), PieceAt(model, 1, 3), PieceAt(model, 2, 1), PieceAt(model, 2, 2) };

        model.ApplyTap(traveller.UniqueID);

        Assert.Equal(expected, bomb.ExplodedPieces);
        // The bomb leaves the grid but does not list itself.
        Assert.Empty(bomb.ExplodedGimmicks);
        Assert.False(model.Stage.GimmickData.ExistElement(bomb));
    }

    [Fact]
    public void Blast_releases_switch_parts_and_lists_covers_it_blew_off()
    {
        using var model = Play(5,
            ". v . .",
            "C3 B Q1 .",
            "P1 . ^P1 ^");
        var bomb = GimmickAt<BombGimmickModel>(model, 1, 1);
        var button = GimmickAt<SwitchGimmickButtonModel>(model, 1, 2);
        var emptyPart = GimmickAt<SwitchGimmickPartModel>(model, 0, 0);
        var loadedPart = GimmickAt<SwitchGimmickPartModel>(model, 0, 2);
        var cover = GimmickAt<CountDownGimmickModel>(model, 1, 0);

        model.ApplyTap(IdAt(model, 2, 1));

        Assert.Equal([". . . .", ". . Q1 .", ". . . ^"], Render(model));
        // Flat order again: the parts at (0, 0) and (0, 2), then the cover at (1, 0).
        Assert.Equal(new GimmickModel[] { emptyPart, loadedPart, cover }, bomb.ExplodedGimmicks);
        // Released parts leave null in their slots, so the list keeps its length and the leg
        // indexes 0 and 1 still name the slots they held.
        Assert.Equal([null, null], button.SwitchParts);
        Assert.Equal((0, 1), (emptyPart.ReleasedLegIndex, loadedPart.ReleasedLegIndex));
    }

    [Fact]
    public void Blown_off_cover_leaves_a_piece_that_can_be_tapped_away()
    {
        using var model = Play(5, "> B ^C5");
        var covered = PieceAt(model, 0, 2);

        model.ApplyTap(IdAt(model, 0, 0));
        // The piece keeps its id when the cover goes. This second tap sends it up off the one-row
        // board and brings the moves from 5 to 3.
        model.ApplyTap(covered.UniqueID);

        Assert.Equal([". . ."], Render(model));
        Assert.Equal(3, model.LeftMoveCount.CurrentValue);
    }
}
