/*
 * Joins a mission's master row with the player's progress row by copying both once at
 * construction, so later changes to either row show only in a newly built object.
 */
using Shared.Database;

namespace Orv.DailyMission;

/// <summary>One daily mission with its progress, as the daily-mission panel shows it.</summary>
public sealed class MissionData
{
    public MissionData(DailyMissionDTO master, PlayerDailyMissionDTO? progress)
    {
        MissionId = master.MissionId;
        Title = master.Title;
        RewardId = master.RewardId;
        GroupId = master.GroupId;
        ClearCount = master.ClearCount;
        // Without a progress row the mission reads as untouched: count 0, not cleared, reward not
        // received, time 0.
        ProgressCount = progress?.ProgressCount ?? 0;
        IsClear = progress?.IsClear ?? false;
        IsReceiveReward = progress?.IsReceiveReward ?? false;
        LastUpdateTime = progress?.LastUpdateTime ?? 0;
    }

    public MissionType Type => MissionType.Daily;

    public int MissionId { get; }

    public string Title { get; }

    public int RewardId { get; }

    public int GroupId { get; }

    public int ClearCount { get; }

    public int ProgressCount { get; }

    public bool IsClear { get; }

    public bool IsReceiveReward { get; }

    public long LastUpdateTime { get; }
}
