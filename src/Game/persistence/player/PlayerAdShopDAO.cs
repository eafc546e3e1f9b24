/*
 * Maps the state of the coins-for-videos offer to its one-row player table.
 */
namespace Shared.Database;

/// <summary>The table object of <c>player_ad_shop</c> (one row).</summary>
public sealed class PlayerAdShopDAO : PlayerBaseDAO<PlayerAdShopDTO>
{
    public const string TABLE_NAME = "player_ad_shop";

    /// <summary>
    /// The reset time is in seconds and uses Long, which goes past the int limit of 2,147,483,647.
    /// </summary>
    private static readonly Column<PlayerAdShopDTO>[] _columns =
    [
        Column<PlayerAdShopDTO>.Id(r => r.Id, (r, v) => r.Id = v),
        Column<PlayerAdShopDTO>.Int("coin_reward_count", r => r.CoinRewardCount, (r, v) => r.CoinRewardCount = v),
        Column<PlayerAdShopDTO>.Long("last_reset_time", r => r.LastResetTime, (r, v) => r.LastResetTime = v),
    ];

    public override string TableName => TABLE_NAME;

    /// <summary>
    /// Despite its name, this concerns rows: the table has three columns but one row.
    /// </summary>
    protected override bool _isSingleCol => true;

    protected override IReadOnlyList<Column<PlayerAdShopDTO>> Columns => _columns;
}
