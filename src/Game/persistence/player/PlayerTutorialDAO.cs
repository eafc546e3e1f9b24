/*
 * Maps the tutorial record, which carries nothing but its id, to a single saved row.
 */
namespace Shared.Database;

/// <summary>The table object of <c>player_tutorial</c> (one row).</summary>
public sealed class PlayerTutorialDAO : PlayerBaseDAO<PlayerTutorialDTO>
{
    public const string TABLE_NAME = "player_tutorial";

    /// <summary>
    /// Even without other data the id column is needed, as it makes up the whole row.
    /// </summary>
    private static readonly Column<PlayerTutorialDTO>[] _columns =
    [
        Column<PlayerTutorialDTO>.Id(r => r.Id, (r, v) => r.Id = v),
    ];

    public override string TableName => TABLE_NAME;

    protected override bool _isSingleCol => true;

    protected override IReadOnlyList<Column<PlayerTutorialDTO>> Columns => _columns;
}
