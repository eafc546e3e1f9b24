/*
 * Maps login-bonus progress to its single saved row. The base class works from the column list and
 * row mode given here, and PlayerModel includes the object in its table list.
 */
namespace Shared.Database;

/// <summary>The table object of <c>player_login_bonus</c> (one row).</summary>
public sealed class PlayerLoginBonusDAO : PlayerBaseDAO<PlayerLoginBonusDTO>
{
    public const string TABLE_NAME = "player_login_bonus";

    /// <summary>
    /// Group and step are stored separately, so a step id has meaning only together with
    /// group_index. The "recive" spelling in two names belongs to the stored schema; correcting it
    /// would no longer match the saved columns.
    /// </summary>
    private static readonly Column<PlayerLoginBonusDTO>[] _columns =
    [
        Column<PlayerLoginBonusDTO>.Id(r => r.Id, (r, v) => r.Id = v),
        Column<PlayerLoginBonusDTO>.Int("group_index", r => r.GroupIndex, (r, v) => r.GroupIndex = v),
        Column<PlayerLoginBonusDTO>.Int("current_step_id", r => r.CurrentStepId, (r, v) => r.CurrentStepId = v),
        Column<PlayerLoginBonusDTO>.Long("last_recive_time", r => r.LastReciveTime, (r, v) => r.LastReciveTime = v),
        Column<PlayerLoginBonusDTO>.Int("total_recive_count", r => r.TotalReciveCount, (r, v) => r.TotalReciveCount = v),
    ];

    public override string TableName => TABLE_NAME;

    protected override bool _isSingleCol => true;

    protected override IReadOnlyList<Column<PlayerLoginBonusDTO>> Columns => _columns;
}
