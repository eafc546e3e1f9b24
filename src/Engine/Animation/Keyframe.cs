using System.Numerics;

namespace Engine;

/// <summary>A value at a time (seconds from the state's start), eased towards the next key.</summary>
public readonly record struct Keyframe(float Time, Vector3 Value, Ease EaseToNext = Ease.Linear)
{
    /// <summary>A key of a single number (alpha, uniform scale), stored in all three components.</summary>
    public static Keyframe Of(float time, float value, Ease easeToNext = Ease.Linear) => new(time, new Vector3(value), easeToNext);
}
