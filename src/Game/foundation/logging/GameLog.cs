using System.Globalization;

namespace Shared;

/// <summary>The one log every facade writes to; the boot switches it off, so a running game prints nothing.</summary>
public static class GameLog
{
    /// <summary>When false every line is dropped.</summary>
    public static bool Enabled { get; set; } = true;

    /// <summary>Where lines go; standard error unless a host or a test routes them elsewhere.</summary>
    public static Action<GameLogLevel, string> Sink { get; set; } = WriteToStandardError;

    public static void Write(GameLogLevel level, string message)
    {
        if (!Enabled) return;
        Sink(level, message);
    }

    public static void Write(GameLogLevel level, object? message) => Write(level, ToText(message));

    internal static string ToText(object? message) => message switch
    {
        null => "Null",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => message.ToString() ?? "",
    };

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
