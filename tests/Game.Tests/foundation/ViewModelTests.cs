/*
 * Checks the life cycle of view models: the order of their set-up hooks, who disposes a model, and
 * how a scene's view model enters and leaves its scene. Small test doubles override the hooks and
 * write each call to a Log, so order and repetition can be compared as plain lists. The model
 * tests need only a bare world, while the scene tests use Fixture, which adds the full shell, a
 * registered home scene and the curtain (Interlude). Fades and scene loads advance only when the
 * host is stepped, so the stepped times decide which stage of a change is seen.
 */
using Engine;
using ProjectName.Home;
using ProjectName.InGame;
using R3;
using Shared;
using Shared.MVVM;

namespace Game.Tests.foundation;

public class ViewModelTests
{
    private sealed class CountModel : Model
    {
        public readonly ReactiveProperty<int> Count = new(1);
        /// <summary>
        /// A count and not a flag, so that a second disposal would show as 2.
        /// </summary>
        public int Disposed;

        public override void Dispose()
        {
            // the property stays usable so a test can show that nobody listens to it any more
            Disposed++;
            base.Dispose();
        }
    }

    private sealed class CountVM : VM<CountModel>
    {
        public readonly List<string> Log = new();
        /// <summary>
        /// Already completed by default, so InitAsync can finish without a frame. A test that wants
        /// to hold preparation open must replace it before calling InitAsync.
        /// </summary>
        public Task PrepareResult = Task.CompletedTask;

        protected override Task Prepare()
        {
            Log.Add("Prepare");
            return PrepareResult;
        }

        protected override void Bind()
        {
            Log.Add("Bind");
            // A reactive property hands its current value to a new subscriber at once, which is
            // why "count 1" lands between "Bind" and "SetEvent". Subscriptions ties the listener
            // to this binding, so a later Init can end it.
            Prop.Count.Subscribe(v => Log.Add($"count {v}")).AddTo(Subscriptions);
        }

        protected override void SetEvent() => Log.Add("SetEvent");
    }

    private static CountVM NewVM(World w) => new SceneObject(w, "VM").AddComponent<CountVM>();

    [Fact]
    public void Init_binds_then_wires_events_and_InitAsync_prepares_first()
    {
        using var f = new ShellFixture(withShell: false);
        var vm = NewVM(f.World);
        vm.Init(new CountModel());
        // Plain Init does not call Prepare; only InitAsync does.
        Assert.Equal(new[] { "Bind", "count 1", "SetEvent" }, vm.Log);

        var other = NewVM(f.World);
        var done = other.InitAsync(new CountModel());
        Assert.True(done.IsCompletedSuccessfully);
        Assert.Equal(new[] { "Prepare", "Bind", "count 1", "SetEvent" }, other.Log);

        var slow = NewVM(f.World);
        var prepared = new TaskCompletionSource();
        slow.PrepareResult = prepared.Task;
        var pending = slow.InitAsync(new CountModel());
        // While the preparation task is open, nothing is bound yet, so a view must not count on
        // its bindings until InitAsync completes.
        Assert.Equal(new[] { "Prepare" }, slow.Log);
        prepared.SetResult();
        // The rest of InitAsync may resume on a later frame, so a few frames are allowed.
        f.Host.RunUntil(() => pending.IsCompleted, maxFrames: 5);
        Assert.Equal(new[] { "Prepare", "Bind", "count 1", "SetEvent" }, slow.Log);
    }

    [Fact]
    public void Init_twice_listens_once_and_releases_the_replaced_model()
    {
        using var f = new ShellFixture(withShell: false);
        var vm = NewVM(f.World);
        var first = new CountModel();
        var second = new CountModel();
        vm.Init(first);
        vm.Init(second);
        // Both Init calls have logged their own set-up; clearing leaves only what the value
        // changes below cause.
        vm.Log.Clear();

        first.Count.Value = 5;
        second.Count.Value = 6;
        // The 5 set on the replaced model is not heard, and the 6 is heard once.
        Assert.Equal(new[] { "count 6" }, vm.Log);
        Assert.Equal(1, first.Disposed);

        // Passing the model already held rebinds it: the old listener goes, so 7 is logged once,
        // but the model is still in use and must not be disposed.
        vm.Init(second);
        vm.Log.Clear();
        second.Count.Value = 7;
        Assert.Equal(new[] { "count 7" }, vm.Log);
        Assert.Equal(0, second.Disposed);
    }

    [Fact]
    public void Destroying_a_view_model_disposes_its_model_and_one_without_a_model_is_fine()
    {
        using var f = new ShellFixture(withShell: false);
        var vm = NewVM(f.World);
        var model = new CountModel();
        vm.Init(model);
        // This one never gets a model, so its teardown has to cope with none being set.
        var bare = NewVM(f.World);
        vm.SceneObject.Destroy();
        bare.SceneObject.Destroy();
        f.Host.StepFrame();

        Assert.Equal(1, model.Disposed);
        Assert.True(bare.IsDestroyed);
    }

    private sealed class HomeModel : SceneModel
    {
        /// <summary>
        /// Read while the model is being constructed, so it reflects the context the router holds
        /// at that moment; null is allowed for.
        /// </summary>
        public readonly SimpleHomeSceneContext? Context = SceneRouter.GetContext<SimpleHomeSceneContext>();
    }

    private sealed class HomeVM : SceneVM<HomeModel>
    {
        public readonly List<string> Log = new();

        protected override void Bind() => Log.Add("Bind");

        protected override void SetEvent()
        {
            base.SetEvent();
            Log.Add("SetEvent");
        }
    }

    private sealed class Fixture : IDisposable
    {
        public readonly ShellFixture Shell = new();
        public HomeVM? Home;

        public Fixture()
        {
            // The builder runs when the scene is built, so Home stays null until a load has been
            // stepped through, and then points to the view model built last.
            Shell.Scene(GlobalSceneName.Home_Simple, w => Home = new SceneObject(w, "Home").AddComponent<HomeVM>());
        }

        public void Dispose() => Shell.Dispose();
    }

    [Fact]
    public void Scene_view_model_builds_a_fresh_model_and_lifts_the_curtain_once_set_up()
    {
        using var f = new Fixture();
        var ui = f.Shell.UI;
        ui.Interlude.ForceTween(true);
        var context = new InGameSceneContext(StageType.Normal, 4);
        SceneRouter.Load(context);
        SceneRouter.Load(new SimpleHomeSceneContext());
        f.Shell.Host.StepFrames(2);

        // Nothing here calls Init: the scene's view model makes its own model and runs the hooks
        // once, within two frames.
        Assert.Equal(new[] { "Bind", "SetEvent" }, f.Home!.Log);
        Assert.Equal(1f, ui.Interlude.Alpha);
        // The extra 0.05 s carries the step past the end of the fade, so alpha can be compared
        // with exactly 0.
        f.Shell.Host.StepSeconds(Shared.UI.Interlude.FADE_TIME + 0.05);
        Assert.Equal(0f, ui.Interlude.Alpha);
        Assert.False(ui.Interlude.IsVisible);
    }

    [Fact]
    public void A_context_published_on_the_broker_makes_the_scene_leave_once_behind_the_curtain()
    {
        using var f = new Fixture();
        SceneRouter.Load(new SimpleHomeSceneContext());
        f.Shell.Host.StepSeconds(1);
        var home = f.Home!;
        var ui = f.Shell.UI;

        var next = new InGameSceneContext(StageType.Normal, 9);
        // The broker delivers by type argument. It has to be named here, since inference would
        // pick InGameSceneContext and miss listeners for the interface.
        MessageBroker.Default.Publish<ISceneContext>(next);
        // The scene is already leaving, so this second request is ignored and the first
        // destination stands.
        home.Exit(new ProjectName.Home.HomeSceneContext(false));
        f.Shell.Host.StepSeconds(0.3);
        Assert.True(home.IsExiting);
        Assert.Equal(GlobalSceneName.Home_Simple, f.Shell.World.Scenes.ActiveSceneName);
        // Midway through the fade the old scene must still be active; the switch waits until the
        // curtain covers the screen.
        Assert.InRange(ui.Interlude.Alpha, 0.1f, 0.99f);

        f.Shell.Host.StepSeconds(0.4);
        Assert.Equal(GlobalSceneName.InGame, f.Shell.World.Scenes.ActiveSceneName);
        Assert.Equal(1f, ui.Interlude.Alpha);
        Assert.Same(next, SceneRouter.GetContext<InGameSceneContext>());
        Assert.True(home.IsDestroyed);
        // Each scene was built once, and the destination of the ignored Exit does not appear.
        Assert.Equal(new[] { "Loading", "Home_Simple", "InGame" }, f.Shell.Built);
    }

    private sealed class Broken : ISceneContext
    {
        public string SceneName => "Nowhere";
    }

    [Fact]
    public void Exit_to_an_unknown_scene_reports_the_name_and_gives_the_screen_back()
    {
        using var f = new Fixture();
        // The failure surfaces on the host during a later step, not as an exception from Exit, so
        // collecting must begin before the steps.
        var errors = f.Shell.Host.ExpectUnhandledExceptions();
        SceneRouter.Load(new SimpleHomeSceneContext());
        f.Shell.Host.StepSeconds(1);

        f.Home!.Exit(new Broken());
        f.Shell.Host.StepSeconds(1);

        var e = Assert.Single(errors);
        Assert.Contains("'Nowhere'", e.Message);
        Assert.False(f.Shell.UI.Interlude.IsVisible);
        // The flag is cleared after the failure; left set, it would make the scene ignore later
        // requests to leave.
        Assert.False(f.Home.IsExiting);
        Assert.Equal(GlobalSceneName.Home_Simple, f.Shell.World.Scenes.ActiveSceneName);
    }

    private sealed class Panel() : BasePanelModel(PanelType.Shop);

    private sealed class PanelVM : BasePanelVM<Panel>;

    [Fact]
    public void Panel_view_model_takes_its_own_rectangle_and_reads_the_kind_from_its_model()
    {
        using var f = new ShellFixture(withShell: false);
        var vm = new SceneObject(f.World, "ShopPanel").AddComponent<PanelVM>();
        // The kind comes from the model, so reading it before Init throws and does not return a
        // default kind.
        Assert.Throws<InvalidOperationException>(() => vm.Type);

        vm.Init(new Panel());

        Assert.Equal(PanelType.Shop, vm.Type);
        Assert.Same(vm.GetComponent<Engine.Ui.RectTransform>(), vm.Root);
    }

    [Fact]
    public void Panel_model_fires_its_load_once()
    {
        var panel = new Panel();
        var loads = 0;
        // Subscribed before the first Load, since that is the only one that fires.
        panel.OnLoad.Subscribe(_ => loads++);
        panel.Load();
        panel.Load();
        Assert.Equal(1, loads);
        Assert.Equal(PanelType.Shop, panel.Type);
    }
}
