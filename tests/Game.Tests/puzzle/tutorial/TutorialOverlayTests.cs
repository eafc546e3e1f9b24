using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Ui;
using Game.Tests.Services;
using R3;
using Tandry.Define;
using Tandry.Tutorial;
using State = Tandry.Tutorial.ItemTutorialVM.ItemTutorialState;

namespace Game.Tests.Puzzle.Tutorial;

/// <summary>
/// The description texts come from the word table that the constructor fills, so these tests must
/// not run beside others that use it.
/// </summary>
[Collection(Game.Tests.persistence.DatabaseCollection.NAME)]
public sealed class TutorialOverlayTests : IDisposable
{
    private readonly ServiceFixture _services = new();
    private readonly HeadlessHost _host = new();
    private readonly SceneObject _canvas;
    private readonly RectTransform _bombOrigin;
    private readonly RectTransform _hammerOrigin;
    private readonly Transform _target;

    public TutorialOverlayTests()
    {
        _services.SetWords(("tutorial_item_bomb_description", "Bombs blast a square and all eight around it."),
            ("tutorial_item_hammer_description", "The hammer knocks one piece away."));
        var world = _host.World;
        UiSystem.Install(world);
        var camera = new SceneObject(world, "Main Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(2f, 12f, -4f);
        camera.Transform.EulerAngles = new Vector3(70f, 0f, 0f);
        // The target shares the camera's x of 2, so it shows on the vertical middle line of the
        // screen. It lies about 60 degrees below the horizontal against the camera's 70, hence
        // somewhat above the centre and well in front of the camera.
        _target = new SceneObject(world, "Piece").Transform;
        _target.Position = new Vector3(2f, 0f, 3f);

        // The puzzle overlay's item buttons, low on the screen as the real footer places them.
        var overlay = new SceneObject(world, "Overlay");
        overlay.AddComponent<Canvas>();
        overlay.AddComponent<RectTransform>().Stretch();
        // At x -100 and 100 with a width of 150, the buttons leave a gap of 50 between them, so a
        // finger centred on one cannot be mistaken for the other.
        _bombOrigin = Button(overlay, "UseBomb", -100f);
        _hammerOrigin = Button(overlay, "UseHammer", 100f);
        _canvas = TutorialOverlayBuilder.BuildCanvas(world);
    }

    private RectTransform Button(SceneObject parent, string name, float x)
    {
        var rect = new SceneObject(_host.World, name, parent).AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(150f, 150f);
        rect.AnchoredPosition = new Vector2(x, -450f);
        return rect;
    }

    public void Dispose()
    {
        _host.Dispose();
        _services.Dispose();
    }

    /// <summary>
    /// Stops after Init so that a test can look at the idle overlay, or call it too early, before
    /// it runs Setup itself.
    /// </summary>
    private ItemTutorialVM ItemTutorial()
    {
        var tutorial = TutorialOverlayBuilder.BuildItemTutorial(_host.World, _canvas, _bombOrigin, _hammerOrigin);
        tutorial.Init();
        return tutorial;
    }

    /// <summary>
    /// Button adds no CanvasGroup, so this works only once the tutorial has put one on the real
    /// button; before that the lookup gives null and the read throws.
    /// </summary>
    private static float Alpha(RectTransform button) => button.SceneObject.GetComponent<CanvasGroup>()!.Alpha;

    /// <summary>A click just above the finger's tip, inside its button.</summary>
    private void ClickFinger(ItemTutorialVM t) => _host.Click(t.FingerRectTransform.CanvasPosition - new Vector2(0f, 50f));

    [Fact]
    public void Hammer_tutorial_runs_message_then_button_then_target_then_complete_on_unscaled_time()
    {
        var t = ItemTutorial();
        Assert.False(t.SceneObject.ActiveSelf);
        // With the time scale at zero, scaled time stands still. The message can then end only if
        // its timer counts unscaled time.
        _host.World.Time.TimeScale = 0f;
        var states = new List<State>();

        t.Setup(InGameItemType.Hammer, _target);
        // The subscription comes after Setup and receives the current value at once, which is why
        // the recorded list begins with Message and not None.
        using var log = t.CurrentState.Subscribe(states.Add);
        _host.StepFrame();

        Assert.True(t.SceneObject.ActiveSelf);
        Assert.Equal(State.Message, t.CurrentState.Value);
        Assert.Equal("The hammer knocks one piece away.", t.DescriptionText.Text);
        Assert.True(t.DescriptionTextRoot.ActiveSelf);
        Assert.Equal(1f, t.Background.Alpha);
        Assert.True(t.HammerItemButton.SceneObject.ActiveSelf);
        Assert.False(t.BombItemButton.SceneObject.ActiveSelf);
        // The real button is made transparent while the tutorial's own copy stands in exactly the
        // same place, so the player sees one button and not two.
        Assert.Equal(0f, Alpha(_hammerOrigin));
        Assert.Equal(1f, Alpha(_bombOrigin));
        var overHammer = _hammerOrigin.CanvasBounds().Center;
        Assert.Equal(overHammer, t.HammerItemButton.CanvasPosition);
        Assert.Equal(overHammer, t.FingerRectTransform.CanvasPosition);

        // The finger is hidden while the message shows: a press there changes nothing, only the timer moves on.
        Assert.False(t.Finger.SceneObject.ActiveSelf);
        ClickFinger(t);
        // One frame and 1.9 s stay short of the two-second message; the further 0.15 s go past it.
        // Together the two checks pin the length from both sides.
        _host.StepSeconds(1.9);
        Assert.Equal(State.Message, t.CurrentState.Value);
        _host.StepSeconds(0.15);
        Assert.Equal(State.TapUi, t.CurrentState.Value);
        Assert.True(t.Finger.SceneObject.ActiveSelf);
        Assert.False(t.DescriptionTextRoot.ActiveSelf);

        ClickFinger(t);
        _host.StepFrame();
        Assert.Equal(State.TapObject, t.CurrentState.Value);
        // The dimming and the button copy go away here, leaving the finger over the target's
        // projected screen position.
        Assert.Equal(0f, t.Background.Alpha);
        Assert.False(t.HammerItemButton.SceneObject.ActiveSelf);
        var onScreen = Camera.Main(_host.World)!.WorldToScreenPoint(_target.Position);
        Assert.Equal(new Vector2(onScreen.X, onScreen.Y), t.FingerRectTransform.CanvasPosition);

        ClickFinger(t);
        _host.StepFrame();
        // Each state appears once and in order, so no press was counted twice. Completing also
        // hides the overlay and makes the real button visible again.
        Assert.Equal([State.Message, State.TapUi, State.TapObject, State.Complete], states);
        Assert.False(t.SceneObject.ActiveSelf);
        Assert.Equal(1f, Alpha(_hammerOrigin));
        Assert.Equal(1f, Alpha(_bombOrigin));

        // Complete is the end: a further step neither wraps round to the start nor shows the
        // overlay again.
        t.MoveOnNextState();
        Assert.Equal(State.Complete, t.CurrentState.Value);
    }

    [Fact]
    public void Bomb_tutorial_asks_for_the_bomb_words_and_hides_only_the_real_bomb_button()
    {
        var t = ItemTutorial();
        // Before Setup there is nothing to step through, so the state has to remain None.
        t.MoveOnNextState();
        Assert.Equal(State.None, t.CurrentState.Value);

        t.Setup(InGameItemType.Bomb, _target);

        Assert.Equal("Bombs blast a square and all eight around it.", t.DescriptionText.Text);
        Assert.True(t.BombItemButton.SceneObject.ActiveSelf);
        Assert.False(t.HammerItemButton.SceneObject.ActiveSelf);
        Assert.Equal(0f, Alpha(_bombOrigin));
        Assert.Equal(1f, Alpha(_hammerOrigin));
        Assert.Equal(_bombOrigin.CanvasBounds().Center, t.GetFingerPos(InGameItemType.Bomb));
        // With no item there is no button to point at, and the answer is the zero position.
        Assert.Equal(Vector2.Zero, t.GetFingerPos(InGameItemType.None));
    }

    [Fact]
    public void A_second_tutorial_on_the_same_overlay_still_moves_one_step_per_press()
    {
        var t = ItemTutorial();
        t.Setup(InGameItemType.Bomb, _target);
        // Setting up again must replace the first run's timer and press handler. If both handlers
        // were alive, a single press would go from TapUi through TapObject straight to Complete.
        t.Setup(InGameItemType.Bomb, _target);
        _host.StepSeconds(2.1);
        Assert.Equal(State.TapUi, t.CurrentState.Value);

        ClickFinger(t);
        _host.StepFrame();
        Assert.Equal(State.TapObject, t.CurrentState.Value);
    }

    [Fact]
    public void Stage_tutorial_points_at_the_target_and_one_press_reports_once_and_hides()
    {
        var t = TutorialOverlayBuilder.BuildStageTutorial(_host.World, _canvas);
        t.Init();
        Assert.False(t.SceneObject.ActiveSelf);
        var stale = 0;
        // This callback is replaced by the next Setup before any press, so its count must stay at
        // zero.
        t.Setup(_target, () => stale++);
        var calls = 0;
        t.Setup(_target, () => calls++);
        Assert.True(t.SceneObject.ActiveSelf);
        var finger = t.Finger.SceneObject.GetComponent<RectTransform>()!;
        var onScreen = Camera.Main(_host.World)!.WorldToScreenPoint(_target.Position);
        Assert.Equal(new Vector2(onScreen.X, onScreen.Y), finger.CanvasPosition);

        _host.Click(finger.CanvasPosition - new Vector2(0f, 50f));
        _host.StepFrame();
        // The same spot is pressed once more after the overlay has hidden, which must not call
        // back a second time.
        _host.Click(finger.CanvasPosition - new Vector2(0f, 50f));
        _host.StepFrame();

        Assert.Equal(1, calls);
        Assert.Equal(0, stale);
        Assert.False(t.SceneObject.ActiveSelf);
    }
}
