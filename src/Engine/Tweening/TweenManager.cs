using System.Numerics;

namespace Engine;

/// <summary>
/// The tweens of one world, advanced in the loop's tween phase. A tween made during a frame shows its start
/// value in that frame's tween phase and moves from the next frame on; one made between frames moves in
/// the next stepped frame. Tweens linked to a destroyed object are killed at the end of that frame.
/// </summary>
public sealed class TweenManager
{
    private readonly World _world;
    private readonly List<Tween> _tweens = new();

    internal TweenManager(World world) => _world = world;

    /// <summary>The easing a new single tween gets.</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Top-level tweens and sequences that have not ended.</summary>
    public int ActiveCount => _tweens.Count(t => t.IsActive);

    /// <summary>A tween of any value, with the interpolation to use (unclamped, so overshooting easings work).</summary>
    public Tweener<T> To<T>(Func<T> getter, Action<T> setter, T endValue, float duration, Func<T, T, float, T> lerp, Func<T, T, T>? add = null)
    {
        var t = new Tweener<T>(_world, getter, setter, endValue, duration, lerp, add);
        t.SetEase(DefaultEase);
        Track(t, autoPlay: true);
        return t;
    }

    /// <summary>A tween of a float.</summary>
    public Tweener<float> To(Func<float> getter, Action<float> setter, float endValue, float duration)
        => To(getter, setter, endValue, duration, static (a, b, t) => a + (b - a) * t, static (a, b) => a + b);

    /// <summary>A tween of a 2D vector.</summary>
    public Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration)
        => To(getter, setter, endValue, duration, Vector2.Lerp, static (a, b) => a + b);

    /// <summary>A tween of a 3D vector.</summary>
    public Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration)
        => To(getter, setter, endValue, duration, Vector3.Lerp, static (a, b) => a + b);

    /// <summary>A tween of a 4D vector.</summary>
    public Tweener<Vector4> To(Func<Vector4> getter, Action<Vector4> setter, Vector4 endValue, float duration)
        => To(getter, setter, endValue, duration, Vector4.Lerp, static (a, b) => a + b);

    /// <summary>A tween from 0 to 1 that only reports progress, e.g. to drive a custom value.</summary>
    public Tweener<float> Virtual(float from, float to, float duration, Action<float> onValue)
    {
        var value = from;
        return To(() => value, v => { value = v; onValue(v); }, to, duration);
    }

    /// <summary>Runs a callback after a delay, as a tween (so it can be killed, linked and awaited).</summary>
    public Tween DelayedCall(float seconds, Action callback, bool unscaled = false)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var t = new Tweener<float>(_world, static () => 0f, static _ => { }, 0f, 0f, static (a, _, _) => a, null);
        t.SetEase(Ease.Linear).SetDelay(seconds).SetUpdate(unscaled).OnComplete(callback);
        Track(t, autoPlay: true);
        return t;
    }

    /// <summary>An empty sequence; it starts when played.</summary>
    public Sequence Sequence()
    {
        var s = new Sequence(_world);
        Track(s, autoPlay: false);
        return s;
    }

    /// <summary>Kills every tween (optionally completing them).</summary>
    public void KillAll(bool complete = false)
    {
        foreach (var t in _tweens.ToArray()) t.Kill(complete);
        _tweens.Clear();
    }

    /// <summary>Kills every top-level tween linked to the object (or driving one that is).</summary>
    public int Kill(SceneObject target, bool complete = false) => KillWhere(new HashSet<SceneObject> { target }, complete);

    internal void KillLinkedTo(HashSet<SceneObject> destroyed) => KillWhere(destroyed, complete: false);

    private int KillWhere(HashSet<SceneObject> objects, bool complete)
    {
        var n = 0;
        foreach (var t in _tweens.ToArray())
        {
            if (t.IsActive && t.Parent is null && t.IsLinkedToAny(objects))
            {
                t.Kill(complete);
                n++;
            }
        }
        return n;
    }

    private void Track(Tween t, bool autoPlay)
    {
        t.SetAutoPlay(autoPlay);
        _tweens.Add(t);
    }

    internal void Update(float delta, float unscaledDelta)
    {
        var frame = _world.Time.FrameCount;
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive || !t.IsPlaying || t.Parent is not null) continue;
            if (t.Link is { IsDestroyed: true })
            {
                t.Kill();
                continue;
            }
            var step = t.CreatedInFrame && t.CreatedFrame == frame ? 0f : t.IsUnscaled ? unscaledDelta : delta;
            bool done;
            try { done = t.Advance(step); }
            catch (Exception e)
            {
                t.Kill();
                _world.Report(e);
                continue;
            }
            if (done && t.IsActive)
            {
                // A completion callback that throws is reported like any other; the tweens after it still advance.
                try { t.FireComplete(); }
                catch (Exception e) { _world.Report(e); }
                finally { t.End(); }
            }
        }
        _tweens.RemoveAll(t => !t.IsActive || t.Parent is not null);
    }
}
