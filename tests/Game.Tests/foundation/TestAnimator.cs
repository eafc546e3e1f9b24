using Engine;

namespace Game.Tests.foundation;

/// <summary>Gives a template an animator whose "Show" and "Hide" states last a fixed time.</summary>
internal static class TestAnimator
{
    public static Animator Add(SceneObject o, float seconds)
    {
        var a = o.AddComponent<Animator>();
        a.AddState(Shared.BasePopup.SHOW_ANIM_NAME, seconds);
        a.AddState(Shared.BasePopup.HIDE_ANIM_NAME, seconds);
        return a;
    }
}
