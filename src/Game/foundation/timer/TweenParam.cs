using Engine;

namespace ProjectName.Common;

/// <summary>Tween settings a scene gives a view: end value, duration, delay and easing.</summary>
public sealed class TweenParam
{
    public float Val;
    public float Dur = 1f;
    public float Delay;
    public Ease Ease = Ease.Linear;
}
