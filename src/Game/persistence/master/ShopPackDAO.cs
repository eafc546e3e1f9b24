/*
 * Maps the shop packs to ShopPackDTO for the base class.
 */
namespace Shared.Database;

/// <summary>The table object of <c>shop_pack</c>.</summary>
public sealed class ShopPackDAO : MasterDAO<ShopPackDTO>
{
    public const string TABLE_NAME = "shop_pack";

    /// <summary>
    /// pack_id, not the row id, is what shop offers and pack details refer to, so keep the two
    /// apart.
    /// </summary>
    private static readonly Column<ShopPackDTO>[] _columns =
    [
        Column<ShopPackDTO>.Id(r => r.Id, (r, v) => r.Id = v),
        Column<ShopPackDTO>.Int("pack_id", r => r.PackId, (r, v) => r.PackId = v),
        Column<ShopPackDTO>.Text("name", r => r.Name, (r, v) => r.Name = v),
    ];

    public override string TableName => TABLE_NAME;

    protected override IReadOnlyList<Column<ShopPackDTO>> Columns => _columns;
}
