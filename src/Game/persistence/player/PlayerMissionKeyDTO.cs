namespace Shared.Database;

/// <summary>The counts of one mission key. A row of <c>player_mission_key</c>.</summary>
public sealed class PlayerMissionKeyDTO : PlayerBaseDTO
{
    /// <summary>CreateIndex at insertion.</summary>
    public int Id;

    /// <summary>The mission key counted.</summary>
    public string MissionKey = "0";

    /// <summary>Time of the last daily count (seconds).</summary>
    public long DailyCountUpdateTime;

    /// <summary>Count of the current day.</summary>
    public int DailyCount;

    /// <summary>Count in total.</summary>
    public int TotalCount;

    /// <summary>Count in the current unbroken run.</summary>
    public int ContinueCount;

    /// <summary>Largest single value counted.</summary>
    public int MaxCount;
}
