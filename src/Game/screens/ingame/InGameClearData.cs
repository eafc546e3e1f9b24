using Shared.Service;

namespace ProjectName.InGame;

/// <summary>What a clear hands to the clear popup: which buttons it offers, the next stage's look and the win streak.</summary>
public sealed class InGameClearData
{
    public InGameClearData(ItemData[] clearRewards, bool isShowContinue, bool isShowHome, bool isNextHard, bool isConsecutiveClear, int consecutiveClearCount)
    {
        ClearRewards = clearRewards;
        IsShowContinue = isShowContinue;
        IsShowHome = isShowHome;
        IsNextHard = isNextHard;
        IsConsecutiveClear = isConsecutiveClear;
        ConsecutiveClearCount = consecutiveClearCount;
    }

    public ItemData[] ClearRewards { get; }
    public bool IsShowContinue { get; }
    public bool IsShowHome { get; }
    public bool IsNextHard { get; }
    public bool IsConsecutiveClear { get; }

    /// <summary>The streak after this clear; 0 outside win-streak mode.</summary>
    public int ConsecutiveClearCount { get; }

    /// <summary>The day's missions as this clear left them.</summary>
    public Orv.DailyMission.DailyMissionModel? DailyMissionModel { get; set; }

    public ChestProgressData? LevelChest { get; set; }
    public ChestProgressData? StarChest { get; set; }
    public bool HasLevelChest => LevelChest != null;
    public bool HasStarChest => StarChest != null;
    public ItemData[] LevelChestRewards { get; set; } = [];
    public ItemData[] StarChestRewards { get; set; } = [];

    public bool IsAppealRaceStart { get; private set; }
    public long RaceRemainSeconds { get; private set; }
    public int RaceGoalPoint { get; private set; }

    public void SetRaceInfo(bool isAppealRaceStart, long remainSeconds, int goalPoint)
    {
        IsAppealRaceStart = isAppealRaceStart;
        RaceRemainSeconds = remainSeconds;
        RaceGoalPoint = goalPoint;
    }
}
