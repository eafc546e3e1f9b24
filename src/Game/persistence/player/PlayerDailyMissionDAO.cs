/*
 * Maps the player's progress on daily missions to PlayerDailyMissionDTO. The overrides give the
 * player base class the table name, the columns and the fact that the table holds many rows.
 */
namespace Shared.Database;

/// <summary>The table object of <c>player_daily_mission</c> (many rows).</summary>
public sealed class PlayerDailyMissionDAO : PlayerBaseDAO<PlayerDailyMissionDTO>
{
    public const string TABLE_NAME = "player_daily_mission";

    /// <summary>
    /// Clearing a mission and taking its reward are separate flags, so a row can be cleared with
    /// its reward still untaken. Both are bool fields and use Bool, unlike the int flags of the
    /// master tables.
    /// </summary>
    private static readonly Column<PlayerDailyMissionDTO>[] _columns =
    [
        Column<PlayerDailyMissionDTO>.Id(r => r.Id, (r, v) => r.Id = v),
        Column<PlayerDailyMissionDTO>.Text("mission_type", r => r.MissionType, (r, v) => r.MissionType = v),
        Column<PlayerDailyMissionDTO>.Int("mission_id", r => r.MissionId, (r, v) => r.MissionId = v),
        Column<PlayerDailyMissionDTO>.Int("progress_count", r => r.ProgressCount, (r, v) => r.ProgressCount = v),
        Column<PlayerDailyMissionDTO>.Bool("is_clear", r => r.IsClear, (r, v) => r.IsClear = v),
        Column<PlayerDailyMissionDTO>.Bool("is_receive_reward", r => r.IsReceiveReward, (r, v) => r.IsReceiveReward = v),
        Column<PlayerDailyMissionDTO>.Long("last_update_time", r => r.LastUpdateTime, (r, v) => r.LastUpdateTime = v),
    ];

    public override string TableName => TABLE_NAME;

    protected override bool _isSingleCol => false;

    protected override IReadOnlyList<Column<PlayerDailyMissionDTO>> Columns => _columns;
}
