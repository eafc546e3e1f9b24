/*
 * Checks what the bomb and hammer items do to the board model, with no views or clock involved.
 * Boards are written as text, turned into a model by BoardText.Play and, after Use, rendered back
 * to text, so an expected result is a board in the same notation. IsValidRange is the gate asked
 * about a square before Use, and the refusal cases stop at it. After Use the item itself holds
 * what it removed, and the tests read that from its properties.
 */
using Tandry;
using Tandry.Item;

namespace Game.Tests.Puzzle.Item;

public class ItemModelTests
{
    // Boards are written top row first; row 0 is the bottom. The target is given as (row, col).
    public static TheoryData<string, string[], int, int, string[]> BombCases => new()
    {
        {
            "corner: the three neighbours on the board go, the five outside are skipped",
            ["> > .", "> > >", "> > >"], 0, 0,
            ["> > .", ". . >", ". . >"]
        },
        {
            "covered target: cover and piece both go",
            ["> > >", "> >C3 >", "> > >"], 1, 1,
            [". . .", ". . .", ". . ."]
        },
        {
            "next to a cover: the cover is blown off, its piece survives",
            ["^ . .", ">C2 > .", ". . ."], 1, 1,
            [". . .", "> . .", ". . ."]
        },
        {
            "next to a switch part: the part is released and its piece destroyed",
            [". . .", ">P1 > .", ". . ."], 1, 1,
            [". . .", ". . .", ". . ."]
        },
        {
            "next to a bomb, a hole and a saw: they stay",
            ["B O11 W1", "> > .", ". . ."], 1, 1,
            ["B O11 W1", ". . .", ". . ."]
        },
    };

    /// <summary>
    /// The whole board is compared, so a case also fails if a square outside the blast changes. In
    /// the corner case the target (0, 0) takes (0, 1), (1, 0) and (1, 1) with it, which leaves the
    /// top row and the right column as they were.
    /// </summary>
    [Theory]
    [MemberData(nameof(BombCases))]
    public void Bomb_clears_its_target_and_blasts_the_eight_around_it(string why, string[] rows, int row, int col, string[] after)
    {
        var model = BoardText.Play(10, rows);
        var bomb = new BombItemModel(model);
        Assert.True(bomb.IsValidRange(row, col), why);

        bomb.Use(row, col);

        Assert.Equal(after, BoardText.Render(model));
    }

    [Fact]
    public void Bomb_reports_the_target_apart_from_what_the_blast_took_in_blast_order()
    {
        var model = BoardText.Play(10, "^ ^C2 .", "^ >C3 ^", "^P1 ^ ^");
        var cover = BoardText.GimmickAt<GimmickModel>(model, 1, 1);
        var target = BoardText.PieceAt(model, 1, 1);
        var part = BoardText.GimmickAt<GimmickModel>(model, 0, 0);
        var sideCover = BoardText.GimmickAt<GimmickModel>(model, 2, 1);
        // The ids are read before Use, because the blast takes these pieces off the board. The
        // order is bottom row first, then left to right. Left out are the target (1, 1), the piece
        // at (2, 1), which only loses its cover, and the empty (2, 2).
        var expectedPieces = new[] { (0, 0), (0, 1), (0, 2), (1, 0), (1, 2), (2, 0) }
            .Select(p => BoardText.PieceAt(model, p.Item1, p.Item2).UniqueID).ToArray();
        var bomb = new BombItemModel(model);

        bomb.Use(1, 1);

        Assert.Same(target, bomb.RemovedPiece);
        Assert.Same(cover, bomb.RemovedGimmick);
        Assert.Equal(expectedPieces, bomb.ExplodedPieces.Select(p => p.UniqueID));
        // Gimmicks follow the same order: the part on row 0 comes before the cover on row 2. The
        // target's own cover is not among them, since RemovedGimmick holds it.
        Assert.Equal([part, sideCover], bomb.ExplodedGimmicks);
        Assert.Equal([". ^ .", ". . .", ". . ."], BoardText.Render(model));
    }

    /// <summary>
    /// With two text rows the first string is row 1, so (1, 0) is the first entry of the first
    /// string.
    /// </summary>
    public static TheoryData<string, string[], int, int> RefusedTargets => new()
    {
        { "empty square", ["> .", "> >"], 1, 1 },
        { "bomb gimmick", ["B >", "> >"], 1, 0 },
        { "switch button", ["Q1 >", "> >"], 1, 0 },
        { "hole switch", ["X1 >", "> >"], 1, 0 },
        { "saw", ["W1 >", "> >"], 1, 0 },
        { "piece on a closed hole", ["^O11 >", "> >"], 1, 0 },
    };

    [Theory]
    [MemberData(nameof(RefusedTargets))]
    public void Both_items_refuse_squares_without_a_free_covered_or_switch_part_piece(string why, string[] rows, int row, int col)
    {
        var model = BoardText.Play(10, rows);
        Assert.False(new BombItemModel(model).IsValidRange(row, col), why);
        Assert.False(new HammerItemModel(model).IsValidRange(row, col), why);
    }

    /// <summary>
    /// The two flags tell whether RemovedPiece and RemovedGimmick are set after the blow. A cover
    /// shields its piece: "&gt;C3" turns into a plain "&gt;", with only the gimmick reported.
    /// </summary>
    [Theory]
    [InlineData("free piece", "> >", "> .", true, false)]
    [InlineData("piece on a switch part", "> >P1", "> .", true, true)]
    [InlineData("covered piece: only the cover goes", "> >C3", "> >", false, true)]
    public void Hammer_removes_a_free_piece_a_switch_part_with_its_piece_or_a_cover_alone(string why, string board, string after, bool piece, bool gimmick)
    {
        var model = BoardText.Play(10, board);
        var hammer = new HammerItemModel(model);
        Assert.True(hammer.IsValidRange(0, 1), why);

        hammer.Use(0, 1);

        Assert.Equal([after], BoardText.Render(model));
        Assert.Equal(piece, hammer.RemovedPiece is not null);
        Assert.Equal(gimmick, hammer.RemovedGimmick is not null);
    }
}
