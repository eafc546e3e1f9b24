using System.Collections;
using Engine;
using Engine.Audio;
using Engine.Hosts;
using Engine.Rendering;
using Tandry.Art;

namespace ProjectName.InGame;

/// <summary>
/// Makes ready, in frames with time to spare before the puzzle scene opens, what its first frames would otherwise make
/// on the way to a playable board: the music loop, synthesised once per world, and, in a window, the board's meshes and
/// textures on the GPU with the driver's programs made for them. Nothing is built, shown or saved: all of it is what the
/// scene would load in any case, loaded once, so it is harmless if the scene opens later or never. Last, the start-up's
/// garbage is collected, so the full collection of the scene change finds little left to hand back.
/// </summary>
public static class InGamePreparation
{
    /// <summary>
    /// One step a frame, from the frame after the one it is started in, each well within a frame's time: the music,
    /// then the meshes, then the materials (their textures and the driver's programs, the largest step), then the collection.
    /// </summary>
    public static IEnumerator Run(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        yield return null;
        world.Resources.Load<AudioClip>(InGameScene.BGM_PATH);
        // Headless there is no GPU: the board's art is then not even made.
        if (DrawPreparation.IsAvailable(world))
        {
            yield return null;
            var materials = BoardMaterials.All(world);
            DrawPreparation.Prepare(world, BoardArt.Meshes(), []);
            yield return null;
            DrawPreparation.Prepare(world, [], materials);
        }

        // The downloaded master's text and its parse, the staging and the boot's own objects are garbage by now. Handing
        // it back here, under a gauge that stands full, leaves the scene change's collection (which runs on the way to
        // the board) a heap with little to return: a few milliseconds instead of a dozen.
        yield return null;
        SceneLoadCollection.Collect();
    }
}
