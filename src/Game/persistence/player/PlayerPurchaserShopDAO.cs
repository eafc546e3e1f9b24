/*
 * Maps purchase records to a table with one row per product, described by the column list and
 * marked as many rows for the base class.
 */
namespace Shared.Database;

/// <summary>The table object of <c>player_purchaser_shop</c> (many rows).</summary>
public sealed class PlayerPurchaserShopDAO : PlayerBaseDAO<PlayerPurchaserShopDTO>
{
    public const string TABLE_NAME = "player_purchaser_shop";

    /// <summary>
    /// The id is an insertion index, so a product's row is identified by iap_id. The date is Text,
    /// not seconds.
    /// </summary>
    private static readonly Column<PlayerPurchaserShopDTO>[] _columns =
    [
        Column<PlayerPurchaserShopDTO>.Id(r => r.Id, (r, v) => r.Id = v),
        Column<PlayerPurchaserShopDTO>.Int("iap_id", r => r.IapId, (r, v) => r.IapId = v),
        Column<PlayerPurchaserShopDTO>.Text("created_date", r => r.CreatedDate, (r, v) => r.CreatedDate = v),
        Column<PlayerPurchaserShopDTO>.Int("purchase_count", r => r.PurchaseCount, (r, v) => r.PurchaseCount = v),
    ];

    public override string TableName => TABLE_NAME;

    protected override bool _isSingleCol => false;

    protected override IReadOnlyList<Column<PlayerPurchaserShopDTO>> Columns => _columns;
}
