/*
 * Maps product ownership to its single saved row, with the column list and row mode passed to the
 * base class.
 */
namespace Shared.Database;

/// <summary>The table object of <c>player_purchase_product</c> (one row).</summary>
public sealed class PlayerPurchaseProductDAO : PlayerBaseDAO<PlayerPurchaseProductDTO>
{
    public const string TABLE_NAME = "player_purchase_product";

    /// <summary>
    /// Ownership is a flag per product, not a count; purchase counts are kept in
    /// player_purchaser_shop.
    /// </summary>
    private static readonly Column<PlayerPurchaseProductDTO>[] _columns =
    [
        Column<PlayerPurchaseProductDTO>.Id(r => r.Id, (r, v) => r.Id = v),
        Column<PlayerPurchaseProductDTO>.Bool("no_ads", r => r.NoAds, (r, v) => r.NoAds = v),
    ];

    public override string TableName => TABLE_NAME;

    protected override bool _isSingleCol => true;

    protected override IReadOnlyList<Column<PlayerPurchaseProductDTO>> Columns => _columns;
}
