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
    public static T? Instance => WorldSlot.Resolve(ref instance, w => w.FindObjectOfType<T>());

    protected override void Awake()
    {
        if (!IsDontDestroy || !SceneObject.ActiveInHierarchy) return;
        if (!WorldSlot.KeepFirst(this, Instance)) return;
        SceneObject.SurvivesSceneLoad = true;
    }
}
