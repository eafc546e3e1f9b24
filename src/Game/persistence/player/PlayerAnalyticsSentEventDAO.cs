/*
 * Maps the names of once-only events already sent to a player table with one row for each event.
 */
namespace Shared.Database;

/// <summary>The table object of <c>player_analytics_sent_event</c> (many rows).</summary>
public sealed class PlayerAnalyticsSentEventDAO : PlayerBaseDAO<PlayerAnalyticsSentEventDTO>
{
    public const string TABLE_NAME = "player_analytics_sent_event";

    /// <summary>
    /// The row id comes from the insertion index, so event_name is what identifies the event.
    /// </summary>
    private static readonly Column<PlayerAnalyticsSentEventDTO>[] _columns =
    [
        Column<PlayerAnalyticsSentEventDTO>.Id(r => r.Id, (r, v) => r.Id = v),
        Column<PlayerAnalyticsSentEventDTO>.Text("event_name", r => r.EventName, (r, v) => r.EventName = v),
    ];

    public override string TableName => TABLE_NAME;

    /// <summary>
    /// False because sent events add up as separate rows.
    /// </summary>
    protected override bool _isSingleCol => false;

    protected override IReadOnlyList<Column<PlayerAnalyticsSentEventDTO>> Columns => _columns;
}
