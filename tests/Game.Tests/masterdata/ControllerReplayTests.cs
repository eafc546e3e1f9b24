/*
 * Replays the stored solution of each normal level through the puzzle controller and gathers the
 * levels that do not end well. MasterStage must be built first, since it fills the database that
 * the order rows and stages are read from. Failures are collected rather than asserted one by one,
 * so a single run names all the bad levels.
 */
using Game.Tests.persistence;
using Game.Tests.Puzzle.Controller;
using Shared.Database;
using Tandry;
using Tandry.Define;
using Tandry.Validation;

namespace Game.Tests.MasterDataSet;

/// <summary>The shipped set as the game meets it: served by the embedded CDN, written to the database, loaded by the stage loader, played through the controller.</summary>
[Collection(DatabaseCollection.NAME)]
public sealed class ControllerReplayTests : IDisposable
{
    private readonly MasterStage _master = new(MasterDataFolder.Masterdata);

    public void Dispose() => _master.Dispose();

    [Fact]
    public void Every_stored_solution_clears_its_level_through_the_puzzle_controller()
    {
        var solutions = StageSolution.ReadAll(MasterDataFolder.Masterdata);
        var failures = new List<string>();
        foreach (var order in DBModel.I.Game.StageNormalOrder.Values)
        {
            var row = MasterStage.Stage(order.StageId);
            using var stage = ControllerStage.Start(TandryStageService.CreateGameModel(row));
            foreach (var id in solutions[order.StageId].Taps)
            {
                stage.Tap(id);
            }

            // A clear at the end is not enough: the moves must not go below zero, and Failure must
            // not have occurred on the way.
            if (stage.State != GameStateType.Clear || stage.LeftMoves < 0 || stage.States.Contains(GameStateType.Failure))
            {
                failures.Add($"level {order.OrderId}: {stage.State} with {stage.LeftMoves} moves left");
            }
        }

        // An empty or cut-down table would leave the failure list empty too, so the number of
        // levels is checked as well.
        Assert.True(DBModel.I.Game.StageNormalOrder.Values.Count >= 200);
        Assert.Empty(failures);
    }
}
