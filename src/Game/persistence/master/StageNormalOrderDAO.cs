/*
 * Maps level numbers to the stages they play, as StageNormalOrderDTO rows that the base class
 * handles through the name and columns given here.
 */
namespace Shared.Database;

/// <summary>The table object of <c>stage_normal_order</c>.</summary>
public sealed class StageNormalOrderDAO : MasterDAO<StageNormalOrderDTO>
{
    public const string TABLE_NAME = "stage_normal_order";

    /// <summary>
    /// order_id is the level number and stage_id the stage it plays, so one stage can serve several
    /// levels. The three flags are int fields where 1 means yes.
    /// </summary>
    private static readonly Column<StageNormalOrderDTO>[] _columns =
    [
        Column<StageNormalOrderDTO>.Id(r => r.Id, (r, v) => r.Id = v),
        Column<StageNormalOrderDTO>.Int("order_id", r => r.OrderId, (r, v) => r.OrderId = v),
        Column<StageNormalOrderDTO>.Int("stage_id", r => r.StageId, (r, v) => r.StageId = v),
        Column<StageNormalOrderDTO>.Int("is_repeat", r => r.IsRepeat, (r, v) => r.IsRepeat = v),
        Column<StageNormalOrderDTO>.Int("is_show_ads_on_clear", r => r.IsShowAdsOnClear, (r, v) => r.IsShowAdsOnClear = v),
        Column<StageNormalOrderDTO>.Int("is_show_ads_on_exit", r => r.IsShowAdsOnExit, (r, v) => r.IsShowAdsOnExit = v),
    ];

    public override string TableName => TABLE_NAME;

    protected override IReadOnlyList<Column<StageNormalOrderDTO>> Columns => _columns;
}
