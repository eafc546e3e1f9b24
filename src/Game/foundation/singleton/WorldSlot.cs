using Engine;

namespace Shared;

/// <summary>The look-up the component singletons share: one static slot, checked against the calling thread's world.</summary>
internal static class WorldSlot
{
    /// <summary>
    /// The slot's component while it lives in the current world; otherwise what <paramref name="find"/> gives for that
    /// world (null without a world), stored in the slot.
    /// </summary>
    /// <remarks>Worlds stepped side by side on other threads never see each other's component through the shared slot.</remarks>
    public static T? Resolve<T>(ref T? slot, Func<World, T?> find)
        where T : Component
    {
        var world = World.CurrentOrNull;
        var cached = slot;
        if (cached != null && !cached.IsDestroyed && ReferenceEquals(cached.World, world)) return cached;
        // Return the local: another thread's world may store its own instance in the slot meanwhile.
        var found = world is null ? null : find(world);
        slot = found;
        return found;
    }

    /// <summary>Whether <paramref name="self"/> is the instance; a second copy destroys its whole object.</summary>
    public static bool KeepFirst(Component self, Component? instance)
    {
        if (ReferenceEquals(instance, self)) return true;
        self.SceneObject.Destroy();
        return false;
    }
}
