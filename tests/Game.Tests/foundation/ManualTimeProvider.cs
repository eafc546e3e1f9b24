/*
 * Lets time-driven code be tested without waiting, by keeping the current instant and the list of
 * timers in one object. Advance goes from one due timer to the next, sets the clock to that due
 * time, runs the callback and finally lands on the target. Timers read the clock and draw order
 * numbers from their owner. Callbacks run on the calling thread and nothing is locked, so a
 * provider belongs to one thread at a time.
 */
namespace Game.Tests.foundation;

/// <summary>A clock that moves only when a test advances it, in a chosen time zone; its timers fire in due order.</summary>
internal sealed class ManualTimeProvider(DateTimeOffset utcNow, TimeZoneInfo? zone = null) : TimeProvider
{
    private readonly List<ManualTimer> _timers = new();
    private DateTimeOffset _now = utcNow.ToUniversalTime();
    private long _sequence;

    public override TimeZoneInfo LocalTimeZone { get; } = zone ?? TimeZoneInfo.Utc;

    public override DateTimeOffset GetUtcNow() => _now;

    /// <summary>
    /// The frequency has to match GetTimestamp, which counts ticks, or elapsed times would come out
    /// wrong.
    /// </summary>
    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp() => _now.UtcTicks;

    /// <summary>Sets the local wall clock of <see cref="LocalTimeZone"/> to the given date and time.</summary>
    public static ManualTimeProvider AtLocal(DateTime local, TimeZoneInfo zone) =>
        new(new DateTimeOffset(DateTime.SpecifyKind(local, DateTimeKind.Unspecified), zone.GetUtcOffset(local)), zone);

    public void Advance(TimeSpan by)
    {
        var target = _now + by;
        while (true)
        {
            // The list is searched again on every round because a callback may add, change or
            // dispose timers. With a period of 10 seconds, advancing by 25 fires at 10 and 20 and
            // leaves the clock at 25.
            var next = _timers.Where(t => t.Due != null && t.Due <= target).OrderBy(t => t.Due).ThenBy(t => t.Order).FirstOrDefault();
            if (next == null) break;
            // The clock moves forwards only, even when a timer is already overdue.
            if (next.Due > _now) _now = next.Due!.Value;
            next.Fire();
        }
        _now = target;
    }

    public void AdvanceSeconds(double seconds) => Advance(TimeSpan.FromSeconds(seconds));

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new ManualTimer(this, callback, state);
        _timers.Add(timer);
        timer.Change(dueTime, period);
        return timer;
    }

    private sealed class ManualTimer(ManualTimeProvider owner, TimerCallback callback, object? state) : ITimer
    {
        private TimeSpan _period = Timeout.InfiniteTimeSpan;
        public DateTimeOffset? Due;
        /// <summary>
        /// Breaks ties between timers due at the same instant: the one armed earlier has the lower
        /// number and fires first.
        /// </summary>
        public long Order;

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            _period = period;
            Order = owner._sequence++;
            Due = dueTime == Timeout.InfiniteTimeSpan ? null : owner._now + dueTime;
            // A due time of zero fires inside this call, so a callback can run before CreateTimer
            // has returned its timer.
            if (dueTime == TimeSpan.Zero) Fire();
            return true;
        }

        public void Fire()
        {
            // The next due time is set before the callback runs, so a Change or Dispose made
            // inside the callback is not overwritten. A zero or infinite period means the timer
            // fires once; repeating a zero period would keep Advance looping at the same instant.
            Due = _period == Timeout.InfiniteTimeSpan || _period == TimeSpan.Zero ? null : owner._now + _period;
            Order = owner._sequence++;
            callback(state);
        }

        public void Dispose()
        {
            Due = null;
            owner._timers.Remove(this);
        }

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
