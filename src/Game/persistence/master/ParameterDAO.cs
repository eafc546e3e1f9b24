/*
 * Maps keyword and number pairs to ParameterDTO for the base class.
 */
namespace Shared.Database;

/// <summary>The table object of <c>parameter</c>.</summary>
public sealed class ParameterDAO : MasterDAO<ParameterDTO>
{
    public const string TABLE_NAME = "parameter";

    /// <summary>
    /// Float holds whole numbers exactly only up to 16,777,216; 16,777,217 would be rounded to
    /// 16,777,216, which matters for integer parameters.
    /// </summary>
    private static readonly Column<ParameterDTO>[] _columns =
    [
        Column<ParameterDTO>.Id(r => r.Id, (r, v) => r.Id = v),
        Column<ParameterDTO>.Text("keyword", r => r.Keyword, (r, v) => r.Keyword = v),
        Column<ParameterDTO>.Float("number", r => r.Number, (r, v) => r.Number = v),
    ];

    public override string TableName => TABLE_NAME;

    protected override IReadOnlyList<Column<ParameterDTO>> Columns => _columns;
}
