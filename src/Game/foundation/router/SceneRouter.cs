using System.Runtime.CompilerServices;
using Engine;
using Engine.Hosts;

namespace Shared;

/// <summary>
/// Switches scenes by name and hands the leaving scene's context to the next scene, which reads it back with
/// <see cref="GetContext{T}"/>. The context lives until replaced or cleared; the router never disposes it.
/// </summary>
public static class SceneRouter
{
    // One context per world: the game has one, and test worlds stepped side by side must not see each other's.
    private static readonly ConditionalWeakTable<World, SceneContextModel> _perWorld = new();
    private static readonly SceneContextModel _outsideWorld = new();

    private static SceneContextModel _prop =>
        World.CurrentOrNull is { } world ? _perWorld.GetValue(world, static _ => new SceneContextModel()) : _outsideWorld;

    /// <summary>Holds the context and loads its scene at the end of the frame; the task completes once the scene is built.</summary>
    /// <exception cref="KeyNotFoundException">The scene is not registered; nothing is loaded and the held context is kept.</exception>
    public static Task Load<T>(T context) where T : ISceneContext
    {
        ArgumentNullException.ThrowIfNull(context);
        var scenes = RequireScene(context.SceneName);
        _prop.Set(context);
        return LoadNow(scenes, context.SceneName);
    }

    /// <summary>Loads a scene with no context.</summary>
    public static Task Load(string sceneName)
    {
        var scenes = RequireScene(sceneName);
        _prop.Clear();
        return LoadNow(scenes, sceneName);
    }

    public static Task LoadBoot() => Load(GlobalSceneName.Loading);

    /// <summary>Loads the active scene again; the held context stays, so the scene sees the same one.</summary>
    public static Task Reload()
    {
        var world = World.Current;
        var name = world.Scenes.ActiveSceneName ?? throw new InvalidOperationException("no scene is loaded, so there is nothing to reload");
        return LoadNow(world.Scenes, name);
    }

    /// <summary>The held context as <typeparamref name="T"/>, or null; a context of another type fails with an invalid cast.</summary>
    public static T? GetContext<T>() where T : class, ISceneContext
    {
        var held = _prop.Get();
        return held == null ? null : (T)held;
    }

    /// <summary>Loads a scene with no context once every given task has finished; a cancelled task loads nothing.</summary>
    public static Task LoadAsync(string sceneName, CancellationToken cancellationToken, Task[] tasks)
    {
        ArgumentNullException.ThrowIfNull(tasks);
        var scenes = RequireScene(sceneName);
        _prop.Clear();
        return LoadAfter(scenes, sceneName, cancellationToken, tasks);
    }

    /// <summary>Holds the context and loads its scene once every given task has finished; a cancelled task loads nothing.</summary>
    public static Task LoadAsync<T>(T context, CancellationToken cancellationToken, Task[] tasks) where T : ISceneContext
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(tasks);
        var scenes = RequireScene(context.SceneName);
        _prop.Set(context);
        return LoadAfter(scenes, context.SceneName, cancellationToken, tasks);
    }

    private static async Task LoadAfter(SceneManager scenes, string sceneName, CancellationToken cancellationToken, Task[] tasks)
    {
        cancellationToken.ThrowIfCancellationRequested();
        if (tasks.Length > 0) await Task.WhenAll(tasks).WaitAsync(cancellationToken);
        await LoadNow(scenes, sceneName);
    }

    private static SceneManager RequireScene(string sceneName)
    {
        ArgumentNullException.ThrowIfNull(sceneName);
        var scenes = World.Current.Scenes;
        if (!scenes.IsRegistered(sceneName)) throw new KeyNotFoundException($"scene '{sceneName}' is not registered");
        return scenes;
    }

    private static Task LoadNow(SceneManager scenes, string sceneName)
    {
        var loaded = scenes.Load(sceneName);
        // A scene change is the moment the last scene's garbage is known to be unreachable: one full collection, run
        // as soon as the new scene is built, when the old scene's objects have gone as well.
        loaded.ContinueWith(static _ => SceneLoadCollection.Collect(), CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously | TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default);
        return loaded;
    }
}
