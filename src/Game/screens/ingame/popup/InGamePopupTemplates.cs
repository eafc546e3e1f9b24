using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Rendering;
using Engine.Ui;
using Orv.Battery;
using ProjectName.Common;
using Shared;
using static ProjectName.InGame.InGameKit;

namespace ProjectName.InGame;

/// <summary>Registers the puzzle run's popup templates (clear, failure, streak reset confirmation and reset) with a world's resources.</summary>
public static class InGamePopupTemplates
{
    public static void Register(World world)
    {
        var resources = world.Resources;
        resources.RegisterTemplate(Path<InGameClearPopup>(), BuildClear);
        resources.RegisterTemplate(Path<InGameFailurePopup>(), BuildFailure);
        resources.RegisterTemplate(Path<ConsecutiveClearCountResetConfirmPopup>(), BuildResetConfirm);
        resources.RegisterTemplate(Path<ConsecutiveClearCountResetPopup>(), BuildReset);
    }

    private static AudioClip? Sound(string name) => World.CurrentOrNull?.Resources.Load<AudioClip>(ResourcesData.SE + "/" + name);

    private static string Path<T>() => ResourcesData.PopupPath + "/" + typeof(T).Name;

    private static readonly string[] Cheers = ["Great!", "Awesome!", "Brilliant!", "Well done!"];

    private static SceneObject BuildClear()
    {
        var (root, panel) = PopupRoot(nameof(InGameClearPopup), 540, 620);
        var popup = root.AddComponent(new InGameClearPopup());
        Box(panel, "Ribbon", 580, 110, 0, 300, Go);
        Text(panel, "Title", "Level Clear!", 520, 100, 0, 300, 52, Color.White);
        popup._emojiRoots = Cheers.Select((c, i) =>
        {
            var cheer = Box(panel, "Emoji" + i, 480, 90, 0, 170);
            cheer.AddComponent(new Label { Text = c, FontSize = 46, Color = Orange, Wrap = false });
            cheer.SetActive(false);
            return cheer;
        }).ToArray();
        var star = Box(panel, "Star", 150, 150, 0, 40);
        star.AddComponent(new Image { Sprite = ProceduralSprites.Icon("ingame-icon-Star", ProceduralSprites.IconShape.Star, 128), Color = Gold, RaycastTarget = false });

        var streak = Box(panel, "WinStreak", 480, 90, 0, -70);
        var state = streak.AddComponent(new ConsecutiveClearCountStateView());
        state._winStreakText = Text(streak, "WinStreakText", "Win Streak", 220, 60, -120, 0, 30);
        state._view = CounterView(streak, "Counter", 100, 0);
        state._zeroView = CounterView(streak, "CounterZero", 100, 0);
        popup._consecutiveResultView = state;

        var next = Box(panel, "NextButton", 380, 104, 0, -200);
        var normal = Box(next, "Normal", 380, 104, 0, 0, Go);
        var hard = Box(next, "Hard", 380, 104, 0, 0, Hard);
        Text(normal, "Text", "Next", 340, 104, 0, 0, 40, Color.White);
        Text(hard, "Text", "Next: Hard Level", 360, 104, 0, 0, 34, Color.White);
        var continueBtn = next.AddComponent(new InGameClearPopupContinueBtn());
        continueBtn._btnRoot = next;
        continueBtn._normalArea = normal.AddComponent<CanvasGroup>();
        continueBtn._hardArea = hard.AddComponent<CanvasGroup>();
        continueBtn._hardArea.BlocksRaycasts = false;
        var hit = next.AddComponent(new Image { Color = new Color(1, 1, 1, 0) });
        continueBtn._btn = next.AddComponent(new Button { TargetGraphic = hit });
        popup._continueBtn = continueBtn;

        var homeRoot = Box(panel, "HomeButtonRoot", 380, 80, 0, -300);
        popup._homeBtnRoot = homeRoot;
        popup._homeBtn = Btn(homeRoot, "HomeButton", "Home", 260, 72, 0, 0, Blue, 30);

        // The skip button covers the whole popup while the reveal runs.
        var skip = Stretched(root, "SkipButton");
        var skipHit = skip.AddComponent(new Image { Color = new Color(1, 1, 1, 0) });
        popup._animSkipBtn = skip.AddComponent(new Button { TargetGraphic = skipHit });
        popup._showSe = Sound(SoundPath.SE_INGAME_CLEAR);
        popup.Setup(root.GetComponent<Animator>(), null);
        return root;
    }

    private static SceneObject BuildFailure()
    {
        var (root, panel) = PopupRoot(nameof(InGameFailurePopup), 540, 560);
        var popup = root.AddComponent(new InGameFailurePopup());
        Box(panel, "Ribbon", 580, 110, 0, 270, Red);
        Text(panel, "Title", "Out of Moves", 520, 100, 0, 270, 50, Color.White);
        Text(panel, "Desc", "No moves left.\nWatch a video to keep playing?", 480, 140, 0, 120, 30).Wrap = true;
        var cont = Btn(panel, "ContinueButton", "", 400, 110, 0, -40, Go, 38);
        popup._continueButton = cont;
        popup._continueText = cont.SceneObject.Find("Text")!.GetComponent<Label>();
        var badge = Box(cont.SceneObject, "VideoBadge", 64, 64, 170, 40, Orange);
        badge.AddComponent<Label>().Text = "AD";
        badge.GetComponent<Label>()!.FontSize = 22;
        popup._retryBtn = Btn(panel, "RetryButton", "Retry", 300, 90, 0, -180, Blue, 34);
        popup._se = Sound(SoundPath.SE_INGAME_FAIL);
        popup.Setup(root.GetComponent<Animator>(), null);
        return root;
    }

    private static SceneObject BuildResetConfirm()
    {
        var (root, panel) = PopupRoot(nameof(ConsecutiveClearCountResetConfirmPopup), 540, 560);
        var popup = root.AddComponent(new ConsecutiveClearCountResetConfirmPopup());
        Text(panel, "Title", "Restart Level?", 480, 80, 0, 220, 42);
        Text(panel, "Desc", "Your win streak will be lost.", 480, 60, 0, 140, 30, Soft);
        popup._consecutiveClearCountView = CounterView(panel, "Counter", 0, 20);
        popup._consecutiveClearCountZeroView = CounterView(panel, "CounterZero", 0, 20);
        popup._yesBtn = Btn(panel, "YesButton", "Restart", 300, 90, 0, -130, Red, 34);
        var close = IconBtn(panel, "CloseButton", ProceduralSprites.IconShape.Cross, 72, 226, 236, Soft);
        popup.Setup(root.GetComponent<Animator>(), close.OnClick);
        return root;
    }

    private static SceneObject BuildReset()
    {
        var (root, panel) = PopupRoot(nameof(ConsecutiveClearCountResetPopup), 480, 360);
        var popup = root.AddComponent(new ConsecutiveClearCountResetPopup());
        Text(panel, "Title", "Win Streak Lost", 440, 80, 0, 110, 40);
        popup._consecutiveClearCountView = CounterView(panel, "Counter", 0, -40);
        popup._consecutiveClearCountZeroView = CounterView(panel, "CounterZero", 0, -40);
        popup.Setup(root.GetComponent<Animator>(), null);
        return root;
    }

    /// <summary>A streak counter: the count before and after, the after one popping in over the before one.</summary>
    internal static ConsecutiveClearCountView CounterView(SceneObject parent, string name, float x, float y)
    {
        var o = Box(parent, name, 150, 90, x, y, Orange);
        var prev = Text(o, "Prev", "0", 140, 90, 0, 0, 48, Color.White);
        var next = Text(o, "Next", "0", 140, 90, 0, 0, 48, Color.White);
        var prevAlpha = prev.SceneObject.AddComponent<CanvasGroup>();
        var nextAlpha = next.SceneObject.AddComponent<CanvasGroup>();
        _ = prevAlpha;
        _ = nextAlpha;
        var animator = o.AddComponent<Animator>();
        animator.AddState("Idle", 0.1f).Track("Prev", AnimatedProperty.Alpha, Keyframe.Of(0, 0)).Track("Next", AnimatedProperty.Alpha, Keyframe.Of(0, 1));
        animator.AddState("Start", 0.5f)
            .Track("Prev", AnimatedProperty.Alpha, Keyframe.Of(0, 1))
            .Track("Next", AnimatedProperty.Alpha, Keyframe.Of(0, 0))
            .Track("", AnimatedProperty.LocalScale, new Keyframe(0f, new Vector3(0.6f), Ease.OutBack), new Keyframe(0.5f, Vector3.One));
        foreach (var up in new[] { "Up", "UpZero" })
        {
            animator.AddState(up, 0.6f)
                .Track("Prev", AnimatedProperty.Alpha, Keyframe.Of(0, 1), Keyframe.Of(0.3f, 0))
                .Track("Next", AnimatedProperty.Alpha, Keyframe.Of(0, 0), Keyframe.Of(0.3f, 1))
                .Track("", AnimatedProperty.LocalScale, new Keyframe(0.3f, new Vector3(1.3f), Ease.OutBack), new Keyframe(0.6f, Vector3.One));
        }
        foreach (var reset in new[] { "Reset", "ResetZero" })
        {
            animator.AddState(reset, 1.2f)
                .Track("Prev", AnimatedProperty.Alpha, Keyframe.Of(0, 1), Keyframe.Of(0.6f, 1), Keyframe.Of(0.9f, 0))
                .Track("Next", AnimatedProperty.Alpha, Keyframe.Of(0, 0), Keyframe.Of(0.6f, 0), Keyframe.Of(0.9f, 1))
                .Track("", AnimatedProperty.LocalEulerAngles, Keyframe.Of(0.6f, 0), new Keyframe(0.7f, new Vector3(0, 0, 8)), new Keyframe(0.8f, new Vector3(0, 0, -8)), Keyframe.Of(0.9f, 0));
        }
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
