namespace Shared.Database;

/// <summary>A main mission (stored; nothing reads it). A row of <c>main_mission</c>.</summary>
public sealed class MainMissionDTO : MasterVO
{
    /// <summary>Row id.</summary>
    public int Id;

    /// <summary>Mission id.</summary>
    public int MissionId;

    /// <summary>Mission that must be done first.</summary>
    public int UnlockMissionId;

    /// <summary>Text.</summary>
    public string Title = "0";

    /// <summary>Mission key.</summary>
    public string MissionKey = "0";

    /// <summary>MissionCountType name.</summary>
    public string CountType = "0";

    /// <summary>Count that clears the mission.</summary>
    public int ClearCount;

    /// <summary>Reward.reward_id.</summary>
    public int RewardId;
}
