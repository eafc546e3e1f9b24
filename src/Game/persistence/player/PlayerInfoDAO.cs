/*
 * Maps the player record to its single saved row. The column list carries the stored names and
 * accessors, the overrides give it to the base class, and PlayerModel lists this table first, so
 * it comes first in the name, prepare and read lists.
 */
namespace Shared.Database;

/// <summary>The table object of <c>player_info</c> (one row).</summary>
public sealed class PlayerInfoDAO : PlayerBaseDAO<PlayerInfoDTO>
{
    public const string TABLE_NAME = "player_info";

    /// <summary>
    /// Only old_app_version passes a fourth argument: a default written as an SQL literal with its
    /// own quotes, equal to the DTO's initial 0.0.0. The master_env entry passes none, although its
    /// DTO field starts as "0", the value that marks a new player. The times are Long because they
    /// count seconds.
    /// </summary>
    private static readonly Column<PlayerInfoDTO>[] _columns =
    [
        Column<PlayerInfoDTO>.Id(r => r.Id, (r, v) => r.Id = v),
        Column<PlayerInfoDTO>.Text("old_app_version", r => r.OldAppVersion, (r, v) => r.OldAppVersion = v, "'0.0.0'"),
        Column<PlayerInfoDTO>.Int("game_version", r => r.GameVersion, (r, v) => r.GameVersion = v),
        Column<PlayerInfoDTO>.Bool("enable_review", r => r.EnableReview, (r, v) => r.EnableReview = v),
        Column<PlayerInfoDTO>.Bool("is_push_on_appealed", r => r.IsPushOnAppealed, (r, v) => r.IsPushOnAppealed = v),
        Column<PlayerInfoDTO>.Bool("is_agree_service_terms", r => r.IsAgreeServiceTerms, (r, v) => r.IsAgreeServiceTerms = v),
        Column<PlayerInfoDTO>.Long("last_full_screen_ad_watched_at", r => r.LastFullScreenAdWatchedAt, (r, v) => r.LastFullScreenAdWatchedAt = v),
        Column<PlayerInfoDTO>.Text("master_env", r => r.MasterEnv, (r, v) => r.MasterEnv = v),
        Column<PlayerInfoDTO>.Long("game_started_at", r => r.GameStartedAt, (r, v) => r.GameStartedAt = v),
        Column<PlayerInfoDTO>.Bool("is_share_my_data", r => r.IsShareMyData, (r, v) => r.IsShareMyData = v),
        Column<PlayerInfoDTO>.Long("first_boot_time", r => r.FirstBootTime, (r, v) => r.FirstBootTime = v),
    ];

    public override string TableName => TABLE_NAME;

    protected override bool _isSingleCol => true;

    protected override IReadOnlyList<Column<PlayerInfoDTO>> Columns => _columns;
}
