using System.Collections;
using Engine;
using Engine.Ui;

namespace ProjectName.Loading;

/// <summary>The loading gauge: nine steps of a tenth each at a random pace, so it rests at 0.9 until the start-up completes it.</summary>
public sealed class LoadingGaugeView : Component
{
    public const int STEPS = 9;
    public const float STEP_MIN_SECONDS = 0.3f;
    public const float STEP_MAX_SECONDS = 0.5f;

    public Image? _gauge;

    private Routine? _routine;
    private Tween? _tween;

    /// <summary>Draws the duration of a step; tests pin it.</summary>
    public Func<float> StepDuration { get; set; } = () => STEP_MIN_SECONDS + (float)Random.Shared.NextDouble() * (STEP_MAX_SECONDS - STEP_MIN_SECONDS);

    /// <summary>The fill shown, 0 to 1.</summary>
    public float Fill => _gauge?.FillAmount ?? 0f;

    protected override void Awake()
    {
        if (_gauge != null) _gauge.FillAmount = 0f;
    }

    public void Play()
    {
        if (_gauge == null) return;
        _gauge.FillAmount = 0f;
        _routine = StartRoutine(Steps(_gauge));
    }

    /// <summary>Full at once, and it stays full.</summary>
    /// <remarks>The running step is stopped too: left alone it would pull the fill back to its own end on the next frame.</remarks>
    public void Complete()
    {
        if (_gauge == null) return;
        Stop();
        _gauge.FillAmount = 1f;
    }

    public void Stop()
    {
        if (_gauge == null) return;
        _tween?.Kill();
        _routine?.Stop();
    }

    private IEnumerator Steps(Image gauge)
    {
        for (var i = 1; i <= STEPS; i++)
        {
            _tween = World.Tweens.To(() => gauge.FillAmount, v => gauge.FillAmount = v, i * 0.1f, StepDuration())
                .SetEase(Ease.Linear)
                .SetLink(SceneObject);
            yield return _tween;
        }
    }
}
