namespace Engine;

/// <summary>
/// R3 time provider of one world. Timers count game time (or unscaled time) and fire on the main thread in
/// the routine phase of the frame in which they fall due. A zero-delay timer created during a frame's updates,
/// routines or timer callbacks fires in that same frame's routine phase; one created between frames fires in
/// the next stepped frame.
/// Timers may be made or changed from other threads (R3 operators run wherever their source does); they
/// still fire on the main thread.
/// </summary>
public sealed class LoopTimeProvider : TimeProvider
{
    private readonly GameTime _time;
    private readonly Func<TimeProvider> _wallClock;
    private readonly bool _unscaled;
    private readonly List<LoopTimer> _timers = new();

    internal LoopTimeProvider(GameTime time, Func<TimeProvider> wallClock, bool unscaled)
    {
        _time = time;
        _wallClock = wallClock;
        _unscaled = unscaled;
    }

    internal double Now => _unscaled ? _time.UnscaledTime : _time.Time;

    internal int ActiveCount
    {
        get
        {
            lock (_timers) return _timers.Count(t => t.IsArmed);
        }
    }

    /// <inheritdoc />
    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    /// <inheritdoc />
    public override long GetTimestamp() => (long)Math.Round(Now * TimeSpan.TicksPerSecond);

    /// <inheritdoc />
    public override DateTimeOffset GetUtcNow() => _wallClock().GetUtcNow();

    /// <inheritdoc />
    public override TimeZoneInfo LocalTimeZone => _wallClock().LocalTimeZone;

    /// <inheritdoc />
    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var timer = new LoopTimer(this, callback, state);
        lock (_timers) _timers.Add(timer);
        timer.Change(dueTime, period);
        return timer;
    }

    private readonly List<LoopTimer> _due = new();

    /// <summary>How many times one phase looks again for timers its own callbacks made, so a chain of zero delays cannot hold the frame.</summary>
    internal const int MAX_ROUNDS = 16;

    internal void Run(Action<Exception> onError)
    {
        // A reused snapshot: timers may be made or dropped by the callbacks, and a steady frame should allocate nothing.
        var due = _due;
        var seen = 0;
        var now = Now + FrameLoop.EPSILON;
        // A timer made by a callback with no delay falls due in this frame too (an SDK that answers "on the next tick" of
        // a callback answers now, not a frame later); the timers made in each round are looked at in the next one.
        for (var round = 0; round < MAX_ROUNDS; round++)
        {
            lock (_timers)
            {
                if (round == 0)
                {
                    if (_timers.Count == 0) return;
                    _timers.RemoveAll(t => t.IsDisposed);
                }
                if (seen >= _timers.Count) return;
                for (var i = seen; i < _timers.Count; i++) due.Add(_timers[i]);
                seen = _timers.Count;
            }
            try
            {
                foreach (var timer in due) timer.FireDue(now, onError);
            }
            finally
            {
                due.Clear();
            }
        }
    }

    private sealed class LoopTimer : ITimer
    {
        private readonly LoopTimeProvider _owner;
        private readonly TimerCallback _callback;
        private readonly object? _state;
        private readonly object _gate = new();
        private double _due = double.PositiveInfinity;
        private double _period;
        private int _version;

        public LoopTimer(LoopTimeProvider owner, TimerCallback callback, object? state)
        {
            _owner = owner;
            _callback = callback;
            _state = state;
        }

        public bool IsDisposed { get; private set; }
        public bool IsArmed => !IsDisposed && !double.IsPositiveInfinity(_due);

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            lock (_gate)
            {
                if (IsDisposed) return false;
                _version++;
                _due = dueTime == Timeout.InfiniteTimeSpan ? double.PositiveInfinity : _owner.Now + Math.Max(0, dueTime.TotalSeconds);
                _period = period == Timeout.InfiniteTimeSpan || period <= TimeSpan.Zero ? 0 : period.TotalSeconds;
                return true;
            }
        }

        public void FireDue(double now, Action<Exception> onError)
        {
            // A period shorter than the frame fires several times, so the count of ticks over a span stays right.
            for (var guard = 0; guard < 100_000; guard++)
            {
                int version;
                lock (_gate)
                {
                    if (IsDisposed || _due > now) return;
                    version = _version;
                }
                try { _callback(_state); }
                catch (Exception e) { onError(e); }
                lock (_gate)
                {
                    if (version != _version) continue;
                    if (_period > 0) _due += _period;
                    else _due = double.PositiveInfinity;
                }
            }
        }

        public void Dispose()
        {
            lock (_gate)
            {
                IsDisposed = true;
                _due = double.PositiveInfinity;
            }
        }

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
