namespace Shared;

/// <summary>The framework's tinted log lines, tagged by area (database, ads, bundles).</summary>
public static class OrvDebug
{
    public static void Log(string text) => GameLog.Write(GameLogLevel.Info, text);

    public static void Log(string text, LogColor color) => GameLog.Write(GameLogLevel.Info, ColorText(text, color));

    /// <summary>Wraps the text in the rich-text colour tag named after the colour.</summary>
    public static string ColorText(string text, LogColor color) =>
        $"<color={color.ToString().ToLowerInvariant()}>{text}</color>";

    public static void LogError(string text) => GameLog.Write(GameLogLevel.Error, ColorText(text, LogColor.Red));

    public static void DBLog(string text) => Log(text, LogColor.Maroon);

    public static void AdLog(string text) => Log("[AdService] " + text, LogColor.Olive);

    public static void ABLog(string text) => Log("[Bundle] " + text, LogColor.Purple);

    public static void LABLog(string text) => Log("[Local Bundle] " + text, LogColor.Olive);

    /// <summary>Kept for callers that tag bundle lines with a class name; such lines are not wanted.</summary>
    public static void ABLog(string text, string className)
    {
    }
}
