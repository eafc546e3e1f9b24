/*
 * Checks how a headless world switches scenes and hands out resources, reading world state or a
 * log between stepped frames. Scenes are registered as builder callbacks, and a load takes effect
 * only when a frame is stepped, so the order of load, step and assertion decides what a test sees.
 * RegisterProbeScene supplies a scene whose log shows when the build and the probe's calls happen.
 * The resource tests register templates or assets under slash-separated paths and ask for them by
 * path and type.
 */
namespace Engine.Tests;

public sealed class SceneAndResourceTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new test class instance for each test, so no scene, object or registered path
    /// carries over.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Scene_switch_at_end_of_frame_keeps_survivors_and_drops_the_rest()
    {
        var scenes = _host.World.Scenes;
        scenes.Register("Loading", _ =>
        {
            // Only the root carries the flag. Its child is kept along with it, while Splash, a
            // root without the flag, is destroyed.
            var manager = new SceneObject("GameManager") { SurvivesSceneLoad = true };
            new SceneObject("Child", manager);
            new SceneObject("Splash");
        });
        scenes.Register("InGame", _ => new SceneObject("Board"));

        var first = scenes.Load("Loading");
        Assert.Null(_host.World.Find("GameManager"));
        _host.StepFrame();
        Assert.True(first.IsCompletedSuccessfully);
        // Held before the switch, so that its destruction can still be checked once the world has
        // dropped it.
        var splash = _host.World.Find("Splash")!;

        var second = scenes.Load("InGame");
        Assert.False(second.IsCompleted);
        _host.StepFrame();

        Assert.True(second.IsCompletedSuccessfully);
        Assert.Equal("InGame", scenes.ActiveSceneName);
        Assert.True(splash.IsDestroyed);
        Assert.True(_host.IsActive("GameManager/Child"));
        Assert.True(_host.IsActive("Board"));
        Assert.Equal(["GameManager", "Child", "Board"], _host.ActiveObjects().Select(o => o.Name));
        _host.World.Find("Board")!.SetActive(false);
        Assert.Equal("GameManager\n  Child\nBoard (inactive)\n", _host.DescribeHierarchy());
    }

    [Fact]
    public void Unknown_scene_fails_naming_it()
    {
        var e = Assert.Throws<KeyNotFoundException>(() => { _ = _host.World.Scenes.Load("Nowhere"); });
        Assert.Contains("'Nowhere'", e.Message);
    }

    [Fact]
    public void Components_built_by_a_scene_wake_after_the_builder_and_start_next_frame()
    {
        var log = RegisterProbeScene("S");
        _host.StepFrame();
        // One frame has already run, so this scene is built at the end of the second. Awake
        // follows in that same frame, but start and update wait for the third.
        _host.World.Scenes.Load("S");
        _host.StepFrame();
        Assert.Equal(["built", "p.awake"], log);
        _host.StepFrame();
        Assert.Equal(["built", "p.awake", "p.start", "p.update"], log);
    }

    [Fact]
    public void The_scene_asked_for_before_the_first_frame_is_built_before_it_and_starts_in_it()
    {
        var log = RegisterProbeScene("S");
        var loaded = _host.World.Scenes.Load("S");
        Assert.Empty(log);

        _host.StepFrame();

        Assert.True(loaded.IsCompletedSuccessfully);
        Assert.Equal("S", _host.World.Scenes.ActiveSceneName);
        Assert.Equal(["built", "p.awake", "p.start", "p.update"], log);
    }

    /// <summary>A scene of one probe component; the log shows its build and the probe's calls.</summary>
    private List<string> RegisterProbeScene(string name)
    {
        var log = new List<string>();
        _host.World.Scenes.Register(name, _ =>
        {
            var o = new SceneObject("o");
            var p = o.AddComponent<Probe>();
            // Setting the log after AddComponent is early enough here: awake is held back until
            // the builder returns, which is also why "built" comes before "p.awake".
            p.Log = log;
            log.Add("built");
        });
        return log;
    }

    [Fact]
    public void Templates_build_fresh_copies_under_a_parent()
    {
        var res = _host.World.Resources;
        res.RegisterTemplate("Prefabs/Popup/Clear", () =>
        {
            var root = new SceneObject("ClearPopup");
            root.Transform.LocalPosition = new System.Numerics.Vector3(0, 5, 0);
            root.AddComponent<Probe>();
            return root;
        });
        var parent = new SceneObject("GlobalUI");
        // The parent stands off the origin to tell two outcomes apart. The copy keeps its local
        // (0, 5, 0) and so lands at world (100, 5, 0); keeping the world pose would have given
        // local (-100, 5, 0).
        parent.Transform.Position = new System.Numerics.Vector3(100, 0, 0);

        var a = res.InstantiateRequired("Prefabs/Popup/Clear", parent.Transform);
        var b = res.Instantiate<Probe>("Prefabs/Popup/Clear");

        Assert.NotSame(a, b!.SceneObject);
        Assert.Same(parent, a.Parent);
        SceneGraphTests.AssertNear(new(0, 5, 0), a.Transform.LocalPosition);
        Assert.Null(res.Instantiate("Prefabs/Popup/Missing"));
        var e = Assert.Throws<KeyNotFoundException>(() => res.InstantiateRequired("Prefabs/Popup/Missing"));
        Assert.Contains("Prefabs/Popup/Missing", e.Message);
    }

    [Fact]
    public void Assets_load_by_type_returning_null_to_askers_and_failing_with_the_path_where_required()
    {
        var res = _host.World.Resources;
        var made = 0;
        res.Register("Sprites/Item/0001", () => { made++; return "sprite-1"; });
        res.Register("Sprites/Item/0002", "sprite-2");
        res.Register("Sounds/Tap", new object());

        Assert.Equal("sprite-1", res.Load<string>("Sprites/Item/0001"));
        // A leading slash makes no difference to the path, and this load reuses the first result,
        // so the factory has run once.
        Assert.Equal("sprite-1", res.Load<string>("/Sprites/Item/0001"));
        Assert.Equal(1, made);
        Assert.Null(res.Load<string>("Sounds/Tap"));
        Assert.Null(res.Load<string>("Sprites/Item/9999"));
        Assert.Equal(["sprite-1", "sprite-2"], res.LoadAll<string>("Sprites/Item"));
        var missing = Assert.Throws<KeyNotFoundException>(() => res.LoadRequired<string>("Sprites/Item/9999"));
        Assert.Contains("Sprites/Item/9999", missing.Message);
        // An asset of another type is treated like a missing one: null from Load, an exception
        // from LoadRequired.
        var wrongType = Assert.Throws<KeyNotFoundException>(() => res.LoadRequired<string>("Sounds/Tap"));
        Assert.Contains("Sounds/Tap", wrongType.Message);
    }
}
