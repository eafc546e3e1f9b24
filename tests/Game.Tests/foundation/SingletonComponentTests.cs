/*
 * Checks which copy of a singleton component lives on when several exist, and what its static
 * accessor returns across scene loads, worlds and threads. Panel is tied to its scene, Keeper asks
 * to survive loads, and Manager lets each copy choose. Make builds an object with a child and adds
 * the component, either directly or through a scene builder that runs on load. Frames are stepped
 * before checking, so that loads and destruction have taken effect.
 */
using Engine;
using R3;
using Shared;

namespace Game.Tests.foundation;

public class SingletonComponentTests
{
    private sealed class Panel : SingletonComponent<Panel>
    {
    }

    private sealed class Keeper : SingletonComponent<Keeper>
    {
        /// <summary>
        /// Opts in to surviving scene loads; Panel leaves the base setting alone.
        /// </summary>
        protected override bool _isDontDestroy => true;
    }

    private sealed class Manager : OrvSingletonComponent<Manager>
    {
    }

    private static SceneObject Make<T>(World w, string name, Action<T>? configure = null) where T : Component, new()
    {
        var o = new SceneObject(w, name);
        // The child is there to show that a duplicate takes its whole object down, not just the
        // component.
        var child = new SceneObject(w, name + "/Child", o);
        // The configure callback is handed to AddComponent, not run after it, so settings are part
        // of adding the component.
        if (configure == null) o.AddComponent<T>();
        else o.AddComponent(configure);
        return o;
    }

    [Fact]
    public void Second_copy_in_a_scene_destroys_its_whole_object_and_the_first_found_stays()
    {
        using var f = new ShellFixture(withShell: false);
        SceneObject first = null!, second = null!;
        f.Scene("Two", w =>
        {
            first = Make<Panel>(w, "A");
            second = Make<Panel>(w, "B");
        });
        f.World.Scenes.Load("Two");
        f.Host.StepFrames(2);

        Assert.False(first.IsDestroyed);
        Assert.True(second.IsDestroyed);
        // Accepts either result of destroying the parent: an emptied child list or children that
        // are themselves destroyed.
        Assert.True(second.Transform.Children.Count == 0 || second.Transform.Children.All(c => c.SceneObject.IsDestroyed));
        Assert.Same(first.GetComponent<Panel>(), Panel.I);
    }

    [Fact]
    public void Accessor_searches_again_after_its_scene_is_gone_and_never_creates()
    {
        using var f = new ShellFixture(withShell: false);
        SceneObject? made = null;
        f.Scene("WithPanel", w => made = Make<Panel>(w, "P"));
        f.World.Scenes.Load("WithPanel");
        f.Host.StepFrame();
        var firstPanel = Panel.I;
        Assert.NotNull(firstPanel);

        // Loading the same scene again destroys the first Panel and builds another, so an accessor
        // that kept its old reference would fail below.
        f.World.Scenes.Load("WithPanel");
        f.Host.StepFrame();
        Assert.True(firstPanel.IsDestroyed);
        Assert.NotSame(firstPanel, Panel.I);
        Assert.Same(made!.GetComponent<Panel>(), Panel.I);

        f.World.Scenes.Load(GlobalSceneName.InGame);
        f.Host.StepFrame();
        Assert.Null(Panel.I);
        // Shows that reading Panel.I just before did not create one.
        Assert.Empty(f.World.FindObjectsOfType<Panel>());
    }

    [Fact]
    public void Kept_instance_survives_loads_and_the_next_scenes_copy_destroys_itself()
    {
        using var f = new ShellFixture(withShell: false);
        SceneObject? latest = null;
        f.Scene("Keeps", w => latest = Make<Keeper>(w, "K"));
        f.World.Scenes.Load("Keeps");
        f.Host.StepFrame();
        var kept = Keeper.I!;
        Assert.True(kept.SceneObject.SurvivesSceneLoad);

        f.World.Scenes.Load("Keeps");
        f.Host.StepFrames(2);

        Assert.False(kept.IsDestroyed);
        // The builder assigns this on each load, so it now refers to the second copy, not the kept
        // one.
        Assert.True(latest!.IsDestroyed);
        Assert.Same(kept, Keeper.I);
    }

    [Fact]
    public void Manager_copy_that_does_not_ask_to_be_kept_lives_beside_the_instance()
    {
        using var f = new ShellFixture(withShell: false);
        // Order matters: M1 comes first and becomes the instance. M2 clears its flag and may stay
        // beside it, while M3 keeps the default flag and is destroyed as a duplicate.
        var first = Make<Manager>(f.World, "M1").GetComponent<Manager>()!;
        var loose = Make<Manager>(f.World, "M2", m => m.IsDontDestroy = false);
        var second = Make<Manager>(f.World, "M3");
        f.Host.StepFrame();

        Assert.Same(first, Manager.Instance);
        Assert.True(first.SceneObject.SurvivesSceneLoad);
        Assert.False(loose.IsDestroyed);
        Assert.False(loose.SurvivesSceneLoad);
        Assert.True(second.IsDestroyed);
    }

    [Fact]
    public void Worlds_stepped_side_by_side_each_see_their_own_instance()
    {
        Panel? inOther = null;
        // The second world gets its own thread, as ShellFixture installs its world's
        // synchronization context on the thread that creates it.
        var other = new Thread(() =>
        {
            using var g = new ShellFixture(withShell: false);
            Make<Panel>(g.World, "Other");
            inOther = Panel.I;
        });
        using var f = new ShellFixture(withShell: false);
        var mine = Make<Panel>(f.World, "Mine").GetComponent<Panel>();
        Assert.Same(mine, Panel.I);
        other.Start();
        // Waits for the thread to end, so inOther is set and the other world is disposed before
        // the checks.
        other.Join();

        Assert.NotNull(inOther);
        Assert.NotSame(mine, inOther);
        Assert.Same(mine, Panel.I);
    }

    [Fact]
    public void Tracking_manager_is_made_from_its_template_when_no_scene_has_one()
    {
        using var f = new ShellFixture(withShell: false);
        // Unlike Panel.I, which gives null, this accessor tries to build the manager and throws
        // when its template is not registered.
        var missing = Assert.Throws<KeyNotFoundException>(() => AttManager.I);
        Assert.Contains("Prefabs/AttManager", missing.Message);

        AttManager.RegisterTemplate(f.World.Resources);
        var made = AttManager.I!;
        Assert.True(made.SceneObject.SurvivesSceneLoad);
        Assert.Same(made, AttManager.I);

        var seen = new List<(AttStatus, bool)>();
        using var sub = made.AttPopupAsObservable.Subscribe(d => seen.Add((d.attStatus, d.isAuthorizationTriggered)));
        made.OnRequestAuthorizationFinished("DENIED");
        made.OnAttRequest();
        // Status names are matched with their case: "DENIED" was accepted above, while "denied"
        // throws and publishes nothing.
        Assert.Throws<ArgumentException>(() => made.OnRequestAuthorizationFinished("denied"));
        // The flag is false for a status reported by name and true for one that comes from
        // OnAttRequest.
        Assert.Equal(new[] { (AttStatus.DENIED, false), (AttStatus.AUTHORIZED, true) }, seen);
        Assert.Equal(AttStatus.AUTHORIZED, made.GetAttStatus());
    }
}
