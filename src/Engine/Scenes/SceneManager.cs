using R3;

namespace Engine;

/// <summary>
/// Scenes by name. A scene is a builder that creates its objects. Loading replaces every object whose root
/// is not marked <see cref="SceneObject.SurvivesSceneLoad"/>, at the end of the frame; the scene asked for before the
/// first frame is built as that frame begins.
/// </summary>
public sealed class SceneManager
{
    private readonly World _world;
    private readonly Dictionary<string, Action<World>> _builders = new(StringComparer.Ordinal);
    private readonly Subject<string> _loaded = new();
    private string? _pending;
    private List<TaskCompletionSource>? _pendingWaiters;

    internal SceneManager(World world) => _world = world;

    /// <summary>The scene loaded last, or null before the first load.</summary>
    public string? ActiveSceneName { get; private set; }

    /// <summary>The scene that will replace the current one at the end of this frame, if any.</summary>
    public string? PendingSceneName => _pending;

    /// <summary>Fires with the scene's name after its builder has run.</summary>
    public Observable<string> SceneLoaded => _loaded;

    /// <summary>Registers (or replaces) the builder of a scene.</summary>
    public void Register(string name, Action<World> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        _builders[name] = build;
    }

    /// <summary>True when a scene of this name is registered.</summary>
    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    /// <summary>Registered scene names.</summary>
    public IEnumerable<string> Names => _builders.Keys;

    /// <summary>
    /// Asks for the scene to replace the current one at the end of this frame (or the next stepped frame; before the
    /// first frame, as that frame begins).
    /// The task completes after the new scene is built. A later request in the same frame wins; every
    /// request's task completes with it. An unknown name fails at once, naming the scene.
    /// </summary>
    public Task Load(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!_builders.ContainsKey(name))
        {
            throw new KeyNotFoundException($"Scene '{name}' is not registered.");
        }
        _pending = name;
        var tcs = new TaskCompletionSource();
        (_pendingWaiters ??= new()).Add(tcs);
        return tcs.Task;
    }

    internal void RunPendingSwitch(HashSet<SceneObject> destroyed)
    {
        if (_pending is null) return;
        var name = _pending;
        var waiters = _pendingWaiters;
        _pending = null;
        _pendingWaiters = null;

        foreach (var root in _world.NonSurvivingRoots()) _world.DestroyNow(root, destroyed);
        ActiveSceneName = name;
        try
        {
            using (_world.BeginBuild()) _builders[name](_world);
        }
        catch (Exception e)
        {
            foreach (var w in waiters ?? []) w.TrySetException(e);
            _world.Report(e);
            return;
        }
        _loaded.OnNext(name);
        foreach (var w in waiters ?? []) w.TrySetResult();
    }
}
