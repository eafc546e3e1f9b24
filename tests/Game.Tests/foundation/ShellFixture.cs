using Engine;
using Shared;

namespace Game.Tests.foundation;

/// <summary>A headless world that starts in a boot scene holding the global UI, with more scenes registered by name.</summary>
internal sealed class ShellFixture : IDisposable
{
    public HeadlessHost Host { get; } = new();

    public World World => Host.World;

    public GlobalUI UI => GlobalUI.I ?? throw new InvalidOperationException("no global UI");

    /// <summary>Names of the scenes built so far, in order.</summary>
    public List<string> Built { get; } = new();

    private readonly SynchronizationContext? _previousContext = SynchronizationContext.Current;

    public ShellFixture(bool withShell = true)
    {
        // The test thread is the world's main thread: what game code awaits must resume in the world's frames,
        // not on the test framework's own context.
        SynchronizationContext.SetSynchronizationContext(World.MainThread);
        World.Scenes.Register(GlobalSceneName.Loading, w =>
        {
            Built.Add(GlobalSceneName.Loading);
            if (withShell) GlobalUIBuilder.Build(w);
        });
        World.Scenes.Register(GlobalSceneName.InGame, _ => Built.Add(GlobalSceneName.InGame));
        World.Scenes.Register(GlobalSceneName.Home_Simple, _ => Built.Add(GlobalSceneName.Home_Simple));
        World.Scenes.Load(GlobalSceneName.Loading);
        Host.StepFrame();
    }

    /// <summary>Registers a scene whose builder is <paramref name="build"/>.</summary>
    public void Scene(string name, Action<World> build) =>
        World.Scenes.Register(name, w =>
        {
            Built.Add(name);
            build(w);
        });

    public void Dispose()
    {
        Host.Dispose();
        SynchronizationContext.SetSynchronizationContext(_previousContext);
    }
}
