/*
 * Maps the item counts to their single saved row, using the column list that the overrides give to
 * the base class.
 */
namespace Shared.Database;

/// <summary>The table object of <c>player_possession_item</c> (one row).</summary>
public sealed class PlayerPossessionItemDAO : PlayerBaseDAO<PlayerPossessionItemDTO>
{
    public const string TABLE_NAME = "player_possession_item";

    /// <summary>
    /// Each item kind has its own column rather than its own row, so a further kind needs a DTO
    /// field and an entry here.
    /// </summary>
    private static readonly Column<PlayerPossessionItemDTO>[] _columns =
    [
        Column<PlayerPossessionItemDTO>.Id(r => r.Id, (r, v) => r.Id = v),
        Column<PlayerPossessionItemDTO>.Int("bomb_count", r => r.BombCount, (r, v) => r.BombCount = v),
        Column<PlayerPossessionItemDTO>.Int("hammer_count", r => r.HammerCount, (r, v) => r.HammerCount = v),
    ];

    public override string TableName => TABLE_NAME;

    protected override bool _isSingleCol => true;

    protected override IReadOnlyList<Column<PlayerPossessionItemDTO>> Columns => _columns;
}
