using System.Collections;
using Engine;

namespace Shared;

/// <summary>Wraps the animator on its object: plays a state and reports its end; on creation it reports the end of the state it starts in.</summary>
public class BaseAnimator : Component
{
    public Animator? Animator { get; private set; }

    /// <summary>Called when the state the animator starts in has ended.</summary>
    public Action? AfterEvent { get; set; }

    /// <summary>Layer names by index, for <see cref="Play(string, string, Action)"/>; the engine's layers are numbered only.</summary>
    public IReadOnlyList<string> LayerNames { get; set; } = ["Base Layer"];

    public void Play(string state, Action? callback) => StartRoutine(PlayAndWait(state, 0, callback));

    /// <summary>Plays on the layer of that name; an unknown name plays on layer 0.</summary>
    public void Play(string state, string layerName, Action? callback)
    {
        var layer = LayerNames.ToList().IndexOf(layerName);
        StartRoutine(PlayAndWait(state, Math.Max(layer, 0), callback));
    }

    /// <summary>Shows the state's last pose at once.</summary>
    public void SkipAnimation(string state) => Animator?.Play(state, 0, 1f);

    public int GetCurrentNameHash() => Animator?.GetCurrentStateInfo(0).Hash ?? 0;

    /// <summary>Restarts layer 0's current state from its middle; <paramref name="startValue"/> is not read.</summary>
    public void ResetAnimation(float startValue)
    {
        if (Animator is null)
        {
            return;
        }

        var current = Animator.GetCurrentStateInfo(0);
        if (current.Name.Length > 0)
        {
            Animator.Play(current.Name, 0, 0.5f);
        }
    }

    public void StateNameValidate(string state)
    {
    }

    protected override void Awake()
    {
        Animator = GetComponent<Animator>();
        if (Animator is null)
        {
            return;
        }

        StartRoutine(WaitForFirstState());
    }

    private IEnumerator WaitForFirstState()
    {
        yield return null;
        if (Animator is { } animator)
        {
            yield return new WaitForAnimation(animator, 0);
        }

        AfterEvent?.Invoke();
    }

    private IEnumerator PlayAndWait(string state, int layer, Action? callback)
    {
        if (Animator is not { } animator)
        {
            callback?.Invoke();
            yield break;
        }

        animator.Play(state, layer, 0f);
        yield return null;
        yield return new WaitForAnimation(animator, layer);
        callback?.Invoke();
    }
}
