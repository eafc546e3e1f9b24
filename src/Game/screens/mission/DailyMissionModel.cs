using Shared;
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
            ItemService.I.Recive(Rewards);
            service.SetTodayRewardReceived();
            IsPlayReciveRewardAnim = true;
        }

        // The two lists name the same missions in the same order; should they ever differ in length, the missing side
        // of a row is left empty rather than read past the end.
        int count = Math.Max(prev.Length, current.Length);
        for (int i = 0; i < count; i++)
        {
            Cells.Add(new DailyMissionCellModel(i < prev.Length ? prev[i] : null, i < current.Length ? current[i] : null));
        }
        CanShow = true;
        HasUpdate = Cells.Any(c => c.HasProgressCountUpdate);
        RemainTime = OrvTimeUtil.GetRemainOverDateLineTime(OrvTimeUtil.GetNow());
    }
}
