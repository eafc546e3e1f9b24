/*
 * Maps stage tutorial targets to StageTutorialDTO for the base class.
 */
namespace Shared.Database;

/// <summary>The table object of <c>stage_tutorial</c>.</summary>
public sealed class StageTutorialDAO : MasterDAO<StageTutorialDTO>
{
    public const string TABLE_NAME = "stage_tutorial";

    /// <summary>
    /// order_id is a level number and not a stage id; target_id names the piece or gimmick to tap,
    /// not a row of another table.
    /// </summary>
    private static readonly Column<StageTutorialDTO>[] _columns =
    [
        Column<StageTutorialDTO>.Id(r => r.Id, (r, v) => r.Id = v),
        Column<StageTutorialDTO>.Int("order_id", r => r.OrderId, (r, v) => r.OrderId = v),
        Column<StageTutorialDTO>.Int("target_id", r => r.TargetId, (r, v) => r.TargetId = v),
    ];

    public override string TableName => TABLE_NAME;

    protected override IReadOnlyList<Column<StageTutorialDTO>> Columns => _columns;
}
