namespace Engine.Hosts;

/// <summary>
/// The full, compacting collection a scene change runs once the new scene is built, handing the freed pages back to
/// the system. A scene load is where garbage piles up (the start-up's downloads and parsing, the last scene's objects)
/// and where a pause of a few milliseconds goes unseen; a steady frame allocates nothing, so between loads the heap
/// stays as small as the collection left it instead of as large as the start-up made it.
/// </summary>
public static class SceneLoadCollection
{
    /// <summary>One collection that compacts every generation and returns what it can to the system.</summary>
    public static void Collect() => GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
}
