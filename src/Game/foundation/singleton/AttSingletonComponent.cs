using Engine;

namespace Shared;

/// <summary>
/// The tracking-consent manager's base: like the other component singletons, but the manager itself is made from its
/// template when no scene holds one.
/// </summary>
public abstract class AttSingletonComponent<T> : Component where T : AttSingletonComponent<T>
{
    private static T? _instance;

    public static T? I
    {
        get
        {
            var world = World.CurrentOrNull;
            var cached = _instance;
            if (cached != null && !cached.IsDestroyed && ReferenceEquals(cached.World, world)) return cached;
            // Return the local: another thread's world may store its own instance in the slot meanwhile.
            var found = world?.FindObjectOfType<T>();
            if (found == null && world != null && typeof(T) == typeof(AttManager))
            {
                var made = world.Resources.InstantiateRequired(AttManager.TEMPLATE_PATH);
                found = made.GetComponent<T>()
                    ?? throw new InvalidOperationException($"template '{AttManager.TEMPLATE_PATH}' has no {typeof(T).Name}");
            }
            _instance = found;
            return found;
        }
    }

    protected override void Awake()
    {
        // Look-ups skip inactive objects, so an inactive copy cannot tell whether it is the one; it waits untouched.
        if (!SceneObject.ActiveInHierarchy) return;
        if (!ReferenceEquals(I, this))
        {
            SceneObject.Destroy();
            return;
        }
        SceneObject.SurvivesSceneLoad = true;
    }
}
