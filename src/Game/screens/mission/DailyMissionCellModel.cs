/*
 * Pairs a mission's earlier state with its current one, and works out at construction what a row
 * shows and whether its count should animate. Either side may be null; the title and counts then
 * fall back to empty or 0.
 */
using Shared.MVVM;
using Shared.Service;

namespace Orv.DailyMission;

/// <summary>One mission as it was before the stage and as it is after it.</summary>
public sealed class DailyMissionCellModel : Model
{
    public DailyMissionCellModel(MissionData? prevData, MissionData? currentData)
    {
        PrevData = prevData;
        CurrentData = currentData;
        Title = currentData?.Title ?? "";
        MissionId = currentData?.MissionId ?? 0;
        ClearCount = currentData?.ClearCount ?? 0;
        IsClear = prevData is { IsClear: true };
        // A mission without an earlier state counts as starting from 0: none to 1 is an update, 2
        // to 3 is one, 3 to 3 is not.
        HasProgressCountUpdate = prevData != null
            ? currentData != null && prevData.ProgressCount < currentData.ProgressCount
            : currentData is { ProgressCount: > 0 };
    }

    public string Title { get; }

    public int MissionId { get; }

    public int ClearCount { get; }

    public MissionData? PrevData { get; }

    public MissionData? CurrentData { get; }

    /// <summary>The mission was already clear before the stage.</summary>
    public bool IsClear { get; }

    public bool HasProgressCountUpdate { get; }

    public int PrevProgressCount => PrevData?.ProgressCount ?? 0;

    public int CurrentProgressCount => CurrentData?.ProgressCount ?? 0;
}
