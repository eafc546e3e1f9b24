/*
 * Runs a callback once after a delay, keeping the pending subscription in _disp, which Start
 * cancels and replaces and End clears after the callback.
 */
using R3;

namespace Shared.Timer;

/// <summary>A one-shot delay; starting again while one is pending replaces it.</summary>
public sealed class CountTimer(TimeProvider? timeProvider = null) : IDisposable
{
    private IDisposable? _disp;

    public bool IsPlaying => _disp != null;

    public IDisposable Start(float seconds, Action? callback)
    {
        Dispose();
        IDisposable? own = null;
        var fired = false;
        own = Observable.Timer(TimeSpan.FromSeconds(Math.Max(seconds, 0f)), timeProvider ?? ObservableSystem.DefaultTimeProvider)
            .Subscribe(
                _ =>
                {
                    fired = true;
                    try
                    {
                        callback?.Invoke();
                    }
                    finally
                    {
                        End(own);
                    }
                },
                _ => End(own),
                _ => { });
        // A tick that arrives inside Subscribe finds own still null, so End did nothing and the
        // disposal falls to this line.
        if (fired) own.Dispose();
        else _disp = own;
        return own;
    }

    public void Dispose()
    {
        _disp?.Dispose();
        _disp = null;
    }

    private void End(IDisposable? subscription)
    {
        if (subscription == null) return;
        subscription.Dispose();
        // The callback may itself have called Start; the newer subscription then held in _disp
        // must stay.
        if (ReferenceEquals(_disp, subscription)) _disp = null;
    }
}
