/*
 * Ties the free-coin time to its saved table. The column list pairs stored names with accessors,
 * and PlayerModel reaches the table through the base class.
 */
namespace Shared.Database;

/// <summary>The table object of <c>player_free_shop</c> (one row).</summary>
public sealed class PlayerFreeShopDAO : PlayerBaseDAO<PlayerFreeShopDTO>
{
    public const string TABLE_NAME = "player_free_shop";

    /// <summary>
    /// The spelling "recive" is part of the stored column name, so it must stay as it is to match
    /// existing saves.
    /// </summary>
    private static readonly Column<PlayerFreeShopDTO>[] _columns =
    [
        Column<PlayerFreeShopDTO>.Id(r => r.Id, (r, v) => r.Id = v),
        Column<PlayerFreeShopDTO>.Long("daily_coin_recive_time", r => r.DailyCoinReciveTime, (r, v) => r.DailyCoinReciveTime = v),
    ];

    public override string TableName => TABLE_NAME;

    protected override bool _isSingleCol => true;

    protected override IReadOnlyList<Column<PlayerFreeShopDTO>> Columns => _columns;
}
