/*
 * Supplies the table name and column mapping with which the base class handles MainMissionDTO
 * rows.
 */
namespace Shared.Database;

/// <summary>The table object of <c>main_mission</c>.</summary>
public sealed class MainMissionDAO : MasterDAO<MainMissionDTO>
{
    public const string TABLE_NAME = "main_mission";

    /// <summary>
    /// mission_id and unlock_mission_id are both ints, so swapping their accessors would compile
    /// yet reverse the mission and its prerequisite. reward_id refers to the reward_id column of
    /// the reward table, not to that table's row id.
    /// </summary>
    private static readonly Column<MainMissionDTO>[] _columns =
    [
        Column<MainMissionDTO>.Id(r => r.Id, (r, v) => r.Id = v),
        Column<MainMissionDTO>.Int("mission_id", r => r.MissionId, (r, v) => r.MissionId = v),
        Column<MainMissionDTO>.Int("unlock_mission_id", r => r.UnlockMissionId, (r, v) => r.UnlockMissionId = v),
        Column<MainMissionDTO>.Text("title", r => r.Title, (r, v) => r.Title = v),
        Column<MainMissionDTO>.Text("mission_key", r => r.MissionKey, (r, v) => r.MissionKey = v),
        Column<MainMissionDTO>.Text("count_type", r => r.CountType, (r, v) => r.CountType = v),
        Column<MainMissionDTO>.Int("clear_count", r => r.ClearCount, (r, v) => r.ClearCount = v),
        Column<MainMissionDTO>.Int("reward_id", r => r.RewardId, (r, v) => r.RewardId = v),
    ];

    public override string TableName => TABLE_NAME;

    protected override IReadOnlyList<Column<MainMissionDTO>> Columns => _columns;
}
