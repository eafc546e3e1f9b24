/*
 * Builds the popups in code, as object trees with their components and fields already connected.
 * Register stores one builder for each popup under a path made from its class name. Each builder
 * makes a root and a panel through BelowTopArea, adds the popup component, fills the fields that
 * component works with, and finishes with Setup and the root's animator. CounterView is the shared
 * part: it makes every streak counter and defines the animator states that
 * ConsecutiveClearCountView plays by name.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Rendering;
using Engine.Ui;
using Orv.Battery;
using ProjectName.Common;
using Shared;
using Shared.UI;
using static Shared.UI.UiKit;

namespace ProjectName.InGame;

/// <summary>Registers the puzzle run's popup templates (clear, failure, streak reset confirmation and reset) with a world's resources.</summary>
public static class InGamePopupTemplates
{
    public static void Register(World world)
    {
        var resources = world.Resources;
        // The builders are passed as delegates and are not called here.
        resources.RegisterTemplate(Path<InGameClearPopup>(), BuildClear);
        resources.RegisterTemplate(Path<InGameFailurePopup>(), BuildFailure);
        resources.RegisterTemplate(Path<ConsecutiveClearCountResetConfirmPopup>(), BuildResetConfirm);
        resources.RegisterTemplate(Path<ConsecutiveClearCountResetPopup>(), BuildReset);
    }

    /// <summary>
    /// Looks in the current world, not the one given to Register, and gives null when there is no
    /// current world; the popups skip a null sound.
    /// </summary>
    private static AudioClip? Sound(string name) => World.CurrentOrNull?.Resources.Load<AudioClip>(ResourcesData.SE + "/" + name);

    /// <summary>
    /// The path follows the type name, so renaming a popup class also changes the path it is
    /// registered under.
    /// </summary>
    private static string Path<T>() => ResourcesData.PopupPath + "/" + typeof(T).Name;

    /// <summary>
    /// Each entry becomes one cheer object in the clear popup, which throws if the list is empty.
    /// </summary>
    private static readonly string[] Cheers = ["Great!", "Awesome!", "Brilliant!", "Well done!"];

    /// <summary>A popup over the puzzle stands below the top bar and the move counter, so the board's state stays in view.</summary>
    private static (SceneObject Root, SceneObject Panel) BelowTopArea(string name, float width, float height)
        => PopupRoot(name, width, height, Math.Min(0f, InGameScene.TOP_AREA_BOTTOM - Theme.SPACING - height / 2 - Theme.POPUP_CENTRE_Y));

    private static SceneObject BuildClear()
    {
        var (root, panel) = BelowTopArea(nameof(InGameClearPopup), 540, 640);
        var popup = root.AddComponent(new InGameClearPopup());
        Ribbon(panel, "Ribbon", "Level Clear!", 540, 100, 0, 270, Theme.Go, Theme.TEXT_HERO).SceneObject.Name = "Title";
        // ToArray runs the lambda at once, so the cheers are created here, ahead of the star and
        // the buttons. They share one position and start inactive, since the reveal turns on just
        // one.
        popup._emojiRoots = Cheers.Select((c, i) =>
        {
            var cheer = Box(panel, "Emoji" + i, 480, 70, 0, 170);
            cheer.AddComponent(new Label { Text = c, FontSize = 46, Color = Theme.Orange, Wrap = false });
            cheer.SetActive(false);
            return cheer;
        }).ToArray();
        IconImage(panel, "Star", Icon.Star, 130, 0, 55, Theme.Gold);

        var streak = Box(panel, "WinStreak", 480, 90, 0, -70);
        var state = streak.AddComponent(new ConsecutiveClearCountStateView());
        state._winStreakText = Text(streak, "WinStreakText", "Win Streak", 220, 60, -120, 0, Theme.TEXT_BODY + 2);
        // Both counters sit in the same place; ConsecutiveClearCountStateView.Choose shows one and
        // hides the other.
        state._view = CounterView(streak, "Counter", 100, 0);
        state._zeroView = CounterView(streak, "CounterZero", 100, 0);
        popup._consecutiveResultView = state;

        var next = Box(panel, "NextButton", 380, 100, 0, -185);
        // The two looks cover each other exactly, and InGameClearPopupContinueBtn.Init makes one
        // opaque and the other fully transparent.
        var normal = Box(next, "Normal", 380, 100, 0, 0, Theme.Go);
        var hard = Box(next, "Hard", 380, 100, 0, 0, Theme.Hard);
        Text(normal, "Text", "Next", 340, 100, 0, 0, 40, Color.White);
        Text(hard, "Text", "Next: Hard Level", 360, 100, 0, 0, Theme.TEXT_HEADING, Color.White);
        var continueBtn = next.AddComponent(new InGameClearPopupContinueBtn());
        continueBtn._btnRoot = next;
        continueBtn._normalArea = normal.AddComponent<CanvasGroup>();
        continueBtn._hardArea = hard.AddComponent<CanvasGroup>();
        // The hard look lies on top even when it is transparent, so it must let clicks through.
        continueBtn._hardArea.BlocksRaycasts = false;
        // An image with alpha 0 draws nothing but gives the button one hit area that does not
        // depend on the look shown.
        var hit = next.AddComponent(new Image { Color = new Color(1, 1, 1, 0) });
        continueBtn._btn = next.AddComponent(new Button { TargetGraphic = hit });
        popup._continueBtn = continueBtn;

        // The popup hides and widens this outer box, so the button inside keeps its own scale.
        var homeRoot = Box(panel, "HomeButtonRoot", 380, 80, 0, -280);
        popup._homeBtnRoot = homeRoot;
        popup._homeBtn = Btn(homeRoot, "HomeButton", "Home", 260, 72, 0, 0, Theme.Blue, Theme.TEXT_BODY + 2);

        // The skip button covers the whole popup while the reveal runs.
        var skip = Stretched(root, "SkipButton");
        // This image is invisible as well and only gives the stretched button something to hit.
        var skipHit = skip.AddComponent(new Image { Color = new Color(1, 1, 1, 0) });
        popup._animSkipBtn = skip.AddComponent(new Button { TargetGraphic = skipHit });
        popup._showSe = Sound(SoundPath.SE_INGAME_CLEAR);
        popup.Setup(root.GetComponent<Animator>(), null);
        return root;
    }

    private static SceneObject BuildFailure()
    {
        var (root, panel) = BelowTopArea(nameof(InGameFailurePopup), 540, 580);
        var popup = root.AddComponent(new InGameFailurePopup());
        Ribbon(panel, "Ribbon", "Out of Moves", 540, 100, 0, 240, Theme.Red, Theme.TEXT_HERO - 2).SceneObject.Name = "Title";
        // The text assumes a continue is on offer; SetContinueButton replaces it when none is
        // left.
        popup._descText = Text(panel, "Desc", InGameFailurePopup.DESCRIPTION_WITH_CONTINUE, 480, 140, 0, 105, Theme.TEXT_BODY + 2);
        // The label starts empty because SetContinueButton writes the number of extra moves into
        // it.
        var cont = PriceBtn(panel, "ContinueButton", Price.Video, "", 400, 110, 0, -50, Theme.Go, 38);
        popup._continueButton = cont;
        // Relies on PriceBtn naming its label child "Text". If that name changes, Find returns
        // nothing and building the popup fails here.
        popup._continueText = cont.SceneObject.Find("Text")!.GetComponent<Label>();
        // The Y distance to the continue button also sets how far the popup closes up without a
        // continue: -50 - (-195) = 145. The retry button then moves up by 145, the panel loses 145
        // in height, and its children shift down by 72.5.
        popup._retryBtn = Btn(panel, "RetryButton", "Retry", 300, 90, 0, -195, Theme.Blue, Theme.TEXT_HEADING);
        popup._se = Sound(SoundPath.SE_INGAME_FAIL);
        popup.Setup(root.GetComponent<Animator>(), null);
        return root;
    }

    private static SceneObject BuildResetConfirm()
    {
        var (root, panel) = BelowTopArea(nameof(ConsecutiveClearCountResetConfirmPopup), 540, 560);
        var popup = root.AddComponent(new ConsecutiveClearCountResetConfirmPopup());
        Text(panel, "Title", "Restart Level?", 400, 80, 0, 200, Theme.TEXT_TITLE);
        Text(panel, "Desc", "Your win streak will be lost.", 480, 60, 0, 120, Theme.TEXT_BODY + 2, Theme.Soft);
        // The two counters overlap, and the popup's Init leaves only one of them active.
        popup._consecutiveClearCountView = CounterView(panel, "Counter", 0, 10);
        popup._consecutiveClearCountZeroView = CounterView(panel, "CounterZero", 0, 10);
        popup._yesBtn = Btn(panel, "YesButton", "Restart", 300, 90, 0, -160, Theme.Red, Theme.TEXT_HEADING);
        // The size repeats the panel's 540 by 560, so both have to change together.
        var close = CloseBtn(panel, 540, 560);
        // This popup alone passes a close stream to Setup; the other three pass null and have no
        // close button.
        popup.Setup(root.GetComponent<Animator>(), close.OnClick);
        return root;
    }

    private static SceneObject BuildReset()
    {
        var (root, panel) = BelowTopArea(nameof(ConsecutiveClearCountResetPopup), 480, 360);
        var popup = root.AddComponent(new ConsecutiveClearCountResetPopup());
        Text(panel, "Title", "Win Streak Lost", 440, 80, 0, 110, Theme.TEXT_TITLE);
        // Same overlap as in the confirmation: Init switches one counter off and Show switches the
        // other on.
        popup._consecutiveClearCountView = CounterView(panel, "Counter", 0, -40);
        popup._consecutiveClearCountZeroView = CounterView(panel, "CounterZero", 0, -40);
        popup.Setup(root.GetComponent<Animator>(), null);
        return root;
    }

    /// <summary>A streak counter: the count before and after, the after one popping in over the before one.</summary>
    internal static ConsecutiveClearCountView CounterView(SceneObject parent, string name, float x, float y)
    {
        // The tracks below address the labels by the child names "Prev" and "Next", and "" means
        // this box itself. Renaming a child without its tracks would break the animation.
        var o = Box(parent, name, 150, 90, x, y, Theme.Orange);
        var prev = Text(o, "Prev", "0", 140, 90, 0, 0, 48, Color.White);
        var next = Text(o, "Next", "0", 140, 90, 0, 0, 48, Color.White);
        // Each label gets its own group so that the two can fade independently.
        var prevAlpha = prev.SceneObject.AddComponent<CanvasGroup>();
        var nextAlpha = next.SceneObject.AddComponent<CanvasGroup>();
        _ = prevAlpha;
        _ = nextAlpha;
        var animator = o.AddComponent<Animator>();
        // At rest only the new count is visible.
        animator.AddState("Idle", 0.1f).Track("Prev", AnimatedProperty.Alpha, Keyframe.Of(0, 0)).Track("Next", AnimatedProperty.Alpha, Keyframe.Of(0, 1));
        // Start shows the old count, growing from 0.6 to full size in 0.5 s, so the streak can be
        // seen before it changes.
        animator.AddState("Start", 0.5f)
            .Track("Prev", AnimatedProperty.Alpha, Keyframe.Of(0, 1))
            .Track("Next", AnimatedProperty.Alpha, Keyframe.Of(0, 0))
            .Track("", AnimatedProperty.LocalScale, new Keyframe(0f, new Vector3(0.6f), Ease.OutBack), new Keyframe(0.5f, Vector3.One));
        // Both names get the same tracks: the counts cross over in the first 0.3 s, then the box
        // settles from 1.3 to normal size. Both must exist, because PlayUp picks the name by the
        // previous count.
        foreach (var up in new[] { "Up", "UpZero" })
        {
            animator.AddState(up, 0.6f)
                .Track("Prev", AnimatedProperty.Alpha, Keyframe.Of(0, 1), Keyframe.Of(0.3f, 0))
                .Track("Next", AnimatedProperty.Alpha, Keyframe.Of(0, 0), Keyframe.Of(0.3f, 1))
                .Track("", AnimatedProperty.LocalScale, new Keyframe(0.3f, new Vector3(1.3f), Ease.OutBack), new Keyframe(0.6f, Vector3.One));
        }
        // The old count holds for 0.6 s, then the box tilts 8 degrees each way while the counts
        // cross over until 0.9 s. The last 0.3 s leave the new count at rest.
        foreach (var reset in new[] { "Reset", "ResetZero" })
        {
            animator.AddState(reset, 1.2f)
                .Track("Prev", AnimatedProperty.Alpha, Keyframe.Of(0, 1), Keyframe.Of(0.6f, 1), Keyframe.Of(0.9f, 0))
                .Track("Next", AnimatedProperty.Alpha, Keyframe.Of(0, 0), Keyframe.Of(0.6f, 0), Keyframe.Of(0.9f, 1))
                .Track("", AnimatedProperty.LocalEulerAngles, Keyframe.Of(0.6f, 0), new Keyframe(0.7f, new Vector3(0, 0, 8)), new Keyframe(0.8f, new Vector3(0, 0, -8)), Keyframe.Of(0.9f, 0));
        }
        // The only repeating state. It starts and ends at normal size, so the pulse to 1.08 has no
        // jump where it wraps round.
        animator.AddState("Loop", 1f).SetLoop()
            .Track("Prev", AnimatedProperty.Alpha, Keyframe.Of(0, 0))
            .Track("Next", AnimatedProperty.Alpha, Keyframe.Of(0, 1))
            .Track("", AnimatedProperty.LocalScale, new Keyframe(0f, Vector3.One, Ease.InOutSine), new Keyframe(0.5f, new Vector3(1.08f), Ease.InOutSine), new Keyframe(1f, Vector3.One));
        var view = o.AddComponent(new ConsecutiveClearCountView());
        view._animator = animator;
        view._prevCountText = prev;
        view._nextCountText = next;
        return view;
    }
}
