/*
 * Forwards log calls to GameLog at a fixed level, which decides whether a line is dropped and
 * turns objects into text.
 */
using System.Globalization;

namespace Shared;

/// <summary>Object-based log lines and formatted lines; assertions are no-ops in every build.</summary>
public static class DebugLog
{
    /// <summary>
    /// The text comes from GameLog.ToText, so null is written as "Null" and numbers use the
    /// invariant culture.
    /// </summary>
    public static void Log(object? message) => GameLog.Write(GameLogLevel.Info, message);

    /// <summary>The context is dropped: plain lines do not name their object.</summary>
    public static void Log(object? message, object? context) => GameLog.Write(GameLogLevel.Info, message);

    public static void LogWarning(object? message) => GameLog.Write(GameLogLevel.Warning, message);
    public static void LogWarning(object? message, object? context) => GameLog.Write(GameLogLevel.Warning, message);

    public static void LogError(object? message) => GameLog.Write(GameLogLevel.Error, message);
    public static void LogError(object? message, object? context) => GameLog.Write(GameLogLevel.Error, message);

    /// <summary>
    /// Formatting happens before GameLog checks its switch, so a malformed format throws even when
    /// information lines are off.
    /// </summary>
    public static void LogFormat(string format, params object?[] args) =>
        GameLog.Write(GameLogLevel.Info, string.Format(CultureInfo.InvariantCulture, format, args));

    public static void LogFormat(object? context, string format, params object?[] args) => LogFormat(format, args);

    /// <summary>
    /// Writes the exception's full text, stack trace included, at error level, so it goes out even
    /// when chatter is off.
    /// </summary>
    public static void LogException(Exception exception) => GameLog.Write(GameLogLevel.Error, exception.ToString());

    /// <summary>
    /// The call itself remains, so its arguments are still evaluated; a false condition neither
    /// logs nor throws.
    /// </summary>
    public static void Assert(bool condition)
    {
    }

    public static void Assert(bool condition, object? message)
    {
    }

    public static void Assert(bool condition, object? message, object? context)
    {
    }
}
