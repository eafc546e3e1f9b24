/*
 * Repeats a callback through one subscription in _disp, which Start replaces and Dispose ends; the
 * first tick comes one full interval after Start.
 */
using R3;

namespace Shared.Timer;

/// <summary>Ticks every interval until disposed; ticks while paused are dropped.</summary>
public sealed class IntervalTimer(TimeProvider? timeProvider = null) : IDisposable
{
    private IDisposable? _disp;

    /// <summary>False until the first delivered tick.</summary>
    public bool IsPlaying { get; private set; }
    /// <summary>
    /// Neither Start nor Dispose clears it, so a pause set earlier still silences a newly started
    /// timer.
    /// </summary>
    public bool IsPause { get; set; }

    public IntervalTimer Start(float interval, Action? onInterval, Action? onComplete)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(interval);
        Dispose();
        _disp = Observable.Interval(TimeSpan.FromSeconds(interval), timeProvider ?? ObservableSystem.DefaultTimeProvider)
            .Subscribe(
                _ =>
                {
                    if (IsPause) return;
                    IsPlaying = true;
                    // An exception thrown here goes to the error handler below, which disposes the
                    // timer and ends the ticking.
                    onInterval?.Invoke();
                },
                _ => Dispose(),
                _ =>
                {
                    IsPlaying = false;
                    onComplete?.Invoke();
                });
        return this;
    }

    public void Dispose()
    {
        IsPlaying = false;
        _disp?.Dispose();
        _disp = null;
    }
}
