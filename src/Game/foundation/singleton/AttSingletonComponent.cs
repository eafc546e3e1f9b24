using Engine;

namespace Shared;

/// <summary>
/// The tracking-consent manager's base: like the other component singletons, but the manager itself is made from its
/// template when no scene holds one.
/// </summary>
public abstract class AttSingletonComponent<T> : Component where T : AttSingletonComponent<T>
{
    private static T? _instance;

    public static T? I => WorldSlot.Resolve(ref _instance, FindOrMake);

    private static T? FindOrMake(World world)
    {
        var found = world.FindObjectOfType<T>();
        if (found != null || typeof(T) != typeof(AttManager)) return found;
        var made = world.Resources.InstantiateRequired(AttManager.TEMPLATE_PATH);
        return made.GetComponent<T>()
            ?? throw new InvalidOperationException($"template '{AttManager.TEMPLATE_PATH}' has no {typeof(T).Name}");
    }

    protected override void Awake()
    {
        // Look-ups skip inactive objects, so an inactive copy cannot tell whether it is the one; it waits untouched.
        if (!SceneObject.ActiveInHierarchy) return;
        if (!WorldSlot.KeepFirst(this, I)) return;
        SceneObject.SurvivesSceneLoad = true;
    }
}
