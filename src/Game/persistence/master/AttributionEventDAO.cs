/*
 * Maps rows of tenjin_event to their DTO through one static column list, which the overrides hand
 * to the generic base class together with the table name.
 */
namespace Shared.Database;

/// <summary>The table object of <c>tenjin_event</c>.</summary>
public sealed class AttributionEventDAO : MasterDAO<AttributionEventDTO>
{
    public const string TABLE_NAME = "tenjin_event";

    private static readonly Column<AttributionEventDTO>[] _columns =
    [
        Column<AttributionEventDTO>.Id(r => r.Id, (r, v) => r.Id = v),
        Column<AttributionEventDTO>.Int("order_id", r => r.OrderId, (r, v) => r.OrderId = v),
    ];

    public override string TableName => TABLE_NAME;

    protected override IReadOnlyList<Column<AttributionEventDTO>> Columns => _columns;
}
