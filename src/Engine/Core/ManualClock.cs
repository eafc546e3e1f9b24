namespace Engine;

/// <summary>A wall clock that moves only when told (and, in the headless host, with each stepped frame), for tests of dates and daily resets.</summary>
public sealed class ManualClock : TimeProvider
{
    private DateTimeOffset _utcNow;
    private TimeZoneInfo _zone;

    /// <summary>Starts at <paramref name="utcNow"/> (default 2026-01-01 00:00 UTC) in <paramref name="zone"/> (default UTC).</summary>
    public ManualClock(DateTimeOffset? utcNow = null, TimeZoneInfo? zone = null)
    {
        _utcNow = (utcNow ?? new DateTimeOffset(2026, 1, 1, 0, 0, 0, TimeSpan.Zero)).ToUniversalTime();
        _zone = zone ?? TimeZoneInfo.Utc;
    }

    /// <summary>The time zone that <see cref="TimeProvider.GetLocalNow"/> uses.</summary>
    public TimeZoneInfo Zone
    {
        get => _zone;
        set => _zone = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <inheritdoc />
    public override TimeZoneInfo LocalTimeZone => _zone;

    /// <inheritdoc />
    public override DateTimeOffset GetUtcNow() => _utcNow;

    /// <inheritdoc />
    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    /// <inheritdoc />
    public override long GetTimestamp() => _utcNow.UtcTicks;

    /// <summary>Moves the clock forward (or back, with a negative span).</summary>
    public void Advance(TimeSpan by) => _utcNow += by;

    /// <summary>Sets the clock to an instant.</summary>
    public void SetUtcNow(DateTimeOffset now) => _utcNow = now.ToUniversalTime();

    /// <summary>Real timers would break determinism; timed work belongs on the world's game-time timers.</summary>
    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
        => throw new NotSupportedException("The manual wall clock has no timers; use the world's TimeProvider (game time) instead.");
}
