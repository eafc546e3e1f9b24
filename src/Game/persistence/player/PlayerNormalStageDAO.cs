/*
 * Maps level progress to its single saved row, through a column list that the overrides hand to
 * the base class.
 */
namespace Shared.Database;

/// <summary>The table object of <c>player_normal_stage</c> (one row).</summary>
public sealed class PlayerNormalStageDAO : PlayerBaseDAO<PlayerNormalStageDTO>
{
    public const string TABLE_NAME = "player_normal_stage";

    /// <summary>
    /// Both counters are Int, so exchanging their accessors would compile yet store the win streak
    /// as the level number. A new row object starts at level 0, below the first level.
    /// </summary>
    private static readonly Column<PlayerNormalStageDTO>[] _columns =
    [
        Column<PlayerNormalStageDTO>.Id(r => r.Id, (r, v) => r.Id = v),
        Column<PlayerNormalStageDTO>.Int("total_count", r => r.TotalCount, (r, v) => r.TotalCount = v),
        Column<PlayerNormalStageDTO>.Int("consecutive_clear_count", r => r.ConsecutiveClearCount, (r, v) => r.ConsecutiveClearCount = v),
    ];

    public override string TableName => TABLE_NAME;

    protected override bool _isSingleCol => true;

    protected override IReadOnlyList<Column<PlayerNormalStageDTO>> Columns => _columns;
}
