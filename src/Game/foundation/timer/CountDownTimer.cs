using R3;

namespace Shared.Timer;

/// <summary>
/// Counts a time down in steps: the full time at once, then one step per interval down to 0, and completion one
/// interval after 0. Ticks that come while paused are dropped, so each paused tick delays the rest by an interval.
/// </summary>
public sealed class CountDownTimer(TimeProvider? timeProvider = null) : IDisposable
{
    private IDisposable? _disp;

    public bool IsPlaying { get; private set; }
    public bool IsPause { get; private set; }
    public float RemainTime { get; private set; }

    public CountDownTimer Start(float time, Action<float>? onProgress, Action? onComplete) => Start(time, 1f, onProgress, onComplete);

    public CountDownTimer Start(float time, float interval, Action<float>? onProgress, Action? onComplete)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(interval);
        Dispose();
        IsPlaying = true;
        IsPause = false;
        RemainTime = time;
        var count = -1;
        var provider = timeProvider ?? ObservableSystem.DefaultTimeProvider;
        IDisposable? own = null;
        var finished = false;
        own = Observable.Timer(TimeSpan.Zero, TimeSpan.FromSeconds(interval), provider)
            .Subscribe(
                _ =>
                {
                    if (finished || IsPause) return;
                    if (RemainTime <= 0)
                    {
                        finished = true;
                        IsPlaying = false;
                        RemainTime = 0;
                        Forget(own);
                        onComplete?.Invoke();
                        return;
                    }
                    count++;
                    RemainTime = Math.Max(time - interval * count, 0f);
                    onProgress?.Invoke(RemainTime);
                },
                _ =>
                {
                    finished = true;
                    Dispose();
                },
                _ => { });
        // A first tick can arrive inside Subscribe and already finish the count-down.
        if (finished) own.Dispose();
        else _disp = own;
        return this;
    }

    public void Pause() => IsPause = true;

    public void Unpause() => IsPause = false;

    /// <summary>Stops without completing: neither callback runs afterwards.</summary>
    public void Dispose()
    {
        IsPlaying = false;
        IsPause = false;
        RemainTime = 0;
        _disp?.Dispose();
        _disp = null;
    }

    // The completing tick ends its own subscription; a later Start may already hold another one.
    private void Forget(IDisposable? subscription)
    {
        if (subscription == null) return;
        subscription.Dispose();
        if (ReferenceEquals(_disp, subscription)) _disp = null;
    }
}
