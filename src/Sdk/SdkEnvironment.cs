using R3;

namespace Sdk;

/// <summary>What every stand-in shares: the data folder its files live in, the clock its timers run on, and the event log.</summary>
/// <remarks>
/// The clock defaults to R3's default time provider, which the engine drives from its frame loop, so every
/// SDK callback that a real SDK would deliver later arrives on the main thread between frames.
/// </remarks>
public sealed class SdkEnvironment
{
    /// <summary>Folder of the stand-ins' files; null keeps everything in memory (tests that need no files).</summary>
    public string? DataFolder { get; }

    public TimeProvider Time { get; }

    public SdkEventLog Log { get; }

    public SdkEnvironment(string? dataFolder = null, TimeProvider? time = null)
    {
        DataFolder = dataFolder;
        Time = time ?? new DefaultTimeProxy();
        if (dataFolder != null) Directory.CreateDirectory(dataFolder);
        Log = new SdkEventLog(dataFolder == null ? null : Path.Combine(dataFolder, SdkEventLog.FILE_NAME), Time);
    }

    /// <summary>Full path of a stand-in's file in the data folder, or null when the stand-ins keep no files.</summary>
    public string? FilePath(string fileName) => DataFolder == null ? null : Path.Combine(DataFolder, fileName);

    /// <summary>Runs <paramref name="action"/> once after <paramref name="delay"/> on <see cref="Time"/>; disposing cancels it.</summary>
    public IDisposable Schedule(TimeSpan delay, Action action)
    {
        if (delay < TimeSpan.Zero) delay = TimeSpan.Zero;
        var once = new OnceTimer(action);
        once.Timer = Time.CreateTimer(static s => ((OnceTimer)s!).Fire(), once, delay, Timeout.InfiniteTimeSpan);
        return once;
    }

    // Resolved at each call, so a set made before the engine installed its loop clock still ticks on the loop.
    private sealed class DefaultTimeProxy : TimeProvider
    {
        private static TimeProvider Target => ObservableSystem.DefaultTimeProvider;

        public override long TimestampFrequency => Target.TimestampFrequency;

        public override long GetTimestamp() => Target.GetTimestamp();

        public override DateTimeOffset GetUtcNow() => Target.GetUtcNow();

        public override TimeZoneInfo LocalTimeZone => Target.LocalTimeZone;

        public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period) =>
            Target.CreateTimer(callback, state, dueTime, period);
    }

    private sealed class OnceTimer(Action action) : IDisposable
    {
        private Action? _action = action;
        public ITimer? Timer;

        public void Fire()
        {
            var a = Interlocked.Exchange(ref _action, null);
            Timer?.Dispose();
            a?.Invoke();
        }

        public void Dispose()
        {
            _action = null;
            Timer?.Dispose();
        }
    }
}
