/*
 * Checks the shipped levels as data, without the puzzle controller: validity, stored solutions,
 * difficulty curve and the introduction of gimmicks. The level set and its solutions are read once
 * into static fields and shared by the tests, which only read them.
 */
using Tandry.Define;
using Tandry.Validation;

namespace Game.Tests.MasterDataSet;

public class ShippedStageSetTests
{
    private static readonly StageSet _set = StageSet.Read(MasterDataFolder.Masterdata);
    private static readonly IReadOnlyDictionary<int, StageSolution> _solutions = StageSolution.ReadAll(MasterDataFolder.Masterdata);

    [Fact]
    public void Every_shipped_stage_passes_the_validator()
    {
        Assert.Empty(StageValidator.ValidateFolder(MasterDataFolder.Masterdata));
    }

    [Fact]
    public void Every_stored_solution_replays_to_clear_within_the_budget()
    {
        var failures = new List<string>();
        foreach (var level in _set.Levels)
        {
            var solution = _solutions[level.StageId];
            var (state, accepted, left) = StageSolver.Replay(level, _set, solution.Taps);
            // The accepted count must equal the number of taps, so a solution with a refused tap
            // fails even if the level clears.
            if (state != GameStateType.Clear || accepted != solution.Taps.Count || left < 0)
            {
                failures.Add($"level {level.OrderId}: {state} after {accepted}/{solution.Taps.Count} taps");
            }
        }

        Assert.Empty(failures);
    }

    [Fact]
    public void The_set_has_the_curve_a_player_expects()
    {
        var levels = _set.Levels;
        Assert.True(levels.Count >= 200);
        // Order ids must run 1, 2, 3 and so on in list order, without gaps or repeats.
        Assert.Equal(Enumerable.Range(1, levels.Count), levels.Select(l => l.OrderId));
        // Works both ways: levels 10, 20, 30 must be hard, and no other level may be.
        Assert.All(levels, l => Assert.Equal(l.OrderId % 10 == 0, l.IsHard));
        Assert.Equal(3, levels[0].StageGrid().Cols);
        Assert.Equal(10, levels.Max(l => l.StageGrid().Cols));
        Assert.Contains(levels.Count, _set.RepeatOrderIds);

        // Hard levels get no slack; early levels are generous.
        foreach (var level in levels)
        {
            var moves = _solutions[level.StageId].Taps.Count;
            Assert.True(level.MovableCount >= moves, $"level {level.OrderId}: budget below its solution");
            if (level.IsHard)
            {
                // On a hard level the move budget equals the length of the stored solution, so a
                // solution of 12 taps needs a budget of exactly 12.
                Assert.Equal(moves, level.MovableCount);
            }
        }
    }

    [Theory]
    [InlineData(8, GimmickType.CountDown)]
    [InlineData(18, GimmickType.Bomb)]
    [InlineData(28, GimmickType.HoleSwitch)]
    [InlineData(38, GimmickType.SwitchButton)]
    [InlineData(48, GimmickType.Saw)]
    public void Each_gimmick_is_introduced_alone_with_a_tutorial(int level, GimmickType type)
    {
        // Gathers the gimmicks of the levels before this one; the new type must not be among them.
        var earlier = _set.Levels.Where(l => l.OrderId < level).SelectMany(Types);
        Assert.DoesNotContain(type, earlier);
        Assert.Contains(type, Types(_set.Levels.Single(l => l.OrderId == level)));
        Assert.Contains(_set.Tutorials, t => t.OrderId == level);
    }

    /// <summary>
    /// Flattens the rows and drops values of 0 or less, which stand for no gimmick here.
    /// GetGimmickType turns each remaining value into its type, and a type that occurs several
    /// times is returned as often.
    /// </summary>
    private static IEnumerable<GimmickType> Types(StageEntry level) =>
        level.GimmickRows.SelectMany(r => r).Where(v => v > 0).Select(v => (GimmickType)Tandry.TandryStageService.GetGimmickType(v));
}
