using Shared.MVVM;
using Shared.Service;

namespace ProjectName.Home;

/// <summary>The level path of one visit to the home: its cells and whether it pops in and scrolls.</summary>
public sealed class StageProgressModel : Model
{
    public const string ANIM_ENABLE_PARAM = "home_stage_progress_anim_enable";

    public StageProgressModel(StageProgressCellData[] cells, int currentIndex, bool isHard, bool isClearStage)
    {
        ArgumentNullException.ThrowIfNull(cells);
        if (currentIndex < 0 || currentIndex >= cells.Length) throw new ArgumentOutOfRangeException(nameof(currentIndex), currentIndex, "the current cell must be one of the cells");
        Cells = cells;
        CurrentStageCellIndex = currentIndex;
        NormalStageTotalCount = cells[currentIndex].StageIndex;
        IsHardStage = isHard;
        IsPlayAnim = ParameterService.I.GetBool(ANIM_ENABLE_PARAM);
        IsPlayProgressAnim = isClearStage && NormalStageTotalCount > 1 && IsPlayAnim;
    }

    /// <summary>The stage number of the current cell.</summary>
    public int NormalStageTotalCount { get; }

    public bool IsHardStage { get; }

    public StageProgressCellData[] Cells { get; }

    public int CurrentStageCellIndex { get; }

    /// <summary>The cells pop in one after another.</summary>
    public bool IsPlayAnim { get; }

    /// <summary>The path scrolls up to its rest position before the current cell pulses.</summary>
    public bool IsPlayProgressAnim { get; }
}
