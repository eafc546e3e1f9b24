/*
 * Checks what a tap costs and how it changes the combo count. A table of boards is expanded into
 * theory rows that play one tap under different settings and compare the remaining moves. The
 * other tests call the charging methods directly or play short runs of taps. Two settings matter:
 * move counting, which freezes the count when off, and the cost switch, which decides whether a
 * piece stopped at once is charged.
 */
using R3;
using Tandry.Define;
using static Game.Tests.Puzzle.BoardText;

namespace Game.Tests.Puzzle;

public class MoveChargeTests
{
    private const int BUDGET = 5;

    // name, board, tapped square (row, col), moves charged with the cost switch off, with it on
    private static readonly (string name, string[] board, int row, int col, int costOff, int costOn)[] Cases =
    [
        ("piece leaves the board", ["> . ."], 0, 0, 1, 1),
        ("piece leaves from the edge square", [". . >"], 0, 2, 1, 1),
        ("piece travels and is stopped by a piece", ["> . <"], 0, 0, 1, 1),
        ("piece is stopped at once by a piece", ["> < ."], 0, 0, 0, 1),
        ("piece is stopped at once by a button", ["> Q1"], 0, 0, 0, 1),
        ("piece travels and is stopped by a hole switch", ["> . X1 O11"], 0, 0, 1, 1),
        ("piece is stopped at once by a hole switch", ["> X1 . O11"], 0, 0, 0, 1),
        ("piece runs into an adjacent bomb", ["> B"], 0, 0, 1, 1),
        ("piece runs into a distant bomb", ["> . . B"], 0, 0, 1, 1),
        ("piece runs into an adjacent open hole", ["> O11"], 0, 0, 1, 1),
        ("piece runs into an adjacent saw", ["> W1 Q1"], 0, 0, 1, 1),
        ("tap on a switch button", ["P1 Q1 ^"], 0, 1, 1, 1),
        ("tap on a hole switch", ["X1 O11 O12 ^"], 0, 0, 1, 1),
        ("tap on a covered piece", ["^C3 ^"], 0, 0, 0, 0),
        ("tap on a bomb", ["B ^"], 0, 0, 0, 0),
        ("tap on a saw", ["W1 Q1 ^"], 0, 0, 0, 0),
        ("tap on a hole without a piece", ["O11 ^"], 0, 0, 0, 0),
        ("tap on an empty square", [". ^"], 0, 0, 0, 0),
    ];

    /// <summary>
    /// Turns a case into three rows: cost switch off, cost switch on, and counting off, where the
    /// charge is zero whatever the case says. For "&gt; &lt; ." the expected charges are 0, 1 and
    /// 0.
    /// </summary>
    public static TheoryData<string, string[], int, int, bool, bool, int> Charges()
    {
        var data = new TheoryData<string, string[], int, int, bool, bool, int>();
        foreach (var (name, board, row, col, costOff, costOn) in Cases)
        {
            data.Add(name, board, row, col, false, true, costOff);
            data.Add(name, board, row, col, true, true, costOn);
            data.Add(name, board, row, col, true, false, 0);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Charges))]
    public void A_tap_charges_one_move_or_nothing(string name, string[] board, int row, int col, bool costSwitch, bool counting, int charged)
    {
        using var model = Play(BUDGET, counting, costSwitch, board);
        // A piece takes precedence over the gimmick under it. Ids start at 0, so -1 can stand for
        // an empty square.
        var target = model.Stage.PieceData.GetElement(row, col)?.UniqueID ?? model.Stage.GimmickData.GetElement(row, col)?.UniqueID ?? -1;
        if (target < 0)
        {
            // An empty square has no id; the tap is routed by position as the controller would.
            Assert.False(model.ApplyTap(target), name);
        }
        else
        {
            // A tap on a known object is accepted even when it does nothing, as with a bomb or a
            // covered piece, so acceptance says nothing about the cost.
            Assert.True(model.ApplyTap(target), name);
        }

        Assert.Equal(BUDGET - charged, model.LeftMoveCount.CurrentValue);
    }

    [Fact]
    public void Free_unmoving_tap_notifies_nobody_and_costs_one_with_the_cost_switch()
    {
        using var off = Build(BUDGET, true, false, "> <");
        using var on = Build(BUDGET, true, true, "> <");
        var seen = new List<int>();
        using var subscription = off.LeftMoveCount.Subscribe(seen.Add);

        off.ConsumeMoveCountByMove(0);
        on.ConsumeMoveCountByMove(0);

        // The single entry is the value delivered on subscribing; a second 5 would mean that a
        // free tap had raised a change.
        Assert.Equal([BUDGET], seen);
        Assert.Equal(BUDGET - 1, on.LeftMoveCount.CurrentValue);
    }

    [Fact]
    public void With_move_counting_off_the_count_never_changes()
    {
        using var model = Build(BUDGET, false, true, "> <");

        // Both ways of changing the count are tried, with the cost switch on, since either could
        // get past the counting setting.
        model.AddLeftMoveCount(-1);
        model.ConsumeMoveCountByMove(3);

        Assert.Equal(BUDGET, model.LeftMoveCount.CurrentValue);
    }

    [Fact]
    public void Remaining_moves_have_no_lower_bound()
    {
        using var model = Build(1, true, false, "> <");

        model.AddLeftMoveCount(-3);

        // 1 - 3 gives -2; the count is not held at zero.
        Assert.Equal(-2, model.LeftMoveCount.CurrentValue);
    }

    [Fact]
    public void Combo_counts_exits_in_a_row_and_a_stop_by_a_piece_resets_it()
    {
        using var model = Play(BUDGET,
            "^ . .",
            "^ > .",
            "> . <");

        model.ApplyTap(IdAt(model, 1, 1));
        // The first two taps send pieces off the right and top edges, taking the combo to 2.
        model.ApplyTap(IdAt(model, 2, 0));
        Assert.Equal(2, model.CurrentComboCount);

        // This piece does move one square before the piece at column 2 stops it, so travelling
        // does not save the combo. Three of five moves are spent, so the stage is still in play.
        model.ApplyTap(IdAt(model, 0, 0));
        Assert.Equal(0, model.CurrentComboCount);
        Assert.Equal(GameStateType.Playing, model.GameState.CurrentState.CurrentValue);
    }

    [Theory]
    [InlineData("> < .", 0)]
    [InlineData("> Q1 .", 0)]
    [InlineData("> X1 O11", 0)]
    [InlineData("> . B", 1)]
    [InlineData("> O11 .", 1)]
    [InlineData("> W1 .", 1)]
    public void Stops_by_pieces_buttons_and_hole_switches_reset_the_combo_while_swallowing_gimmicks_keep_it(string bottom, int combo)
    {
        // The upper piece exits first to set the combo to 1, because a combo of 0 could not show
        // the difference between keeping and resetting.
        using var model = Play(BUDGET, "^ . .", bottom);
        model.ApplyTap(IdAt(model, 1, 0));
        Assert.Equal(1, model.CurrentComboCount);

        model.ApplyTap(IdAt(model, 0, 0));

        // Bombs, open holes and saws leave the combo at 1: a swallowed piece neither raises it nor
        // resets it.
        Assert.Equal(combo, model.CurrentComboCount);
    }
}
