namespace Shared;

/// <summary>How serious a log line is.</summary>
public enum GameLogLevel
{
    Info,
    Warning,
    Error,
}
