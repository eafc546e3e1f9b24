using System.Runtime.CompilerServices;
using Tandry.Item.View;

namespace Tandry.Art;

/// <summary>
/// Makes the board's static art (its meshes and painted textures, plain data that is the same in every run) on a worker
/// thread while the boot runs, so the puzzle scene finds it ready instead of building it in its first frames.
/// </summary>
public static class BoardArt
{
    /// <summary>
    /// Runs the art classes' static initialisers on the thread pool. They only compute arrays of vertices and pixels and
    /// touch no world, scene object or graphics device, and the runtime runs each initialiser once: a scene that reaches
    /// one still running waits for it to finish rather than making it a second time.
    /// </summary>
    public static Task PrepareInBackground() => Task.Run(() =>
    {
        RuntimeHelpers.RunClassConstructor(typeof(BoardMeshes).TypeHandle);
        RuntimeHelpers.RunClassConstructor(typeof(HammerItemArt).TypeHandle);
        RuntimeHelpers.RunClassConstructor(typeof(BoardTextures).TypeHandle);
    });
}
