using R3;

namespace Engine.Hosts;

/// <summary>
/// A full, compacting collection each time a scene has been built, handing the freed pages back to the system.
/// A scene load is where garbage piles up (the start-up's downloads and parsing, the last scene's objects) and where a
/// pause of a few milliseconds goes unseen; a steady frame allocates nothing, so between loads the heap stays as small
/// as the collection left it instead of as large as the start-up made it.
/// </summary>
public static class SceneLoadCollection
{
    /// <summary>Collects after every scene load of the world, for as long as the world lives.</summary>
    public static IDisposable Install(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Scenes.SceneLoaded.Subscribe(_ => Collect());
    }

    /// <summary>One collection that compacts every generation and returns what it can to the system.</summary>
    public static void Collect() => GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
}
