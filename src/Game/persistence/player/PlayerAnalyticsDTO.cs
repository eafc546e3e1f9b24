namespace Shared.Database;

/// <summary>Counters numbered in the analytics events. A row of <c>player_analytics</c>.</summary>
public sealed class PlayerAnalyticsDTO : PlayerBaseDTO
{
    /// <summary>Always 1.</summary>
    public int Id;

    /// <summary>Puzzle plays, numbered in the play-count event.</summary>
    public int InGamePlayCount;

    /// <summary>Start-ups, numbered in the start-up event.</summary>
    public int OutGameStartUpCount;

    /// <summary>Nothing reads it.</summary>
    public int OutGameSkinUnlockCount;

    /// <summary>Application starts.</summary>
    public int AppStartCount;
}
