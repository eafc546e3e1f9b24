using Shared;
using Shared.Database;
using Shared.MVVM;
using Shared.Service;

namespace Orv.DailyMission;

/// <summary>
/// The daily missions around one cleared stage: the progress before and after it, the day's reward once every mission
/// is clear, and what the panel would show.
/// </summary>
public sealed class DailyMissionModel : Model
{
    public List<DailyMissionCellModel> Cells { get; } = new();

    public bool CanShow { get; private set; }

    public bool HasUpdate { get; private set; }

    /// <summary>The day's reward was paid in this run.</summary>
    public bool IsPlayReciveRewardAnim { get; private set; }

    /// <summary>Seconds until the next daily reset.</summary>
    public long RemainTime { get; private set; }

    public ItemData[] Rewards { get; private set; } = [];

    public bool IsUnlock => DailyMissionService.I.IsUnlock;

    public bool IsReceiveTodayReward => DailyMissionService.I.IsReceiveTodayReward;

    public bool TryUnlock(int stageCount) => DailyMissionService.I.TryUnlock(stageCount);

    /// <summary>Runs after a clear has written its mission keys: compares, pays the day's reward once, and describes the change.</summary>
    public void UpdateProgress()
    {
        var service = DailyMissionService.I;
        if (!service.IsUnlock) return;
        service.UpdateGroup();
        if (service.IsReceiveTodayReward)
        {
            CanShow = false;
            return;
        }
        var prev = service.GetCachedMissionData();
        service.UpdateProgressAll();
        var current = service.CreateCurrentMissionData();
        service.SetCachedMissionData(current);

        if (current.Length > 0 && current.All(m => m.IsClear))
        {
            Rewards = ItemService.I.GetItemDatas(current[0].RewardId);
            using (SaveLedger.I.Change())
            {
                ItemService.I.Recive(Rewards);
                service.SetTodayRewardReceived();
            }
            IsPlayReciveRewardAnim = true;
        }

        // The cached list may come from before a master update or be ordered otherwise: each of today's missions
        // takes its own earlier state by id, and an earlier mission that is no longer today's gets no row.
        var before = new Dictionary<int, MissionData>();
        foreach (var m in prev) before.TryAdd(m.MissionId, m);
        foreach (var m in current)
        {
            Cells.Add(new DailyMissionCellModel(before.GetValueOrDefault(m.MissionId), m));
        }
        CanShow = true;
        HasUpdate = Cells.Any(c => c.HasProgressCountUpdate);
        RemainTime = OrvTimeUtil.GetRemainOverDateLineTime(OrvTimeUtil.GetNow());
    }
}
