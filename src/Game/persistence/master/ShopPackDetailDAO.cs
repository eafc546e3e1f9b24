/*
 * Maps the contents of shop packs to ShopPackDetailDTO, with the table name and columns passed to
 * the base class by overrides.
 */
namespace Shared.Database;

/// <summary>The table object of <c>shop_pack_detail</c>.</summary>
public sealed class ShopPackDetailDAO : MasterDAO<ShopPackDetailDTO>
{
    public const string TABLE_NAME = "shop_pack_detail";

    /// <summary>
    /// pack_id joins a content to its pack and may repeat, one row for each content. The item count
    /// is called item_val here, whereas the shop and reward tables call it item_count.
    /// </summary>
    private static readonly Column<ShopPackDetailDTO>[] _columns =
    [
        Column<ShopPackDetailDTO>.Id(r => r.Id, (r, v) => r.Id = v),
        Column<ShopPackDetailDTO>.Int("shop_pack_detail_id", r => r.ShopPackDetailId, (r, v) => r.ShopPackDetailId = v),
        Column<ShopPackDetailDTO>.Int("pack_id", r => r.PackId, (r, v) => r.PackId = v),
        Column<ShopPackDetailDTO>.Text("item_type", r => r.ItemType, (r, v) => r.ItemType = v),
        Column<ShopPackDetailDTO>.Int("item_id", r => r.ItemId, (r, v) => r.ItemId = v),
        Column<ShopPackDetailDTO>.Int("item_val", r => r.ItemVal, (r, v) => r.ItemVal = v),
    ];

    public override string TableName => TABLE_NAME;

    protected override IReadOnlyList<Column<ShopPackDetailDTO>> Columns => _columns;
}
