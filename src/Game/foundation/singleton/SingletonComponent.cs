using Engine;

namespace Shared;

/// <summary>
/// A scene component reached through <see cref="I"/>: found in the loaded scenes, never created by the accessor.
/// A second copy destroys its whole object when it is created; the copy found first stays.
/// </summary>
public abstract class SingletonComponent<T> : Component where T : SingletonComponent<T>
{
    private static T? _instance;

    /// <summary>Whether the object is kept across scene loads.</summary>
    protected virtual bool _isDontDestroy => false;

    /// <summary>The component of the current world, or null when no active object has one.</summary>
    public static T? I => WorldSlot.Resolve(ref _instance, w => w.FindObjectOfType<T>());

    protected override void Awake()
    {
        // Look-ups skip inactive objects, so an inactive copy cannot tell whether it is the one; it waits untouched.
        if (!SceneObject.ActiveInHierarchy) return;
        if (!WorldSlot.KeepFirst(this, I)) return;
        if (_isDontDestroy) SceneObject.SurvivesSceneLoad = true;
    }
}
