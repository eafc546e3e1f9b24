namespace Shared.Database;

/// <summary>The daily-mission day state. A row of <c>player_daily_mission_info</c>.</summary>
public sealed class PlayerDailyMissionInfoDTO : PlayerBaseDTO
{
    /// <summary>Always 1.</summary>
    public int Id;

    /// <summary>Index of the current daily mission group.</summary>
    public int GroupIndex;

    /// <summary>Time of the last group change (seconds).</summary>
    public long LastUpdateTime;

    /// <summary>The day's completion reward has been received.</summary>
    public bool IsReceiveTodayReward;
}
