/*
 * Plays each level of the stored master on a headless host by replaying its listed solution taps,
 * and checks that it ends in Clear with nothing left on the board. For each level a fresh host,
 * game model, board view and view model are built, the taps go out as broker messages, and frames
 * run until the state leaves Playing. Mismatches are gathered as strings, so one bad level does
 * not hide the next.
 */
using Engine;
using Engine.Ui;
using Game.Tests.MasterDataSet;
using Game.Tests.Puzzle.Controller;
using Game.Tests.persistence;
using R3;
using Shared;
using Tandry;
using Tandry.Define;
using Tandry.Message;
using Tandry.Validation;

namespace Game.Tests.Puzzle.View;

[Collection(DatabaseCollection.NAME)]
public class ShippedStagePlayTests
{
    [Fact]
    public void Every_shipped_level_plays_to_its_clear_on_the_real_board_views_with_every_animation_run_out()
    {
        var tables = MasterSourceTable.ReadFolder(MasterDataFolder.Masterdata);
        var set = StageSet.From(tables);
        var solutions = StageSolution.ReadAll(MasterDataFolder.Masterdata);
        var failures = new List<string>();
        // The game's own loader builds each level from the stored master, as the puzzle screen does.
        var master = new MasterStage(MasterDataFolder.Masterdata);
        try
        {
            foreach (var level in set.Levels)
            {
                using var host = new HeadlessHost();
                UiSystem.Install(host.World);
                var model = TandryStageService.CreateGameModel(MasterStage.Stage(level.StageId));
                var view = BoardSceneBuilder.Build(host.World);
                var vm = new SceneObject(host.World, "TandryGameVM").AddComponent<TandryGameVM>();
                vm.View = view;
                var states = new List<GameStateType>();
                // Subscribed before Init, so states also holds changes made during it, and a
                // Failure that is later overwritten is still caught below.
                using var log = model.GameState.CurrentState.Subscribe(states.Add);
                Run(host, () => vm.Init(model));
                foreach (var id in solutions[level.StageId].Taps)
                {
                    // Holds the tap back until nothing blocks input, so that it is not sent while
                    // an earlier one is still being handled.
                    host.RunUntil(() => model.BlockingInputCount.CurrentValue == 0, 600);
                    Run(host, () => MessageBroker.Default.Publish(new TapObjectMessage(id)));
                    host.StepFrame();
                }

                host.RunUntil(() => model.GameState.CurrentState.CurrentValue != GameStateType.Playing, 900);
                // A view counts as gone once it is destroyed, scaled down to nothing or dropped to
                // y = -5 or lower.
                var live = view.StageView.PieceViews.Count(p => !p.IsDestroyed && p.Transform.LossyScale.X > 0f
                    && ((PieceView)p).PieceTransform.LossyScale.X > 0.01f && ((PieceView)p).PieceTransform.Position.Y > -5f);
                if (states[^1] != GameStateType.Clear || states.Contains(GameStateType.Failure)
                    || model.PieceState.MovingPieceCount.CurrentValue != 0 || model.BlockingInputCount.CurrentValue != 0 || live != 0)
                {
                    failures.Add($"level {level.OrderId}: {states[^1]}, {model.PieceState.MovingPieceCount.CurrentValue} rolling, {live} piece views still on the board");
                }
            }
        }
        finally
        {
            master.Dispose();
            InGameParameter.Init();
        }

        // With no levels the loop would leave failures empty and pass, so the size of the set is
        // checked too.
        Assert.True(set.Levels.Count >= 200);
        Assert.Empty(failures);
    }

    private static void Run(HeadlessHost host, Action action) => _ = host.World.Run(() =>
    {
        action();
        return Task.CompletedTask;
    });
}
