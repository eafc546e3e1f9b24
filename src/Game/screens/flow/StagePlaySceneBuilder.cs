/*
 * Assembles the puzzle scene's objects and hands them to a StagePlaySceneVM on the canvas object.
 * It only lays things out: the VM later fills the texts, creates the puzzle view under the board
 * and handles the buttons.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Ui;
using Shared.UI;
using Tandry;

namespace ProjectName.Flow;

/// <summary>Builds the puzzle scene of the interim flow: the board root, the level and move texts, home and retry buttons.</summary>
public static class StagePlaySceneBuilder
{
    private static readonly Color TextColor = Color.FromBytes(64, 78, 112);

    public static StagePlaySceneVM Build(World world, Func<World, SceneObject, ITandryGameView>? viewFactory)
    {
        ArgumentNullException.ThrowIfNull(world);
        using (world.BeginBuild())
        {
            // Created apart from the canvas; the VM uses it as the parent of both the puzzle view
            // and its controller.
            var board = new SceneObject(world, "Board");
            var canvasObject = ShellLayout.Stretched(world, "InGameCanvas", null);
            canvasObject.AddComponent<Canvas>();
            var level = ShellLayout.Text(world, "Level", canvasObject, new Vector2(400, 56), new Vector2(0, 410), 44f, TextColor);
            var moves = ShellLayout.Text(world, "Moves", canvasObject, new Vector2(400, 48), new Vector2(0, 358), 36f, TextColor);
            // One label serves both outcomes: the VM hides it in Prepare, then sets the clear or
            // failure text and shows it.
            var result = ShellLayout.Text(world, "Result", canvasObject, new Vector2(600, 120), new Vector2(0, 0), 80f, Color.FromBytes(226, 85, 106));
            var (home, _) = ShellLayout.TextButton(world, "HomeButton", canvasObject, new Vector2(220, 80), new Vector2(-150, -500), "Home");
            var (retry, _) = ShellLayout.TextButton(world, "RetryButton", canvasObject, new Vector2(220, 80), new Vector2(150, -500), "Retry");
            var vm = canvasObject.AddComponent<StagePlaySceneVM>(v =>
            {
                v._boardRoot = board;
                v._levelText = level;
                v._movesText = moves;
                v._resultText = result;
                v._homeButton = home;
                v._retryButton = retry;
            });
            // Has to be set before the VM's Prepare runs, which reads it to create the view. Null
            // is allowed and makes the VM use its ImmediateTandryGameView default.
            vm.ViewFactory = viewFactory;
            return vm;
        }
    }
}
