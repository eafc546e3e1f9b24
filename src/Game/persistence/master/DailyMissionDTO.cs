namespace Shared.Database;

/// <summary>A daily mission. A row of <c>daily_mission</c>.</summary>
public sealed class DailyMissionDTO : MasterVO
{
    /// <summary>Row id.</summary>
    public int Id;

    /// <summary>Mission id.</summary>
    public int MissionId;

    /// <summary>The mission set of one day.</summary>
    public int GroupId;

    /// <summary>Text shown for the mission.</summary>
    public string Title = "0";

    /// <summary>Mission key whose count is the progress.</summary>
    public string MissionKey = "0";

    /// <summary>MissionCountType name ("Daily", "Total", "Continue", "Max").</summary>
    public string CountType = "0";

    /// <summary>Count that clears the mission.</summary>
    public int ClearCount;

    /// <summary>Reward.reward_id granted.</summary>
    public int RewardId;
}
