using System.Reflection;
using System.Runtime.CompilerServices;
using Engine.Rendering;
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

    /// <summary>Every mesh the board and its items draw: the shared meshes of the art classes, read from their fields so none is left out.</summary>
    public static IReadOnlyList<MeshData> Meshes() => s_meshes.Value;

    private static readonly Lazy<MeshData[]> s_meshes = new(() => new[] { typeof(BoardMeshes), typeof(HammerItemArt) }
        .SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.Static))
        .Where(f => f.FieldType == typeof(MeshData))
        .Select(f => (MeshData)f.GetValue(null)!)
        .ToArray());
}
