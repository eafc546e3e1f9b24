using System.Numerics;

namespace Engine;

/// <summary>
/// Tweens of transforms and fades. Each is linked to the object it moves, so it dies with that object; it
/// starts by itself with the default easing.
/// </summary>
public static class TweenExtensions
{
    private static readonly Func<Quaternion, Quaternion, float, Quaternion> Slerp = Quaternion.Slerp;
    private static readonly Func<Quaternion, Quaternion, Quaternion> Turn = static (a, b) => Quaternion.Normalize(a * b);

    private static TweenManager Tweens(Transform t) => t.SceneObject.World.Tweens;

    private static Tweener<T> Linked<T>(Tweener<T> tween, Transform t)
    {
        tween.SetLink(t.SceneObject);
        return tween;
    }

    /// <summary>Moves to a world position.</summary>
    public static Tweener<Vector3> MoveTo(this Transform t, Vector3 end, float duration)
        => Linked(Tweens(t).To(() => t.Position, v => t.Position = v, end, duration), t);

    /// <summary>Moves the world x only.</summary>
    public static Tweener<float> MoveXTo(this Transform t, float end, float duration)
        => Linked(Tweens(t).To(() => t.Position.X, v => t.Position = t.Position with { X = v }, end, duration), t);

    /// <summary>Moves the world y only.</summary>
    public static Tweener<float> MoveYTo(this Transform t, float end, float duration)
        => Linked(Tweens(t).To(() => t.Position.Y, v => t.Position = t.Position with { Y = v }, end, duration), t);

    /// <summary>Moves the world z only.</summary>
    public static Tweener<float> MoveZTo(this Transform t, float end, float duration)
        => Linked(Tweens(t).To(() => t.Position.Z, v => t.Position = t.Position with { Z = v }, end, duration), t);

    /// <summary>Moves to a local position.</summary>
    public static Tweener<Vector3> LocalMoveTo(this Transform t, Vector3 end, float duration)
        => Linked(Tweens(t).To(() => t.LocalPosition, v => t.LocalPosition = v, end, duration), t);

    /// <summary>Moves the local x only.</summary>
    public static Tweener<float> LocalMoveXTo(this Transform t, float end, float duration)
        => Linked(Tweens(t).To(() => t.LocalPosition.X, v => t.LocalPosition = t.LocalPosition with { X = v }, end, duration), t);

    /// <summary>Moves the local y only.</summary>
    public static Tweener<float> LocalMoveYTo(this Transform t, float end, float duration)
        => Linked(Tweens(t).To(() => t.LocalPosition.Y, v => t.LocalPosition = t.LocalPosition with { Y = v }, end, duration), t);

    /// <summary>Moves the local z only.</summary>
    public static Tweener<float> LocalMoveZTo(this Transform t, float end, float duration)
        => Linked(Tweens(t).To(() => t.LocalPosition.Z, v => t.LocalPosition = t.LocalPosition with { Z = v }, end, duration), t);

    /// <summary>Scales to a local scale.</summary>
    public static Tweener<Vector3> ScaleTo(this Transform t, Vector3 end, float duration)
        => Linked(Tweens(t).To(() => t.LocalScale, v => t.LocalScale = v, end, duration), t);

    /// <summary>Scales uniformly to a local scale.</summary>
    public static Tweener<Vector3> ScaleTo(this Transform t, float end, float duration) => t.ScaleTo(new Vector3(end), duration);

    /// <summary>Scales the local x only.</summary>
    public static Tweener<float> ScaleXTo(this Transform t, float end, float duration)
        => Linked(Tweens(t).To(() => t.LocalScale.X, v => t.LocalScale = t.LocalScale with { X = v }, end, duration), t);

    /// <summary>Scales the local y only.</summary>
    public static Tweener<float> ScaleYTo(this Transform t, float end, float duration)
        => Linked(Tweens(t).To(() => t.LocalScale.Y, v => t.LocalScale = t.LocalScale with { Y = v }, end, duration), t);

    /// <summary>Turns to world Euler angles (degrees) the short way. Relative: turns by the angles.</summary>
    public static Tweener<Quaternion> RotateTo(this Transform t, Vector3 eulerDegrees, float duration)
        => Linked(Tweens(t).To(() => t.Rotation, v => t.Rotation = v, Euler.ToQuaternion(eulerDegrees), duration, Slerp, Turn), t);

    /// <summary>Turns to local Euler angles (degrees) the short way. Relative: turns by the angles.</summary>
    public static Tweener<Quaternion> LocalRotateTo(this Transform t, Vector3 eulerDegrees, float duration)
        => Linked(Tweens(t).To(() => t.LocalRotation, v => t.LocalRotation = v, Euler.ToQuaternion(eulerDegrees), duration, Slerp, Turn), t);

    /// <summary>
    /// Turns by <paramref name="degrees"/> about a local axis, the whole way (a full 360 makes a full turn).
    /// Positive degrees about +y turn clockwise seen from above.
    /// </summary>
    public static Tweener<float> LocalRotateAround(this Transform t, Vector3 axis, float degrees, float duration)
    {
        if (axis == Vector3.Zero) throw new ArgumentException("The axis must not be zero.", nameof(axis));
        var unit = Vector3.Normalize(axis);
        var start = Quaternion.Identity;
        var angle = 0f;
        var tween = Tweens(t).To(() => angle, v =>
        {
            angle = v;
            t.LocalRotation = start * Quaternion.CreateFromAxisAngle(unit, v * MathF.PI / 180f);
        }, degrees, duration);
        tween.BeforeBegin = () =>
        {
            start = t.LocalRotation;
            angle = 0f;
        };
        return Linked(tween, t);
    }

    /// <summary>
    /// Jumps to a world position: straight across, with <paramref name="jumps"/> arcs of
    /// <paramref name="power"/> height added along world +y. The easing applies to the way across.
    /// </summary>
    public static Tweener<float> JumpTo(this Transform t, Vector3 end, float power, int jumps, float duration)
    {
        var count = Math.Max(1, jumps);
        var start = Vector3.Zero;
        var progress = 0f;
        var tween = Tweens(t).To(() => progress, p =>
        {
            progress = p;
            t.Position = Vector3.Lerp(start, end, p) + Vector3.UnitY * Arc(p, count, power);
        }, 1f, duration);
        tween.BeforeBegin = () =>
        {
            start = t.Position;
            progress = 0f;
        };
        return Linked(tween, t);
    }

    /// <summary>Fades an alpha to a value; linked to the target's object when the target is a component.</summary>
    public static Tweener<float> FadeTo(this IAlphaTarget target, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        var world = (target as Component)?.World ?? World.Current;
        var tween = world.Tweens.To(() => target.Alpha, v => target.Alpha = v, end, duration);
        if (target is Component c) tween.SetLink(c.SceneObject);
        return tween;
    }

    private static float Arc(float p, int jumps, float power)
    {
        if (p <= 0f || p >= 1f) return 0f;
        var f = p * jumps % 1f;
        return power * 4f * f * (1f - f);
    }
}
