using R3;

namespace Engine;

/// <summary>
/// Points R3's process-wide default providers at the world that is current on the calling thread, so
/// <c>Observable.Interval</c>, <c>EveryUpdate</c> and friends tick on that world's loop. Parallel test
/// runs each keep their own world because the current world is per thread.
/// </summary>
internal static class R3Bridge
{
    private static readonly object Gate = new();
    private static bool s_installed;

    public static void Install()
    {
        lock (Gate)
        {
            if (s_installed) return;
            ObservableSystem.DefaultFrameProvider = new CurrentWorldFrameProvider();
            ObservableSystem.DefaultTimeProvider = new CurrentWorldTimeProvider();
            ObservableSystem.RegisterUnhandledExceptionHandler(OnUnhandledException);
            s_installed = true;
        }
    }

    // A subscriber that throws goes to the world's own handler, like any other callback of the loop; R3 would only
    // print it and carry on. Off the loop (no current world, or one nobody handles) it is printed as R3 does.
    private static void OnUnhandledException(Exception e)
    {
        if (World.CurrentOrNull is { HasUnhandledExceptionHandler: true } world)
        {
            world.Report(e);
            return;
        }
        Console.Error.WriteLine("R3 unhandled exception: " + e);
    }

    private sealed class CurrentWorldFrameProvider : FrameProvider
    {
        private static FrameProvider Target => World.CurrentOrNull?.FrameProvider
            ?? throw new InvalidOperationException("A frame-based R3 operator was used on a thread with no current engine world.");

        public override long GetFrameCount() => Target.GetFrameCount();

        public override void Register(IFrameRunnerWorkItem callback) => Target.Register(callback);
    }

    // Without a current world (plain-object code off the main thread) timers fall back to real time.
    private sealed class CurrentWorldTimeProvider : TimeProvider
    {
        private static TimeProvider Target => World.CurrentOrNull?.TimeProvider ?? System;

        public override long TimestampFrequency => Target.TimestampFrequency;

        public override long GetTimestamp() => Target.GetTimestamp();

        public override DateTimeOffset GetUtcNow() => Target.GetUtcNow();

        public override TimeZoneInfo LocalTimeZone => Target.LocalTimeZone;

        public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
            => Target.CreateTimer(callback, state, dueTime, period);
    }
}
