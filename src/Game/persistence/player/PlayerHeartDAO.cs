/*
 * Maps the heart state to its single saved row. The static column list supplies name, type, getter
 * and setter, and the overrides pass it to the base class, which PlayerModel uses to prepare and
 * fill the table.
 */
namespace Shared.Database;

/// <summary>The table object of <c>player_heart</c> (one row).</summary>
public sealed class PlayerHeartDAO : PlayerBaseDAO<PlayerHeartDTO>
{
    public const string TABLE_NAME = "player_heart";

    /// <summary>
    /// The three dates are Text, not Long seconds as in other player tables, and hold "0" for none,
    /// so code that parses them must handle "0" first. Neighbouring Int entries share a type: a
    /// getter or setter on the wrong field would still compile.
    /// </summary>
    private static readonly Column<PlayerHeartDTO>[] _columns =
    [
        Column<PlayerHeartDTO>.Id(r => r.Id, (r, v) => r.Id = v),
        Column<PlayerHeartDTO>.Text("recovery_date", r => r.RecoveryDate, (r, v) => r.RecoveryDate = v),
        Column<PlayerHeartDTO>.Text("infinite_date", r => r.InfiniteDate, (r, v) => r.InfiniteDate = v),
        Column<PlayerHeartDTO>.Int("watch_movie_daily_count", r => r.WatchMovieDailyCount, (r, v) => r.WatchMovieDailyCount = v),
        Column<PlayerHeartDTO>.Text("last_watch_movie_date", r => r.LastWatchMovieDate, (r, v) => r.LastWatchMovieDate = v),
        Column<PlayerHeartDTO>.Int("extra_heart_count", r => r.ExtraHeartCount, (r, v) => r.ExtraHeartCount = v),
        Column<PlayerHeartDTO>.Int("recovery_log_sent_count", r => r.RecoveryLogSentCount, (r, v) => r.RecoveryLogSentCount = v),
        Column<PlayerHeartDTO>.Bool("is_free_recovered", r => r.IsFreeRecovered, (r, v) => r.IsFreeRecovered = v),
    ];

    public override string TableName => TABLE_NAME;

    protected override bool _isSingleCol => true;

    protected override IReadOnlyList<Column<PlayerHeartDTO>> Columns => _columns;
}
