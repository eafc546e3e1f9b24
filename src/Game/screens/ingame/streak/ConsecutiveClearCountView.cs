/*
 * Holds one pair of counts and turns play requests into animator states. Init writes both labels,
 * and PlayUp and PlayReset later read the stored counts to pick a state, so Init has to come
 * first. All play methods go through PlayState, which needs the counter and its parents to be
 * active. The state names must match those registered on the animator.
 */
using System.Globalization;
using Engine;
using Engine.Ui;

namespace Orv.Battery;

/// <summary>The win-streak counter: the count before and after a change, with its animator states.</summary>
public sealed class ConsecutiveClearCountView : Component
{
    public static readonly int IdleHash = Animator.StringToHash("Idle");
    public static readonly int StartHash = Animator.StringToHash("Start");
    public static readonly int UpZeroHash = Animator.StringToHash("UpZero");
    public static readonly int UpHash = Animator.StringToHash("Up");
    public static readonly int ResetZeroHash = Animator.StringToHash("ResetZero");
    public static readonly int ResetHash = Animator.StringToHash("Reset");
    public static readonly int LoopHash = Animator.StringToHash("Loop");
    public const string SPEED_PARAM = "Speed";

    internal Animator? _animator;
    internal Label? _prevCountText;
    internal Label? _nextCountText;
    private int _prevCount;
    private int _nextCount;

    public int PrevCount => _prevCount;
    public int NextCount => _nextCount;

    public void Init(int prevCount, int nextCount)
    {
        _prevCount = prevCount;
        _nextCount = nextCount;
        // The invariant culture keeps the number's form independent of the device's language
        // settings.
        if (_prevCountText != null) _prevCountText.Text = prevCount.ToString(CultureInfo.InvariantCulture);
        if (_nextCountText != null) _nextCountText.Text = nextCount.ToString(CultureInfo.InvariantCulture);
    }

    public void SetActive(bool isActive) => SceneObject.SetActive(isActive);

    public void PlayIdle() => PlayState("Idle");

    public void PlayStart() => PlayState("Start");

    public void PlayLoop() => PlayState("Loop");

    /// <summary>
    /// normalizedTime is a fraction of the state's length, not seconds. A change from 0 to 1 plays
    /// UpZero, one from 1 to 2 plays Up.
    /// </summary>
    public void PlayUp(float normalizedTime) => PlayState(_prevCount != 0 ? "Up" : "UpZero", normalizedTime);

    /// <summary>
    /// Only 0 to 0 plays ResetZero; 3 to 0 still plays Reset, as one of the counts is not zero.
    /// </summary>
    public void PlayReset() => PlayState(_nextCount != 0 || _prevCount != 0 ? "Reset" : "ResetZero");

    public void SetAnimationSpeed(float speed) => _animator?.SetFloat(SPEED_PARAM, speed);

    /// <summary>Seconds of the state now playing on layer 0.</summary>
    public float GetAnimDuration() => _animator?.GetCurrentStateInfo(0).Length ?? 0f;

    /// <summary>
    /// The request is dropped, not queued, so callers activate first and play afterwards.
    /// </summary>
    private void PlayState(string name, float normalizedTime = 0f)
    {
        // A hidden counter plays nothing, so showing it later starts from its laid-out pose.
        if (!SceneObject.ActiveInHierarchy) return;
        // Plays on layer 0, from the beginning unless a start fraction is given.
        _animator?.TryPlay(name, 0, normalizedTime);
    }
}
