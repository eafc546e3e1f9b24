using System.Numerics;

namespace Engine;

/// <summary>Keys of one property of one object below the animator ("" is the animator's own object).</summary>
public sealed class AnimationTrack
{
    private readonly Keyframe[] _keys;

    internal AnimationTrack(string targetPath, AnimatedProperty property, IEnumerable<Keyframe> keys)
    {
        TargetPath = targetPath ?? "";
        Property = property;
        _keys = keys.OrderBy(k => k.Time).ToArray();
        if (_keys.Length == 0) throw new ArgumentException("A track needs at least one key.", nameof(keys));
    }

    /// <summary>Slash-separated path of names from the animator's object to the target.</summary>
    public string TargetPath { get; }

    /// <summary>The property driven.</summary>
    public AnimatedProperty Property { get; }

    /// <summary>The keys in time order.</summary>
    public IReadOnlyList<Keyframe> Keys => _keys;

    /// <summary>The value at a time in seconds; before the first key its value, after the last key its value.</summary>
    public Vector3 Sample(float time)
    {
        if (time <= _keys[0].Time) return _keys[0].Value;
        for (var i = 0; i < _keys.Length - 1; i++)
        {
            var a = _keys[i];
            var b = _keys[i + 1];
            if (time > b.Time) continue;
            var span = b.Time - a.Time;
            var u = span <= 0f ? 1f : (time - a.Time) / span;
            return Vector3.Lerp(a.Value, b.Value, Easing.Evaluate(a.EaseToNext, u));
        }
        return _keys[^1].Value;
    }

    internal void Apply(SceneObject root, float time)
    {
        var target = TargetPath.Length == 0 ? root : root.Find(TargetPath);
        if (target is null || target.IsDestroyed) return;
        var v = Sample(time);
        switch (Property)
        {
            case AnimatedProperty.LocalPosition:
                target.Transform.LocalPosition = v;
                break;
            case AnimatedProperty.LocalScale:
                target.Transform.LocalScale = v;
                break;
            case AnimatedProperty.LocalEulerAngles:
                target.Transform.LocalEulerAngles = v;
                break;
            case AnimatedProperty.Alpha:
                if (target.GetComponent<IAlphaTarget>() is { } alpha) alpha.Alpha = v.X;
                break;
        }
    }
}
