/*
 * Maps mission-key counters to a table that holds one row per counted key. The column list
 * describes a row, and the overrides tell the base class to treat the table as many rows.
 */
namespace Shared.Database;

/// <summary>The table object of <c>player_mission_key</c> (many rows).</summary>
public sealed class PlayerMissionKeyDAO : PlayerBaseDAO<PlayerMissionKeyDTO>
{
    public const string TABLE_NAME = "player_mission_key";

    /// <summary>
    /// The id is only an insertion index; mission_key says what a row counts. The daily count has
    /// meaning only beside daily_count_update_time, which tells the day it belongs to.
    /// </summary>
    private static readonly Column<PlayerMissionKeyDTO>[] _columns =
    [
        Column<PlayerMissionKeyDTO>.Id(r => r.Id, (r, v) => r.Id = v),
        Column<PlayerMissionKeyDTO>.Text("mission_key", r => r.MissionKey, (r, v) => r.MissionKey = v),
        Column<PlayerMissionKeyDTO>.Long("daily_count_update_time", r => r.DailyCountUpdateTime, (r, v) => r.DailyCountUpdateTime = v),
        Column<PlayerMissionKeyDTO>.Int("daily_count", r => r.DailyCount, (r, v) => r.DailyCount = v),
        Column<PlayerMissionKeyDTO>.Int("total_count", r => r.TotalCount, (r, v) => r.TotalCount = v),
        Column<PlayerMissionKeyDTO>.Int("continue_count", r => r.ContinueCount, (r, v) => r.ContinueCount = v),
        Column<PlayerMissionKeyDTO>.Int("max_count", r => r.MaxCount, (r, v) => r.MaxCount = v),
    ];

    public override string TableName => TABLE_NAME;

    /// <summary>
    /// False because the rows grow with the keys counted, unlike the tables fixed to id 1.
    /// </summary>
    protected override bool _isSingleCol => false;

    protected override IReadOnlyList<Column<PlayerMissionKeyDTO>> Columns => _columns;
}
