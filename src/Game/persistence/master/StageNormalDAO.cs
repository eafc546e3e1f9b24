/*
 * Maps normal stages to StageNormalDTO by giving the base class the table name and an all-integer
 * column list.
 */
namespace Shared.Database;

/// <summary>The table object of <c>stage_normal</c>.</summary>
public sealed class StageNormalDAO : MasterDAO<StageNormalDTO>
{
    public const string TABLE_NAME = "stage_normal";

    /// <summary>
    /// Three columns are links: stage_id is what the level order refers to, content_id selects the
    /// layout rows, and camera_id selects the camera row. All are ints, so the compiler can't catch
    /// a swapped accessor.
    /// </summary>
    private static readonly Column<StageNormalDTO>[] _columns =
    [
        Column<StageNormalDTO>.Id(r => r.Id, (r, v) => r.Id = v),
        Column<StageNormalDTO>.Int("stage_id", r => r.StageId, (r, v) => r.StageId = v),
        Column<StageNormalDTO>.Int("cell_type", r => r.CellType, (r, v) => r.CellType = v),
        Column<StageNormalDTO>.Int("movable_count", r => r.MovableCount, (r, v) => r.MovableCount = v),
        Column<StageNormalDTO>.Int("content_id", r => r.ContentId, (r, v) => r.ContentId = v),
        Column<StageNormalDTO>.Int("stage_out_range_x", r => r.StageOutRangeX, (r, v) => r.StageOutRangeX = v),
        Column<StageNormalDTO>.Int("stage_out_range_y", r => r.StageOutRangeY, (r, v) => r.StageOutRangeY = v),
        Column<StageNormalDTO>.Int("camera_id", r => r.CameraId, (r, v) => r.CameraId = v),
    ];

    public override string TableName => TABLE_NAME;

    protected override IReadOnlyList<Column<StageNormalDTO>> Columns => _columns;
}
