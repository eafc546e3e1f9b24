/*
 * Gives the base class the table name and column mapping of the local notifications.
 */
namespace Shared.Database;

/// <summary>The table object of <c>push</c>.</summary>
public sealed class PushDAO : MasterDAO<PushDTO>
{
    public const string TABLE_NAME = "push";

    /// <summary>
    /// time is a delay and not a clock time: 3600 means one hour after scheduling.
    /// </summary>
    private static readonly Column<PushDTO>[] _columns =
    [
        Column<PushDTO>.Id(r => r.Id, (r, v) => r.Id = v),
        Column<PushDTO>.Int("time", r => r.Time, (r, v) => r.Time = v),
        Column<PushDTO>.Text("title", r => r.Title, (r, v) => r.Title = v),
        Column<PushDTO>.Text("desc", r => r.Desc, (r, v) => r.Desc = v),
    ];

    public override string TableName => TABLE_NAME;

    protected override IReadOnlyList<Column<PushDTO>> Columns => _columns;
}
