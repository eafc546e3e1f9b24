/*
 * Drives the popup manager and its popups in a headless world, checking stacking, input blocking,
 * animation timing and the common popup's buttons. Fixture registers a template for each popup
 * type so that the manager can build it by path, and its Open method then runs Create, Init and
 * Show in that order. Tests move time forward through Step, so each assertion describes a known
 * point of a show or hide animation. TestPopup writes its close, show and hide events to a list,
 * which tests compare for content and order.
 */
using Engine;
using R3;
using Shared;

namespace Game.Tests.foundation;

public class PopupTests
{
    /// <summary>
    /// Length in seconds of both the show and the hide state. Tests step ANIM / 2 to stop
    /// mid-animation and ANIM + 0.1 to land just past its end.
    /// </summary>
    private const float ANIM = 0.5f;

    public class TestPopup : BasePopup
    {
        /// <summary>
        /// Takes the place of a close button: a test clicks by calling OnNext.
        /// </summary>
        public readonly Subject<Unit> CloseClicks = new();
        public readonly List<string> Events = new();

        /// <summary>
        /// Runs inside the template factory, so the animator and click stream are in place before
        /// Open calls Init and Show.
        /// </summary>
        public void Wire(Animator animator) => Setup(animator, CloseClicks);

        public override void Init()
        {
            base.Init();
            OnClose.Subscribe(_ => Events.Add("close"));
            OnShow.Subscribe(_ => Events.Add("shown"));
            OnHide.Subscribe(_ => Events.Add("hidden"));
        }
    }

    /// <summary>
    /// Registered under a path that differs from its type name, which lets a test tell an explicit
    /// path from the default one.
    /// </summary>
    public sealed class OtherPopup : TestPopup
    {
    }

    private sealed class Fixture : IDisposable
    {
        public readonly ShellFixture Shell = new();

        public Fixture()
        {
            Register<TestPopup>("TestPopup");
            Register<OtherPopup>("Deep/Other");
            Register<CommonPopup>("CommonPopup");
        }

        private void Register<T>(string path) where T : BasePopup, new() =>
            Shell.World.Resources.RegisterTemplate(ResourcesData.PopupPath + "/" + path, () =>
            {
                // Named after the type, not the path, so a popup made from "Deep/Other" is called
                // "OtherPopup".
                var o = new SceneObject(Shell.World, typeof(T).Name);
                var animator = TestAnimator.Add(o, ANIM);
                var popup = o.AddComponent<T>();
                // OtherPopup passes this check too because it derives from TestPopup; CommonPopup
                // does not and stays unwired here.
                if (popup is TestPopup t) t.Wire(animator);
                return o;
            });

        public PopupManager Manager => Shell.UI.Popup;

        public TestPopup Open(string? path = null)
        {
            // A null path makes the manager fall back to the type name, which finds the
            // "TestPopup" template.
            var p = Manager.Create<TestPopup>(path);
            p.Init();
            p.Show();
            return p;
        }

        public void Step(double seconds) => Shell.Host.StepSeconds(seconds);

        public void Dispose() => Shell.Dispose();
    }

    [Fact]
    public void Stacked_popups_close_in_any_order_and_the_block_stays_while_one_is_open()
    {
        using var f = new Fixture();
        var bottom = f.Open();
        var middle = f.Open();
        var top = f.Open();
        Assert.True(f.Manager.IsInputBlocked);
        f.Step(ANIM + 0.1);

        // Closing the middle one first proves that removal is by popup and not by popping the top
        // of a stack.
        middle.Hide();
        f.Step(ANIM + 0.1);
        Assert.True(middle.IsDestroyed);
        // The popups left keep their opening order, lowest first.
        Assert.Equal(new[] { bottom, top }, f.Manager.Popups);
        Assert.True(f.Manager.IsInputBlocked);

        bottom.Hide();
        f.Step(ANIM + 0.1);
        Assert.Equal(new[] { top }, f.Manager.Popups);
        Assert.True(f.Manager.IsInputBlocked);

        top.Hide();
        f.Step(ANIM + 0.1);
        Assert.False(f.Manager.HasPopup);
        Assert.False(f.Manager.IsInputBlocked);
        // "close" is absent because Hide was called directly; that event belongs to a click on the
        // close stream.
        Assert.All(new[] { bottom, middle, top }, p => Assert.Equal(new[] { "shown", "hidden" }, p.Events));
    }

    [Fact]
    public void Popups_are_children_of_the_manager_and_survive_a_scene_change()
    {
        using var f = new Fixture();
        var popup = f.Open();
        // The InGame builder in ShellFixture creates no objects, so the popup checked below must
        // have been carried over from the boot scene.
        f.Shell.World.Scenes.Load(GlobalSceneName.InGame);
        f.Step(ANIM + 0.1);

        Assert.False(popup.IsDestroyed);
        Assert.Same(f.Manager.Transform, popup.Transform.Parent);
        Assert.Equal(new[] { "shown" }, popup.Events);
    }

    [Fact]
    public void Close_click_during_show_is_ignored_and_after_it_closes_before_hiding()
    {
        using var f = new Fixture();
        var popup = f.Open();
        f.Step(ANIM / 2);
        popup.CloseClicks.OnNext(Unit.Default);
        Assert.Empty(popup.Events);
        Assert.True(popup.IsPlaying);

        // Brings the time since Show to 0.25 + 0.5 = 0.75 s, past the 0.5 s show.
        f.Step(ANIM);
        Assert.False(popup.IsPlaying);
        popup.CloseClicks.OnNext(Unit.Default);
        // "close" is raised within the click itself, while "hidden" has to wait for the hide
        // animation to end.
        Assert.Equal(new[] { "shown", "close" }, popup.Events);
        Assert.True(popup.IsPlaying);
        // This click lands during the hide animation and must not add a second "close".
        popup.CloseClicks.OnNext(Unit.Default);

        f.Step(ANIM + 0.1);
        Assert.Equal(new[] { "shown", "close", "hidden" }, popup.Events);
        Assert.True(popup.IsDestroyed);
    }

    [Fact]
    public void Hide_during_show_cuts_the_show_short_and_hides_once()
    {
        using var f = new Fixture();
        var popup = f.Open();
        var gone = popup.WaitUntilHide();
        f.Step(ANIM / 2);
        popup.Hide();
        // A repeated Hide must neither restart the animation nor raise "hidden" twice.
        popup.Hide();
        // 1.5 s would cover a full show and a full hide in a row, so a late "shown" would have
        // turned up by now.
        f.Step(ANIM * 3);

        Assert.Equal(new[] { "hidden" }, popup.Events);
        Assert.True(gone.IsCompletedSuccessfully);
        Assert.False(f.Manager.IsInputBlocked);
    }

    [Fact]
    public void Remove_all_destroys_every_popup_and_late_hide_events_leave_a_new_popup_alone()
    {
        using var f = new Fixture();
        var open = new[] { f.Open(), f.Open(), f.Open() };
        f.Step(ANIM / 2);

        f.Manager.RemoveAll();
        Assert.False(f.Manager.HasPopup);
        Assert.False(f.Manager.IsInputBlocked);
        // Opened before any frame has passed since RemoveAll, so leftovers of the three removed
        // popups could still reach the manager while this one is open. They must not drop it from
        // the list or lift its input block.
        var next = f.Open();
        f.Step(0.1);

        Assert.All(open, p => Assert.True(p.IsDestroyed));
        // Removal in mid-show still reports "hidden", but "shown" is never raised.
        Assert.All(open, p => Assert.Equal(new[] { "hidden" }, p.Events));
        Assert.Equal(new[] { next }, f.Manager.Popups);
        Assert.True(f.Manager.IsInputBlocked);
    }

    [Fact]
    public void Template_path_defaults_to_the_type_name_and_a_missing_one_fails_naming_it()
    {
        using var f = new Fixture();
        Assert.Equal("TestPopup", f.Manager.Create<TestPopup>("").SceneObject.Name);
        Assert.Equal("OtherPopup", f.Manager.Create<OtherPopup>("Deep/Other").SceneObject.Name);
        // Empties the manager so that the last two assertions speak only of the failed Create.
        f.Manager.RemoveAll();

        // The only template for this type sits at "Deep/Other", so the default path built from the
        // type name finds nothing.
        var e = Assert.Throws<InvalidOperationException>(() => f.Manager.Create<OtherPopup>());
        Assert.Contains("'Prefabs/Popup/OtherPopup'", e.Message);
        Assert.False(f.Manager.HasPopup);
        Assert.False(f.Manager.IsInputBlocked);
    }

    [Fact]
    public void Common_popup_shows_the_buttons_its_initialiser_asks_for()
    {
        using var f = new Fixture();
        var popup = f.Manager.Create<CommonPopup>();
        var answers = new List<string>();
        popup.OnYes.Subscribe(_ => answers.Add("yes"));
        popup.OnNo.Subscribe(_ => answers.Add("no"));

        // The number of labels picks the layout: none gives the close button, one gives yes alone,
        // two give yes and no.
        popup.Init("T", "D");
        Assert.Equal((true, false, false), (popup.IsCloseShown, popup.IsYesShown, popup.IsNoShown));
        // Yes is not shown in this layout, so the press must give no answer. The same goes for
        // PressNo after the one-label Init, which is why only the last two presses are in the
        // list.
        popup.PressYes();
        popup.Init("T", "D", "OK");
        Assert.Equal((false, true, false), (popup.IsCloseShown, popup.IsYesShown, popup.IsNoShown));
        popup.PressNo();
        popup.Init("Title", "Desc", "Yes", "No");
        Assert.Equal((false, true, true), (popup.IsCloseShown, popup.IsYesShown, popup.IsNoShown));
        popup.PressYes();
        popup.PressNo();

        Assert.Equal(("Title", "Desc", "Yes", "No"), (popup.Title, popup.Description, popup.YesLabel, popup.NoLabel));
        Assert.Equal(new[] { "yes", "no" }, answers);
    }

    [Fact]
    public void Common_popup_centres_a_lone_button_and_puts_it_back_beside_a_second()
    {
        using var f = new Fixture();
        // The fixture's template adds just an animator and the component, while YesX needs a real
        // "Yes" button with a RectTransform.
        CommonPopup.RegisterTemplate(f.Shell.World);
        var popup = f.Manager.Create<CommonPopup>();
        float YesX() => popup.SceneObject.GetComponentsInChildren<Engine.Ui.Button>(true)
            .Single(b => b.SceneObject.Name == "Yes").GetComponent<Engine.Ui.RectTransform>()!.AnchoredPosition.X;

        popup.Init("T", "D", "Yes", "No");
        var paired = YesX();
        popup.Init("T", "D", "OK");
        var alone = YesX();
        // Going back to two buttons shows that centring did not overwrite the paired position.
        popup.Init("T", "D", "Yes", "No");

        Assert.True(paired < 0f, $"yes sits left of no when both show, got {paired}");
        Assert.Equal(0f, alone);
        Assert.Equal(paired, YesX());
    }

    [Fact]
    public void Awaited_animation_state_completes_at_its_end_not_at_once()
    {
        using var f = new ShellFixture(withShell: false);
        var animator = TestAnimator.Add(new SceneObject(f.World, "Animated"), ANIM);
        var ended = 0;
        var play = AnimatorExt.PlayAsync(animator, BasePopup.SHOW_ANIM_NAME, () => ended++);
        // Half of the state has played, so a task that completed as soon as play began would fail
        // here.
        f.Host.StepSeconds(ANIM / 2);
        Assert.False(play.IsCompleted);
        f.Host.StepSeconds(ANIM);
        Assert.True(play.IsCompletedSuccessfully);
        Assert.Equal(1, ended);
    }
}
