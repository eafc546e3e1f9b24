/*
 * Feeds StageValidator tiny hand-made stages and checks the wording of the errors it returns.
 * SetOf turns text rows into a StageSet with one level, and the tests spoil some part of that set
 * and then search the errors for a fragment of the expected message. Further errors do not fail
 * such a test; only the sound stage demands an empty list, once messages that mention a parameter
 * are taken out.
 */
using Tandry.Validation;

namespace Game.Tests.MasterDataSet;

public class StageValidatorTests
{
    private static StageSet SetOf(string[] pieceRows, string[] gimmickRows, int budget = 5, bool moveCounting = true, bool camera = true)
    {
        // Pads a row to 10 cells, pieces with -1 and gimmicks with 0, so the piece row "1 0"
        // becomes 1, 0 and eight times -1. More than 10 numbers would make the Repeat count
        // negative and throw.
        static int[] Row(string r, int pad) => r.Split(' ').Select(int.Parse).Concat(Enumerable.Repeat(pad, 10 - r.Split(' ').Length)).ToArray();
        var level = new StageEntry(1, 1, 0, budget, 1, 3, 3, 1,
            pieceRows.Select(r => Row(r, -1)).ToArray(), gimmickRows.Select(r => Row(r, 0)).ToArray(), camera);
        return new StageSet([level], [], [1], new Dictionary<string, double> { ["enable_left_move_count"] = moveCounting ? 1 : 0, ["is_cost_move_count_for_unmove_piece"] = 1 }, []);
    }

    /// <summary>
    /// The last string is a fragment of the message. Widths count the cells before the padding: "1
    /// 0" is two wide, so the 4 in the third column of "0 0 4" lies past the board.
    /// </summary>
    public static TheoryData<string, string[], string[], string> Faults => new()
    {
        { "piece code 5", ["5 0"], ["0 0"], "not a piece code" },
        { "-1 inside a row", ["1 -1 2"], ["0 0 0"], "-1 may only pad" },
        { "rows of two widths", ["1 0", "1 0 0"], ["0 0", "0 0 0"], "differ in width" },
        { "gimmick past the board", ["1 0"], ["0 0 4"], "beyond the board width" },
        { "cover without count option", ["1 0"], ["101 0"], "carries 1 options" },
        { "unknown gimmick type", ["1 0"], ["0 9"], "names no gimmick" },
        { "cover over nothing", ["0 1"], ["10300 0"], "covers no piece" },
        { "part without a button", ["1 0"], ["201 0"], "0 buttons" },
        { "two buttons for one group", ["1 0 0"], ["201 30101 30101"], "2 buttons" },
        { "hole switch without holes", ["1 0"], ["0 601"], "no hole of its group" },
        { "piece on a bomb", ["1 0"], ["4 0"], "piece stands on the Bomb" },
        { "piece on an open hole", ["1 0"], ["50101 601"], "open at load" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Validator_reports_each_fault_of_the_stage_data(string why, string[] pieces, string[] gimmicks, string expected)
    {
        var errors = StageValidator.Validate(SetOf(pieces, gimmicks));
        Assert.True(errors.Any(e => e.Contains(expected, StringComparison.Ordinal)), $"{why}: {string.Join(" | ", errors)}");
    }

    [Fact]
    public void A_sound_stage_with_a_piece_on_a_closed_hole_passes()
    {
        var errors = StageValidator.Validate(SetOf(["0 1 0"], ["50101 50102 601"])).Where(e => !e.Contains("parameter", StringComparison.Ordinal)).ToList();
        Assert.Empty(errors);
    }

    [Theory]
    [InlineData(0, true, true, "budget is not positive")]
    [InlineData(5, false, true, "move counting is off")]
    [InlineData(5, true, false, "no stage_camera row")]
    public void Validator_reports_budget_counting_and_camera_faults(int budget, bool counting, bool camera, string expected)
    {
        // Each data row changes one argument from SetOf's defaults (5, true, true), so the
        // expected message can be put down to that argument alone.
        var errors = StageValidator.Validate(SetOf(["1 0"], ["10200 0"], budget, counting, camera));
        Assert.Contains(errors, e => e.Contains(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void A_stored_solution_that_does_not_clear_is_reported()
    {
        var set = SetOf(["2 2 0"], ["0 0 0"]);
        // The solution has one move for a row of two pieces. One move can take away at most one of
        // them here, so the replay stops with the stage still in Playing.
        var errors = StageValidator.Validate(set, new Dictionary<int, StageSolution> { [1] = new(1, [0], false) });
        Assert.Contains(errors, e => e.Contains("stored solution ends in Playing", StringComparison.Ordinal));
    }
}
