using Engine;

namespace Shared;

/// <summary>Plays an animator state and reports when it has run to its end.</summary>
public static class AnimatorExt
{
    /// <summary>
    /// Plays the state from its start. The callback runs once, in the first frame after this one in which the layer-0
    /// state has reached its end; the watch ends early when the animator's (or the owner's) object is destroyed or the
    /// result is disposed. Without an animator, or one that lacks the state, the state counts as ended in the next frame.
    /// </summary>
    public static IDisposable Play(Animator? animator, string stateName, Action? callback, Component? owner = null)
    {
        var played = animator != null && animator.TryPlay(stateName, 0, 0f);
        if (callback == null) return Watch.None;
        var world = animator?.World ?? owner?.World ?? World.Current;
        var watch = new Watch();
        world.StartRoutine(WaitForEnd(played ? animator : null, owner, callback, watch), owner ?? animator);
        return watch;
    }

    /// <summary>Plays the state and completes when the layer-0 state has reached its end.</summary>
    public static async Task PlayAsync(Animator animator, string stateName, Action? callback)
    {
        animator.Play(stateName, 0, 0f);
        await animator.World.NextFrame();
        await animator.World.WaitUntil(() => animator.IsDestroyed || animator.GetCurrentStateInfo(0).NormalizedTime >= 1f);
        callback?.Invoke();
    }

    private static System.Collections.IEnumerator WaitForEnd(Animator? animator, Component? owner, Action callback, Watch watch)
    {
        yield return null;
        while (true)
        {
            if (watch.IsDisposed) yield break;
            if (animator != null && animator.IsDestroyed) yield break;
            if (owner != null && owner.IsDestroyed) yield break;
            if (animator == null || animator.GetCurrentStateInfo(0).NormalizedTime >= 1f)
            {
                watch.Dispose();
                callback();
                yield break;
            }
            yield return null;
        }
    }

    private sealed class Watch : IDisposable
    {
        public static readonly Watch None = new() { IsDisposed = true };

        public bool IsDisposed { get; private set; }

        public void Dispose() => IsDisposed = true;
    }
}
