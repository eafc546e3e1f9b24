/*
 * Boots the game to the puzzle scene with the drawn board and checks, over three frames, that none
 * of the meshes described for drawing belongs to the bomb or the hammer.
 */
using Engine.Rendering;
using Game.Tests.persistence;
using Game.Tests.Screens.Boot;
using Pellwick;
using Shared;
using Tandry.Art;
using Tandry.Item.View;

namespace Game.Tests.Screens.InGame;

[Collection(DatabaseCollection.NAME)]
public sealed class PuzzleFirstFrameTests
{
    [Fact]
    public void The_bomb_and_the_hammer_are_not_drawn_before_an_item_is_used_not_even_in_the_puzzle_screens_first_frame()
    {
        using var run = new BootRun(boardView: Program.BoardSceneView);
        var renderer = run.DescribeFrames();
        Assert.True(run.RunUntil(() => run.World.Scenes.ActiveSceneName == GlobalSceneName.InGame), "the start never reached the puzzle scene");

        MeshData[] items = [BoardMeshes.BombBand, BoardMeshes.BombFuse, HammerItemArt.Head, HammerItemArt.Handle];
        for (var frame = 0; frame < 3; frame++)
        {
            // Checked before the step, so the first pass sees the very frame in which the scene
            // became active.
            Assert.DoesNotContain(renderer.Frame.Meshes, d => items.Contains(d.Mesh));
            run.Host.StepFrame();
        }
    }
}
