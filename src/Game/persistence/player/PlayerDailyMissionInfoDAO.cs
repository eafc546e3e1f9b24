/*
 * Maps the daily-mission day state between its row object and the saved table. The base class
 * receives the table name, the row mode and the column list from the overrides; PlayerModel drives
 * the object through InitOnOpen and Cache.
 */
namespace Shared.Database;

/// <summary>The table object of <c>player_daily_mission_info</c> (one row).</summary>
public sealed class PlayerDailyMissionInfoDAO : PlayerBaseDAO<PlayerDailyMissionInfoDTO>
{
    public const string TABLE_NAME = "player_daily_mission_info";

    /// <summary>
    /// A field of the DTO is stored only if it has an entry here.
    /// </summary>
    private static readonly Column<PlayerDailyMissionInfoDTO>[] _columns =
    [
        Column<PlayerDailyMissionInfoDTO>.Id(r => r.Id, (r, v) => r.Id = v),
        Column<PlayerDailyMissionInfoDTO>.Int("group_index", r => r.GroupIndex, (r, v) => r.GroupIndex = v),
        Column<PlayerDailyMissionInfoDTO>.Long("last_update_time", r => r.LastUpdateTime, (r, v) => r.LastUpdateTime = v),
        Column<PlayerDailyMissionInfoDTO>.Bool("is_receive_today_reward", r => r.IsReceiveTodayReward, (r, v) => r.IsReceiveTodayReward = v),
    ];

    public override string TableName => TABLE_NAME;

    /// <summary>
    /// Concerns rows, not columns: four columns, one row with id 1.
    /// </summary>
    protected override bool _isSingleCol => true;

    protected override IReadOnlyList<Column<PlayerDailyMissionInfoDTO>> Columns => _columns;
}
