using Shared.Service;

namespace ProjectName.Home;

/// <summary>The home panel: the level path around the stage to play, the no-ads switch and the win-streak state.</summary>
public sealed class HomePanelModel : BasePanelModel
{
    public const string NO_ADS_BTN_ENABLE_PARAM = "home_no_ads_btn_enable";

    /// <summary>Cells of the path below the current stage.</summary>
    public const int PREV_STAGE_COUNT = 1;

    /// <summary>Cells of the path from the current stage on.</summary>
    public const int AFTER_STAGE_COUNT = 9;

    public HomePanelModel(bool isClearStage) : base(PanelType.Home)
    {
        StageProgress = CreateStageProgressModel(isClearStage);
        NoAdsBtnEnable = ParameterService.I.GetBool(NO_ADS_BTN_ENABLE_PARAM);
        IsConsecutiveClear = NormalStageService.I.IsConsecutiveClear();
        ConsecutiveClearCount = NormalStageService.I.ConsecutiveClearCount;
    }

    public StageProgressModel StageProgress { get; }

    public bool NoAdsBtnEnable { get; }

    /// <summary>The win-streak feature is on.</summary>
    public bool IsConsecutiveClear { get; }

    public int ConsecutiveClearCount { get; }

    public static StageProgressModel CreateStageProgressModel(bool isClearStage)
    {
        var service = NormalStageService.I;
        var total = service.TotalCount;
        var cells = new StageProgressCellData[PREV_STAGE_COUNT + AFTER_STAGE_COUNT];
        for (var i = 0; i < cells.Length; i++)
        {
            var stage = total - PREV_STAGE_COUNT + i;
            var type = stage > 0 && service.GetStageByTotalCount(stage).Stage is { } row
                ? (StageProgressCellType)row.CellType
                : StageProgressCellType.Default;
            // A cell type this build does not know still needs a background: it shows as a normal cell.
            if (!Enum.IsDefined(type)) type = StageProgressCellType.Default;
            cells[i] = new StageProgressCellData(i, PREV_STAGE_COUNT, stage, type, StageProgressIconType.None);
        }
        var isHard = cells[PREV_STAGE_COUNT].CellType == StageProgressCellType.HardLevel;
        return new StageProgressModel(cells, PREV_STAGE_COUNT, isHard, isClearStage);
    }

    public override void Dispose()
    {
        StageProgress.Dispose();
        base.Dispose();
    }
}
