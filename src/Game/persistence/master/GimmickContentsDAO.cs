/*
 * Maps rows of ten integer cells, grouped by a content id, between the table and
 * GimmickContentsDTO. The base class receives the table name and the column list through the two
 * overrides.
 */
namespace Shared.Database;

/// <summary>The table object of <c>gimmick_contents</c>.</summary>
public sealed class GimmickContentsDAO : MasterDAO<GimmickContentsDTO>
{
    public const string TABLE_NAME = "gimmick_contents";

    /// <summary>
    /// The number in the column name, the getter and the setter must agree: "col_3" reads and
    /// writes Col3. All ten are ints, so a slip still compiles and would put a cell in the wrong
    /// column. The row key is Id, not content_id.
    /// </summary>
    private static readonly Column<GimmickContentsDTO>[] _columns =
    [
        Column<GimmickContentsDTO>.Id(r => r.Id, (r, v) => r.Id = v),
        Column<GimmickContentsDTO>.Int("content_id", r => r.ContentId, (r, v) => r.ContentId = v),
        Column<GimmickContentsDTO>.Int("col_1", r => r.Col1, (r, v) => r.Col1 = v),
        Column<GimmickContentsDTO>.Int("col_2", r => r.Col2, (r, v) => r.Col2 = v),
        Column<GimmickContentsDTO>.Int("col_3", r => r.Col3, (r, v) => r.Col3 = v),
        Column<GimmickContentsDTO>.Int("col_4", r => r.Col4, (r, v) => r.Col4 = v),
        Column<GimmickContentsDTO>.Int("col_5", r => r.Col5, (r, v) => r.Col5 = v),
        Column<GimmickContentsDTO>.Int("col_6", r => r.Col6, (r, v) => r.Col6 = v),
        Column<GimmickContentsDTO>.Int("col_7", r => r.Col7, (r, v) => r.Col7 = v),
        Column<GimmickContentsDTO>.Int("col_8", r => r.Col8, (r, v) => r.Col8 = v),
        Column<GimmickContentsDTO>.Int("col_9", r => r.Col9, (r, v) => r.Col9 = v),
        Column<GimmickContentsDTO>.Int("col_10", r => r.Col10, (r, v) => r.Col10 = v),
    ];

    public override string TableName => TABLE_NAME;

    protected override IReadOnlyList<Column<GimmickContentsDTO>> Columns => _columns;
}
