using Engine;

namespace Shared;

/// <summary>The game's crash log: "crash.log" in the data folder, where both hosts write what the frame loop did not handle.</summary>
public static class GameCrashLog
{
    public const string FILE_NAME = "crash.log";

    public static string PathIn(string dataPath) => Path.Combine(dataPath, FILE_NAME);

    public static CrashLog Open(string dataPath) => new(PathIn(dataPath));

    /// <summary>An exception on a thread other than the loop's ends the process; it is written to the log on its way out.</summary>
    public static void WatchOtherThreads(string dataPath)
    {
        var log = Open(dataPath);
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            if (e.ExceptionObject is Exception exception) log.Write(exception);
        };
    }
}
