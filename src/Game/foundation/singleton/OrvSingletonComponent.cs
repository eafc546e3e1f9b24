using Engine;

namespace Shared;

/// <summary>
/// A framework manager component reached through <see cref="Instance"/>, kept across scene loads unless its object says
/// otherwise. A copy that does not ask to be kept is left alone beside the instance.
/// </summary>
public abstract class OrvSingletonComponent<T> : Component where T : OrvSingletonComponent<T>
{
    private static T? instance;

    /// <summary>A scene may store false for an object; the code never does.</summary>
    public bool IsDontDestroy = true;

    /// <summary>The component of the current world, or null when no active object has one.</summary>
    public static T? Instance
    {
        get
        {
            var world = World.CurrentOrNull;
            var cached = instance;
            if (cached != null && !cached.IsDestroyed && ReferenceEquals(cached.World, world)) return cached;
            // Return the local: another thread's world may store its own instance in the slot meanwhile.
            var found = world?.FindObjectOfType<T>();
            instance = found;
            return found;
        }
    }

    protected override void Awake()
    {
        if (!IsDontDestroy || !SceneObject.ActiveInHierarchy) return;
        if (!ReferenceEquals(Instance, this))
        {
            SceneObject.Destroy();
            return;
        }
        SceneObject.SurvivesSceneLoad = true;
    }
}
