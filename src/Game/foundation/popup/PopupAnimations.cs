using System.Numerics;
using Engine;
using Engine.Ui;

namespace Shared;

/// <summary>The usual popup entrance and exit: the panel pops in from a smaller size while the popup fades in, and back.</summary>
public static class PopupAnimations
{
    public const float SHOW_TIME = 0.25f;
    public const float HIDE_TIME = 0.2f;

    /// <summary>
    /// Gives the popup's root a canvas group and an animator with "Show" and "Hide" states that fade the root and scale
    /// the object at <paramref name="panelPath"/>. The fade drives the root's first alpha target, so the root itself
    /// should draw nothing (put a backdrop on a child).
    /// </summary>
    public static Animator AddDefault(SceneObject popupRoot, string panelPath)
    {
        if (popupRoot.GetComponent<CanvasGroup>() == null) popupRoot.AddComponent<CanvasGroup>();
        var animator = popupRoot.AddComponent<Animator>();
        animator.AddState(BasePopup.SHOW_ANIM_NAME, SHOW_TIME)
            .Track("", AnimatedProperty.Alpha, Keyframe.Of(0f, 0f), Keyframe.Of(SHOW_TIME * 0.6f, 1f))
            .Track(panelPath, AnimatedProperty.LocalScale, new Keyframe(0f, new Vector3(0.8f), Ease.OutBack), new Keyframe(SHOW_TIME, Vector3.One));
        animator.AddState(BasePopup.HIDE_ANIM_NAME, HIDE_TIME)
            .Track("", AnimatedProperty.Alpha, Keyframe.Of(0f, 1f), Keyframe.Of(HIDE_TIME, 0f))
            .Track(panelPath, AnimatedProperty.LocalScale, new Keyframe(0f, Vector3.One, Ease.InSine), new Keyframe(HIDE_TIME, new Vector3(0.85f)));
        return animator;
    }
}
