namespace Shared;

/// <summary>The wall clock the game reads its dates and its device time zone from.</summary>
/// <remarks>
/// One seam for the game clock, the daily resets and the time-zone id, so tests can set the date and the zone.
/// <see cref="Use"/> overrides the clock for the calling flow only (it follows awaits), so tests that run in
/// parallel never see each other's clocks.
/// </remarks>
public static class GameClock
{
    private static readonly AsyncLocal<TimeProvider?> _override = new();
    private static TimeProvider _default = TimeProvider.System;

    /// <summary>The clock in force: the flow's override, else the current world's wall clock, else the process default.</summary>
    public static TimeProvider Provider => _override.Value ?? Engine.World.CurrentOrNull?.WallClock ?? _default;

    /// <summary>Replaces the process-wide clock (the host does this at start).</summary>
    public static void SetDefault(TimeProvider provider) => _default = provider;

    /// <summary>Uses <paramref name="provider"/> in this flow until the result is disposed.</summary>
    public static IDisposable Use(TimeProvider provider)
    {
        var previous = _override.Value;
        _override.Value = provider;
        return new Restore(previous);
    }

    /// <summary>The device's local date and time, with no zone attached.</summary>
    public static DateTime LocalNow => Provider.GetLocalNow().DateTime;

    public static TimeZoneInfo LocalTimeZone => Provider.LocalTimeZone;

    private sealed class Restore(TimeProvider? previous) : IDisposable
    {
        private bool _done;

        public void Dispose()
        {
            if (_done) return;
            _done = true;
            _override.Value = previous;
        }
    }
}
