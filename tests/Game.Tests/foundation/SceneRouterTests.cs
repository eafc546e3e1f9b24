/*
 * Checks how SceneRouter passes a context object from the caller to the scene it loads, and when
 * that context is kept or dropped. Each test builds a ShellFixture without the global UI, asks the
 * router for a load and steps frames, since the scene change shows up only after a step. Results
 * are read from the active scene name, the fixture's Built list and GetContext.
 */
using ProjectName.Home;
using ProjectName.InGame;
using Shared;

namespace Game.Tests.foundation;

public class SceneRouterTests
{
    [Fact]
    public void Context_reaches_the_next_scene_and_survives_a_reload()
    {
        using var f = new ShellFixture(withShell: false);
        var seen = new List<InGameSceneContext?>();
        // Replaces the fixture's own InGame builder and reads the context while the scene is being
        // built, the earliest moment scene code could ask for it.
        f.Scene(GlobalSceneName.InGame, _ => seen.Add(SceneRouter.GetContext<InGameSceneContext>()));
        var context = new InGameSceneContext(StageType.Normal, 7);

        SceneRouter.Load(context);
        f.Host.StepFrame();
        // Reload takes no argument, so the second build can see the context only if the router
        // still holds it.
        SceneRouter.Reload();
        f.Host.StepFrame();

        // The leading "Loading" is the boot scene that the fixture's constructor loads.
        Assert.Equal(new[] { "Loading", "InGame", "InGame" }, f.Built);
        Assert.Equal(2, seen.Count);
        Assert.All(seen, s => Assert.Same(context, s));
    }

    [Fact]
    public void Loading_by_name_or_the_boot_scene_clears_the_context()
    {
        using var f = new ShellFixture(withShell: false);
        SceneRouter.Load(new InGameSceneContext(StageType.Normal, 3));
        f.Host.StepFrame();
        Assert.Equal(3, SceneRouter.GetContext<InGameSceneContext>()!.StageTotalCount);

        SceneRouter.Load(GlobalSceneName.Home_Simple);
        f.Host.StepFrame();
        Assert.Null(SceneRouter.GetContext<InGameSceneContext>());

        SceneRouter.Load(new SimpleHomeSceneContext());
        // Called before a frame has run, so the boot load must win over the pending home load and
        // clear its context.
        SceneRouter.LoadBoot();
        f.Host.StepFrame();
        Assert.Null(SceneRouter.GetContext<SimpleHomeSceneContext>());
        Assert.Equal(GlobalSceneName.Loading, f.World.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Reading_a_context_of_another_type_is_an_invalid_cast()
    {
        using var f = new ShellFixture(withShell: false);
        SceneRouter.Load(new SimpleHomeSceneContext());
        // No frame is stepped: the context is readable as soon as Load returns, and a wrong type
        // throws instead of giving null.
        Assert.Throws<InvalidCastException>(() => SceneRouter.GetContext<InGameSceneContext>());
    }

    /// <summary>
    /// Points at a scene name that this test never registers.
    /// </summary>
    private sealed class Nowhere : ISceneContext
    {
        public string SceneName => "Skin";
    }

    [Fact]
    public void Unknown_scene_fails_naming_it_and_keeps_the_held_context()
    {
        using var f = new ShellFixture(withShell: false);
        var held = new InGameSceneContext(StageType.Normal, 1);
        SceneRouter.Load(held);
        f.Host.StepFrame();

        var e = Assert.Throws<KeyNotFoundException>(() => { _ = SceneRouter.Load(new Nowhere()); });
        Assert.Contains("'Skin'", e.Message);
        Assert.Throws<KeyNotFoundException>(() => { _ = SceneRouter.Load("Skin"); });
        // Gives a load that was queued despite the exception a frame in which to show itself.
        f.Host.StepFrame();

        Assert.Same(held, SceneRouter.GetContext<InGameSceneContext>());
        Assert.Equal(GlobalSceneName.InGame, f.World.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Asynchronous_load_waits_for_its_tasks_and_a_cancelled_one_loads_nothing()
    {
        using var f = new ShellFixture(withShell: false);
        var gate = new TaskCompletionSource();
        var load = SceneRouter.LoadAsync(new InGameSceneContext(StageType.Normal, 2), CancellationToken.None, new[] { gate.Task });
        // Three frames pass with the gate shut, so the boot scene must still be active.
        f.Host.StepFrames(3);
        Assert.Equal(GlobalSceneName.Loading, f.World.Scenes.ActiveSceneName);
        gate.SetResult();
        Assert.True(f.Host.RunUntil(() => load.IsCompleted, maxFrames: 10));
        Assert.Equal(GlobalSceneName.InGame, f.World.Scenes.ActiveSceneName);

        // With no tasks to wait for, the load must finish by itself within a few frames.
        var empty = SceneRouter.LoadAsync(GlobalSceneName.Home_Simple, CancellationToken.None, Array.Empty<Task>());
        Assert.True(f.Host.RunUntil(() => empty.IsCompleted, maxFrames: 3));
        Assert.Equal(GlobalSceneName.Home_Simple, f.World.Scenes.ActiveSceneName);

        using var cancel = new CancellationTokenSource();
        // Its task can never complete, so cancellation is the only way for this load to end.
        var never = SceneRouter.LoadAsync(GlobalSceneName.InGame, cancel.Token, new[] { new TaskCompletionSource().Task });
        cancel.Cancel();
        f.Host.RunUntil(() => never.IsCompleted, maxFrames: 10);
        Assert.True(never.IsCanceled);
        Assert.Equal(GlobalSceneName.Home_Simple, f.World.Scenes.ActiveSceneName);
    }
}
