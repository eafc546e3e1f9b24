namespace Engine;

/// <summary>Pending <c>NextFrame</c>/<c>Delay</c>/<c>WaitUntil</c> awaits, completed in the continuation phase on the main thread.</summary>
internal sealed class AwaitScheduler
{
    private readonly List<Waiter> _waiters = new();

    public int Count => _waiters.Count;

    public Task Add(Func<bool> isDone, long notBeforeFrame, CancellationToken token)
    {
        if (token.IsCancellationRequested) return Task.FromCanceled(token);
        // Completing inline (no RunContinuationsAsynchronously) lets the awaiting code resume within the
        // same phase, because its captured context is the one running the phase.
        var waiter = new Waiter(isDone, notBeforeFrame, new TaskCompletionSource());
        if (token.CanBeCanceled)
        {
            waiter.Registration = token.Register(static s =>
            {
                var (w, t) = ((Waiter, CancellationToken))s!;
                w.Source.TrySetCanceled(t);
            }, (waiter, token));
        }
        _waiters.Add(waiter);
        return waiter.Source.Task;
    }

    private readonly List<Waiter> _snapshot = new();

    public void Run(long frame, Action<Exception> onError)
    {
        if (_waiters.Count == 0) return;
        // Waiters added by the continuations wait for the next frame; the snapshot list is reused.
        var snapshot = _snapshot;
        snapshot.Clear();
        snapshot.AddRange(_waiters);
        foreach (var w in snapshot)
        {
            if (w.Source.Task.IsCompleted) continue;
            if (frame < w.NotBeforeFrame) continue;
            bool done;
            try { done = w.IsDone(); }
            catch (Exception e)
            {
                w.Source.TrySetException(e);
                continue;
            }
            if (done)
            {
                w.Registration.Dispose();
                try { w.Source.TrySetResult(); }
                catch (Exception e) { onError(e); }
            }
        }
        snapshot.Clear();
        _waiters.RemoveAll(w => w.Source.Task.IsCompleted);
    }

    public void CancelAll()
    {
        foreach (var w in _waiters.ToArray())
        {
            w.Registration.Dispose();
            w.Source.TrySetCanceled();
        }
        _waiters.Clear();
    }

    private sealed class Waiter(Func<bool> isDone, long notBeforeFrame, TaskCompletionSource source)
    {
        public Func<bool> IsDone { get; } = isDone;
        public long NotBeforeFrame { get; } = notBeforeFrame;
        public TaskCompletionSource Source { get; } = source;
        public CancellationTokenRegistration Registration { get; set; }
    }
}
