namespace Shared;

/// <summary>Names of game events kept for the analytics vocabulary.</summary>
public static class GlobalEventName
{
    public const string GameOver = "GameOver";
    public const string Clear = "Clear";
}
