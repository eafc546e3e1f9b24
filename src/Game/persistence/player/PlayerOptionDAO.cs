/*
 * Maps the sound, vibration and notification options to their single saved row. The column list
 * links stored names to DTO fields, and the base class reads it through the overrides.
 */
namespace Shared.Database;

/// <summary>The table object of <c>player_option</c> (one row).</summary>
public sealed class PlayerOptionDAO : PlayerBaseDAO<PlayerOptionDTO>
{
    public const string TABLE_NAME = "player_option";

    /// <summary>
    /// A new row object has volumes of 0 and switches that are false, which looks the same as a
    /// player who turned everything off. The is_initialized column tells the two apart, so it must
    /// be saved together with the values it vouches for.
    /// </summary>
    private static readonly Column<PlayerOptionDTO>[] _columns =
    [
        Column<PlayerOptionDTO>.Id(r => r.Id, (r, v) => r.Id = v),
        Column<PlayerOptionDTO>.Bool("is_initialized", r => r.IsInitialized, (r, v) => r.IsInitialized = v),
        Column<PlayerOptionDTO>.Float("se_volume", r => r.SeVolume, (r, v) => r.SeVolume = v),
        Column<PlayerOptionDTO>.Float("bgm_volume", r => r.BgmVolume, (r, v) => r.BgmVolume = v),
        Column<PlayerOptionDTO>.Bool("enable_sound", r => r.EnableSound, (r, v) => r.EnableSound = v),
        Column<PlayerOptionDTO>.Bool("enable_vibe", r => r.EnableVibe, (r, v) => r.EnableVibe = v),
        Column<PlayerOptionDTO>.Bool("enable_noti", r => r.EnableNoti, (r, v) => r.EnableNoti = v),
        Column<PlayerOptionDTO>.Bool("enable_bgm", r => r.EnableBgm, (r, v) => r.EnableBgm = v),
        Column<PlayerOptionDTO>.Bool("enable_se", r => r.EnableSe, (r, v) => r.EnableSe = v),
    ];

    public override string TableName => TABLE_NAME;

    protected override bool _isSingleCol => true;

    protected override IReadOnlyList<Column<PlayerOptionDTO>> Columns => _columns;
}
