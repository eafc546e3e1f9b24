namespace Shared.Database;

/// <summary>One daily mission with its progress. A row of <c>player_daily_mission</c>.</summary>
public sealed class PlayerDailyMissionDTO : PlayerBaseDTO
{
    /// <summary>CreateIndex at insertion.</summary>
    public int Id;

    /// <summary>MissionType name; "Daily" for the rows that the daily missions create.</summary>
    public string MissionType = "0";

    /// <summary>Daily_mission.mission_id.</summary>
    public int MissionId;

    /// <summary>Progress, at most the clear count.</summary>
    public int ProgressCount;

    /// <summary>The mission is cleared.</summary>
    public bool IsClear;

    /// <summary>Its reward has been received.</summary>
    public bool IsReceiveReward;

    /// <summary>Time of the last update (seconds).</summary>
    public long LastUpdateTime;
}
