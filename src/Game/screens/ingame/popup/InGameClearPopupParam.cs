/*
 * Holds values InGameClearPopup reads while it opens: Btn sets how long and with what easing each
 * button widens, and ClearSEDelay holds back the clear sound.
 */
using ProjectName.Common;

namespace ProjectName.InGame;

/// <summary>Timings of the clear popup's reveal.</summary>
public sealed class InGameClearPopupParam
{
    public float TitleStartDelay = 0.3f;
    public TweenParam Title = new() { Dur = 0.3f, Ease = Engine.Ease.OutBack };
    public TweenParam ClearReward = new() { Dur = 0.3f, Ease = Engine.Ease.OutBack };
    public TweenParam Btn = new() { Dur = 0.35f, Ease = Engine.Ease.OutBack };
    public float ClearSEDelay = 0.3f;
}
