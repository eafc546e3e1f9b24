/*
 * Forwards lines to GameLog at a fixed level; unlike DebugLog, the overloads with a context add it
 * to the text.
 */
namespace Shared;

/// <summary>Plain log lines at three levels, with or without a context object.</summary>
public static class OrvAdvancedDebugLog
{
    public static void Log(string text) => GameLog.Write(GameLogLevel.Info, text);
    /// <summary>
    /// A string argument binds to the string overload; other types come here and are turned into
    /// text by GameLog.
    /// </summary>
    public static void Log(object? message) => GameLog.Write(GameLogLevel.Info, message);
    public static void Log(string text, object? context) => GameLog.Write(GameLogLevel.Info, WithContext(text, context));

    public static void LogWarning(string text) => GameLog.Write(GameLogLevel.Warning, text);
    public static void LogWarning(object? message) => GameLog.Write(GameLogLevel.Warning, message);
    public static void LogWarning(string text, object? context) => GameLog.Write(GameLogLevel.Warning, WithContext(text, context));

    public static void LogError(string text) => GameLog.Write(GameLogLevel.Error, text);
    public static void LogError(object? message) => GameLog.Write(GameLogLevel.Error, message);
    public static void LogError(string text, object? context) => GameLog.Write(GameLogLevel.Error, WithContext(text, context));

    /// <summary>
    /// Adds no tag or colour, unlike the OrvDebug method of the same name.
    /// </summary>
    public static void DBLog(string text) => GameLog.Write(GameLogLevel.Info, text);
    public static void AdLog(string text) => GameLog.Write(GameLogLevel.Info, text);

    /// <summary>
    /// Appends the context in brackets: "saved" with 1.5 gives "saved (1.5)" in any culture. A null
    /// context leaves the text as it is, rather than adding "(Null)".
    /// </summary>
    private static string WithContext(string text, object? context) =>
        context == null ? text : $"{text} ({GameLog.ToText(context)})";
}
