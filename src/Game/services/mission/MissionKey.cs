namespace Orv.DailyMission;

/// <summary>The mission-key texts that the puzzle screen reports and the missions count.</summary>
public static class MissionKey
{
    public const string Play = "play";
    public const string Clear_Stage = "stage_clear";

    /// <summary>A booster id goes in place of {0}.</summary>
    public const string Booster_Use = "booster_use_{0}";
    public const string Ad_ = "ad";
    public const string Ad_RewardVideo = "ad_reward_video";
    public const string Ad_Interstitial = "ad_interstitial";
}
