/*
 * Maps the analytics counters to PlayerAnalyticsDTO and marks the table as one-row for the player
 * base class.
 */
namespace Shared.Database;

/// <summary>The table object of <c>player_analytics</c> (one row).</summary>
public sealed class PlayerAnalyticsDAO : PlayerBaseDAO<PlayerAnalyticsDTO>
{
    public const string TABLE_NAME = "player_analytics";

    /// <summary>
    /// Each counter is a column of the same row, so a new counter needs a DTO field and an entry
    /// here. All are ints, so a wrong accessor would compile and mix two counts.
    /// </summary>
    private static readonly Column<PlayerAnalyticsDTO>[] _columns =
    [
        Column<PlayerAnalyticsDTO>.Id(r => r.Id, (r, v) => r.Id = v),
        Column<PlayerAnalyticsDTO>.Int("in_game_play_count", r => r.InGamePlayCount, (r, v) => r.InGamePlayCount = v),
        Column<PlayerAnalyticsDTO>.Int("out_game_start_up_count", r => r.OutGameStartUpCount, (r, v) => r.OutGameStartUpCount = v),
        Column<PlayerAnalyticsDTO>.Int("out_game_skin_unlock_count", r => r.OutGameSkinUnlockCount, (r, v) => r.OutGameSkinUnlockCount = v),
        Column<PlayerAnalyticsDTO>.Int("app_start_count", r => r.AppStartCount, (r, v) => r.AppStartCount = v),
    ];

    public override string TableName => TABLE_NAME;

    protected override bool _isSingleCol => true;

    protected override IReadOnlyList<Column<PlayerAnalyticsDTO>> Columns => _columns;
}
