/*
 * Links the items of rewards to their table through a name and a column list.
 */
namespace Shared.Database;

/// <summary>The table object of <c>reward</c>.</summary>
public sealed class RewardDAO : MasterDAO<RewardDTO>
{
    public const string TABLE_NAME = "reward";

    /// <summary>
    /// reward_id repeats across rows: a reward of three items takes three rows with the same
    /// reward_id and different row ids.
    /// </summary>
    private static readonly Column<RewardDTO>[] _columns =
    [
        Column<RewardDTO>.Id(r => r.Id, (r, v) => r.Id = v),
        Column<RewardDTO>.Int("reward_id", r => r.RewardId, (r, v) => r.RewardId = v),
        Column<RewardDTO>.Text("item_type", r => r.ItemType, (r, v) => r.ItemType = v),
        Column<RewardDTO>.Int("item_id", r => r.ItemId, (r, v) => r.ItemId = v),
        Column<RewardDTO>.Int("item_count", r => r.ItemCount, (r, v) => r.ItemCount = v),
    ];

    public override string TableName => TABLE_NAME;

    protected override IReadOnlyList<Column<RewardDTO>> Columns => _columns;
}
