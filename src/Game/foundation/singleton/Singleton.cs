namespace Shared;

/// <summary>A plain object made once, on first use of <see cref="I"/>, and kept for the process.</summary>
public abstract class Singleton<T> where T : class, new()
{
    private static T? _instance;

    protected Singleton() { }

    /// <summary>The served class's one instance; never null.</summary>
    public static T I
    {
        get
        {
            if (_instance == null)
            {
                _instance = new T();
                SingletonRegistry.Register(Reset);
            }
            return _instance;
        }
    }

    /// <summary>Whether the instance has been made yet.</summary>
    public static bool IsCreated => _instance != null;

    // Tests start each case from fresh services; the game itself never resets.
    private static void Reset() => _instance = null;
}
