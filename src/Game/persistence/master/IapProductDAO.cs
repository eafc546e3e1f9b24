/*
 * Tells the base class which table holds the store products and how its columns map to
 * IapProductDTO.
 */
namespace Shared.Database;

/// <summary>The table object of <c>iap_product</c>.</summary>
public sealed class IapProductDAO : MasterDAO<IapProductDTO>
{
    public const string TABLE_NAME = "iap_product";

    /// <summary>
    /// iap_id is the number that shop rows refer to, product_id is the store's own text; neither is
    /// the row key.
    /// </summary>
    private static readonly Column<IapProductDTO>[] _columns =
    [
        Column<IapProductDTO>.Id(r => r.Id, (r, v) => r.Id = v),
        Column<IapProductDTO>.Int("iap_id", r => r.IapId, (r, v) => r.IapId = v),
        Column<IapProductDTO>.Text("product_type", r => r.ProductType, (r, v) => r.ProductType = v),
        Column<IapProductDTO>.Text("product_id", r => r.ProductId, (r, v) => r.ProductId = v),
    ];

    public override string TableName => TABLE_NAME;

    protected override IReadOnlyList<Column<IapProductDTO>> Columns => _columns;
}
