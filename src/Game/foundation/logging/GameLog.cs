using System.Globalization;

namespace Shared;

/// <summary>
/// The one log every facade writes to. The boot switches the chatter off, so a running game prints no information or
/// warnings; errors always go out, to the sink and to <see cref="FailureFile"/>, since a lost save must leave a trace.
/// </summary>
public static class GameLog
{
    /// <summary>Name of the error log in the data folder.</summary>
    public const string FILE_NAME = "game.log";

    /// <summary>Above this size the error log is moved aside (one older copy is kept), so it cannot fill the disk.</summary>
    public const long MAX_FILE_BYTES = 1 << 20;

    /// <summary>When false information and warnings are dropped; errors are never dropped.</summary>
    public static bool Enabled { get; set; } = true;

    /// <summary>Where lines go; standard error unless a host or a test routes them elsewhere.</summary>
    public static Action<GameLogLevel, string> Sink { get; set; } = WriteToStandardError;

    /// <summary>The file errors are appended to, or null for none (the boot names the one in the data folder).</summary>
    public static string? FailureFile { get; set; }

    public static void Write(GameLogLevel level, string message)
    {
        if (level == GameLogLevel.Error) AppendToFile(message);
        else if (!Enabled) return;
        Sink(level, message);
    }

    public static void Write(GameLogLevel level, object? message) => Write(level, ToText(message));

    internal static string ToText(object? message) => message switch
    {
        null => "Null",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => message.ToString() ?? "",
    };

    private static void AppendToFile(string message)
    {
        var path = FailureFile;
        if (path == null) return;
        try
        {
            var info = new FileInfo(path);
            if (info.Exists && info.Length > MAX_FILE_BYTES) File.Move(path, path + ".1", overwrite: true);
            File.AppendAllText(path, DateTimeOffset.UtcNow.ToString("yyyy-MM-dd HH:mm:ss'Z'", CultureInfo.InvariantCulture) + " [error] " + message + Environment.NewLine);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full or read-only disk is often why there is an error at all; standard error still has the line.
        }
    }

    private static void WriteToStandardError(GameLogLevel level, string message)
    {
        var prefix = level switch
        {
            GameLogLevel.Warning => "[warn] ",
            GameLogLevel.Error => "[error] ",
            _ => "",
        };
        Console.Error.WriteLine(prefix + message);
    }
}
