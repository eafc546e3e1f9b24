/*
 * Maps the wallet balances to their single saved row through the column list that the overrides
 * expose.
 */
namespace Shared.Database;

/// <summary>The table object of <c>player_wallet</c> (one row).</summary>
public sealed class PlayerWalletDAO : PlayerBaseDAO<PlayerWalletDTO>
{
    public const string TABLE_NAME = "player_wallet";

    /// <summary>
    /// Both balances are Int, so a getter and setter pointing at different fields would compile but
    /// mix coins with tickets after a reload.
    /// </summary>
    private static readonly Column<PlayerWalletDTO>[] _columns =
    [
        Column<PlayerWalletDTO>.Id(r => r.Id, (r, v) => r.Id = v),
        Column<PlayerWalletDTO>.Int("coin", r => r.Coin, (r, v) => r.Coin = v),
        Column<PlayerWalletDTO>.Int("reward_video_ad_skip_ticket", r => r.RewardVideoAdSkipTicket, (r, v) => r.RewardVideoAdSkipTicket = v),
    ];

    public override string TableName => TABLE_NAME;

    protected override bool _isSingleCol => true;

    protected override IReadOnlyList<Column<PlayerWalletDTO>> Columns => _columns;
}
