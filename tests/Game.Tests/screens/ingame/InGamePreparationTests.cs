/*
 * Boots the game twice, first without a draw preparer and then with a recording one, and compares
 * the runs. The first run gives the length of the pause between full gauge and loaded puzzle, and
 * shows that no board art is made during loading. The second collects the meshes drawn in the
 * puzzle scene and checks that each was handed to the preparer beforehand.
 */
using Engine;
using Engine.Rendering;
using Game.Tests.persistence;
using Game.Tests.Screens.Boot;
using Pellwick;
using Shared;
using Tandry.Art;

namespace Game.Tests.Screens.InGame;

[Collection(DatabaseCollection.NAME)]
public sealed class InGamePreparationTests
{
    [Fact]
    public void The_boots_pause_prepares_all_the_puzzle_screen_draws_before_the_switch_and_lasts_as_long_as_without_a_GPU()
    {
        double headlessPause;
        using (var headless = new BootRun(boardView: Program.BoardSceneView))
        {
            var artMadeUnderTheGauge = false;
            Assert.True(headless.RunUntil(() =>
            {
                // Sampled at each step and kept once true, so art that appeared only briefly
                // during loading would still be caught.
                artMadeUnderTheGauge |= headless.World.Scenes.ActiveSceneName == GlobalSceneName.Loading
                    && headless.World.Resources.Contains(BoardMaterials.Folder + "TileLight");
                return Program.IsPlayable(headless.World);
            }), "the start never reached the puzzle");
            Assert.False(artMadeUnderTheGauge, "with no GPU the boot made the board's art");
            headlessPause = headless.InGameLoadedAt!.Value - headless.GaugeFullAt!.Value;
        }

        using var run = new BootRun(boardView: Program.BoardSceneView);
        var preparer = new RecordingPreparer(run.World);
        // Installed before the run is stepped, so the recorder is in place for the whole boot.
        DrawPreparation.Install(run.World, preparer);
        var renderer = run.DescribeFrames();
        var drawn = new List<MeshDraw>();
        Assert.True(run.RunUntil(() =>
        {
            // Frames of earlier scenes are left out, since only the puzzle's own draws must have
            // been prepared.
            if (run.World.Scenes.ActiveSceneName == GlobalSceneName.InGame) drawn.AddRange(renderer.Frame.Meshes);
            return Program.IsPlayable(run.World);
        }), "the start never reached the puzzle");

        Assert.Equal(headlessPause, run.InGameLoadedAt!.Value - run.GaugeFullAt!.Value, 1e-6);
        Assert.NotEmpty(preparer.Scenes);
        Assert.All(preparer.Scenes, scene => Assert.Equal(GlobalSceneName.Loading, scene));
        // Up to the first playable frame, nothing reaches the GPU for the first time in the puzzle scene.
        Assert.NotEmpty(drawn);
        Assert.All(drawn, d => Assert.Contains(d.Mesh, preparer.Meshes));
        Assert.All(drawn, d => Assert.True(d.Material.Texture is null || preparer.Textures.Contains(d.Material.Texture.Image), $"{d.Material.Name}'s texture was not prepared"));
    }

    /// <summary>Stands in for a window's painter: keeps what it was given, and the scene standing at each call.</summary>
    private sealed class RecordingPreparer(World world) : IDrawPreparer
    {
        public List<string?> Scenes { get; } = new();

        /// <summary>
        /// Compared by reference: another mesh with equal content is a different object and would
        /// not count as prepared.
        /// </summary>
        public HashSet<MeshData> Meshes { get; } = new(ReferenceEqualityComparer.Instance);

        public HashSet<PixelImage> Textures { get; } = new(ReferenceEqualityComparer.Instance);

        public void Prepare(IReadOnlyList<MeshData> meshes, IReadOnlyList<Material> materials)
        {
            Scenes.Add(world.Scenes.ActiveSceneName);
            Meshes.UnionWith(meshes);
            foreach (var m in materials)
            {
                // A material without a texture has nothing to record, and the final assert lets it
                // pass in the same way.
                if (m.Texture is { } t) Textures.Add(t.Image);
            }
        }
    }
}
