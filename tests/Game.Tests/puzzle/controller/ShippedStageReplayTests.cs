/*
 * Replays the stored solution of each normal stage in the repository's master data through a
 * controller whose animations end at once. The stages come from the database that MasterStage
 * fills, and the solutions are read from the same folder. Faults are gathered in one list and
 * asserted at the end, so a single run names all the broken stages.
 */
using System.Runtime.CompilerServices;
using Game.Tests.persistence;
using Shared.Database;
using Tandry;
using Tandry.Define;
using Tandry.Validation;

namespace Game.Tests.Puzzle.Controller;

/// <summary>The repository's own master data, downloaded and stored as a player's game would, played through the controller.</summary>
[Collection(DatabaseCollection.NAME)]
public sealed class ShippedStageReplayTests : IDisposable
{
    private readonly MasterStage _master = new(MasterFolder());

    public void Dispose() => _master.Dispose();

    [Fact]
    public void Every_shipped_stage_clears_by_its_stored_solution_within_its_budget()
    {
        var solutions = StageSolution.ReadAll(MasterFolder());
        var stages = DBModel.I.Game.StageNormal.Values;
        // Without rows the loop would never run and the test would pass having checked nothing.
        Assert.NotEmpty(stages);
        var problems = new List<string>();

        foreach (var row in stages)
        {
            if (!solutions.TryGetValue(row.StageId, out var solution))
            {
                problems.Add($"stage {row.StageId}: no stored solution");
                continue;
            }

            using var stage = ControllerStage.Start(TandryStageService.CreateGameModel(row));
            // Replay stops once the stage leaves Playing, so taps stored after the clearing one
            // are not sent.
            for (var i = 0; i < solution.Taps.Count && stage.State == GameStateType.Playing; i++)
            {
                var before = stage.Model.TakeSnapshot();
                stage.Tap(solution.Taps[i]);
                // A refused tap leaves the snapshot equal to the one taken before it, which
                // exposes a solution that no longer fits its layout.
                if (stage.Model.TakeSnapshot().Equals(before))
                {
                    problems.Add($"stage {row.StageId}: tap {i + 1} on {solution.Taps[i]} changed nothing");
                }
            }

            if (stage.State != GameStateType.Clear)
            {
                problems.Add($"stage {row.StageId}: ended {stage.State} with {stage.LeftMoves} of {row.MovableCount} moves left after {solution.Taps.Count} taps");
            }
            else if (stage.LeftMoves < 0)
            {
                problems.Add($"stage {row.StageId}: cleared over its budget");
            }
        }

        Assert.Empty(problems);
    }

    /// <summary>
    /// The compiler fills in this source file's path, and four steps up from its folder lead to the
    /// repository root.
    /// </summary>
    private static string MasterFolder([CallerFilePath] string here = "")
        => Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "..", "..", "masterdata"));
}
