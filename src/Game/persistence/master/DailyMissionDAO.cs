/*
 * Describes the daily_mission table to the generic base class by a table name and a column list,
 * so the mapping between database columns and DTO fields is kept as data.
 */
namespace Shared.Database;

/// <summary>The table object of <c>daily_mission</c>.</summary>
public sealed class DailyMissionDAO : MasterDAO<DailyMissionDTO>
{
    public const string TABLE_NAME = "daily_mission";

    /// <summary>
    /// Built once for the type and shared by its instances, since each delegate takes the row as an
    /// argument. A DTO field without an entry here is absent from the mapping.
    /// </summary>
    private static readonly Column<DailyMissionDTO>[] _columns =
    [
        Column<DailyMissionDTO>.Id(r => r.Id, (r, v) => r.Id = v),
        Column<DailyMissionDTO>.Int("mission_id", r => r.MissionId, (r, v) => r.MissionId = v),
        Column<DailyMissionDTO>.Int("group_id", r => r.GroupId, (r, v) => r.GroupId = v),
        Column<DailyMissionDTO>.Text("title", r => r.Title, (r, v) => r.Title = v),
        Column<DailyMissionDTO>.Text("mission_key", r => r.MissionKey, (r, v) => r.MissionKey = v),
        Column<DailyMissionDTO>.Text("count_type", r => r.CountType, (r, v) => r.CountType = v),
        Column<DailyMissionDTO>.Int("clear_count", r => r.ClearCount, (r, v) => r.ClearCount = v),
        Column<DailyMissionDTO>.Int("reward_id", r => r.RewardId, (r, v) => r.RewardId = v),
    ];

    public override string TableName => TABLE_NAME;

    protected override IReadOnlyList<Column<DailyMissionDTO>> Columns => _columns;
}
