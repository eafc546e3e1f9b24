using Tandry;
using Tandry.Utility;
using Tandry.Validation;

namespace Game.Tests.MasterDataSet;

public class StageSolverTests
{
    /// <summary>A board from text rows, top row first: ^ > v &lt; pieces, '.' empty; ":code" adds a gimmick.</summary>
    internal static (DimensionalArray<int> Stage, DimensionalArray<int> Gimmick) Board(params string[] rows)
    {
        var cells = rows.Select(r => r.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(t => t.Split(':')).ToArray()).ToArray();
        var pieces = cells.Select(r => r.Select(p => ".^>v<".IndexOf(p[0][0], StringComparison.Ordinal)).ToArray()).ToArray();
        var gimmicks = cells.Select(r => r.Select(p => p.Length > 1 ? int.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture) : 0).ToArray()).ToArray();
        return (StageCodeGrid.FromStageRows(pieces), StageCodeGrid.FromGimmickRows(gimmicks));
    }

    public static TheoryData<string, int, string[]> KnownShortest => new()
    {
        { "one piece leaves", 1, [". ^ ."] },
        { "a chain must leave front first", 3, ["> > > ."] },
        // Four pieces in a ring each block the next; one must first step forward to break the ring.
        { "a ring costs one extra step", 5, ["v . <", ". . .", "> . ^"] },
        // The covered piece blocks the other; its count of 2 is waited out with two taps on the stuck piece.
        { "a cover is waited out with stuck taps", 4, ["> ^:10200 ."] },
    };

    [Theory]
    [MemberData(nameof(KnownShortest))]
    public void Solver_finds_the_known_shortest_solution(string why, int shortest, string[] rows)
    {
        var (stage, gimmick) = Board(rows);
        var result = new StageSolver().Solve(stage, gimmick, 50, true, true);
        Assert.True(result.Solved, why);
        Assert.Equal(shortest, result.Length);
        Assert.True(result.ProvenShortest);
    }

    [Fact]
    public void Two_pieces_facing_each_other_are_reported_unsolvable()
    {
        var (stage, gimmick) = Board("> . <", ". ^ .");
        var result = new StageSolver().Solve(stage, gimmick, 20, true, true);
        Assert.False(result.Solved);
        Assert.True(result.Exhausted);
    }

    [Fact]
    public void A_budget_below_the_shortest_solution_leaves_the_stage_unsolved()
    {
        var (stage, gimmick) = Board("> > > .");
        Assert.False(new StageSolver().Solve(stage, gimmick, 2, true, true).Solved);
    }

    [Fact]
    public void A_bomb_takes_a_self_blocking_pair_in_one_tap()
    {
        var (stage, gimmick) = Board("> < .", ". .:4 <");
        var result = new StageSolver().Solve(stage, gimmick, 10, true, true);
        Assert.True(result.Solved);
        Assert.Equal(1, result.Length);
    }
}
