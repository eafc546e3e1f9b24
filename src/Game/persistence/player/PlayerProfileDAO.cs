/*
 * Maps the player name to its single saved row through the column list given to the base class.
 */
namespace Shared.Database;

/// <summary>The table object of <c>player_profile</c> (one row).</summary>
public sealed class PlayerProfileDAO : PlayerBaseDAO<PlayerProfileDTO>
{
    public const string TABLE_NAME = "player_profile";

    /// <summary>
    /// The DTO starts the name as the text "0", so "0" means that no name has been set.
    /// </summary>
    private static readonly Column<PlayerProfileDTO>[] _columns =
    [
        Column<PlayerProfileDTO>.Id(r => r.Id, (r, v) => r.Id = v),
        Column<PlayerProfileDTO>.Text("player_name", r => r.PlayerName, (r, v) => r.PlayerName = v),
    ];

    public override string TableName => TABLE_NAME;

    protected override bool _isSingleCol => true;

    protected override IReadOnlyList<Column<PlayerProfileDTO>> Columns => _columns;
}
