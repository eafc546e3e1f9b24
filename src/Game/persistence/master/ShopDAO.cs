/*
 * Maps shop offers to ShopDTO, giving the base class a table name and typed accessors for what is
 * sold, how it is paid for and when it is offered.
 */
namespace Shared.Database;

/// <summary>The table object of <c>shop</c>.</summary>
public sealed class ShopDAO : MasterDAO<ShopDTO>
{
    public const string TABLE_NAME = "shop";

    /// <summary>
    /// The meaning of item_id depends on item_type: for a pack type it is a shop_pack.pack_id,
    /// otherwise an item id. The dates go through Text because the fields hold date text or "0", so
    /// nothing here parses or checks them.
    /// </summary>
    private static readonly Column<ShopDTO>[] _columns =
    [
        Column<ShopDTO>.Id(r => r.Id, (r, v) => r.Id = v),
        Column<ShopDTO>.Int("shop_id", r => r.ShopId, (r, v) => r.ShopId = v),
        Column<ShopDTO>.Int("sort_order", r => r.SortOrder, (r, v) => r.SortOrder = v),
        Column<ShopDTO>.Text("item_type", r => r.ItemType, (r, v) => r.ItemType = v),
        Column<ShopDTO>.Int("item_id", r => r.ItemId, (r, v) => r.ItemId = v),
        Column<ShopDTO>.Int("item_count", r => r.ItemCount, (r, v) => r.ItemCount = v),
        Column<ShopDTO>.Text("img_name", r => r.ImgName, (r, v) => r.ImgName = v),
        Column<ShopDTO>.Text("cost_type", r => r.CostType, (r, v) => r.CostType = v),
        Column<ShopDTO>.Int("iap_id", r => r.IapId, (r, v) => r.IapId = v),
        Column<ShopDTO>.Text("start_date", r => r.StartDate, (r, v) => r.StartDate = v),
        Column<ShopDTO>.Text("end_date", r => r.EndDate, (r, v) => r.EndDate = v),
        Column<ShopDTO>.Text("version_ios", r => r.VersionIos, (r, v) => r.VersionIos = v),
        Column<ShopDTO>.Text("version_android", r => r.VersionAndroid, (r, v) => r.VersionAndroid = v),
    ];

    public override string TableName => TABLE_NAME;

    protected override IReadOnlyList<Column<ShopDTO>> Columns => _columns;
}
