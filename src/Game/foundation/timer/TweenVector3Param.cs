using System.Numerics;
using Engine;

namespace ProjectName.Common;

/// <summary>Tween settings with a 3-vector end value.</summary>
public sealed class TweenVector3Param
{
    public Vector3 Val;
    public float Dur = 1f;
    public float Delay;
    public Ease Ease = Ease.Linear;
}
