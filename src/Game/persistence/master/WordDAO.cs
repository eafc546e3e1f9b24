/*
 * Maps display texts and their lookup keys to WordDTO for the base class.
 */
namespace Shared.Database;

/// <summary>The table object of <c>word</c>.</summary>
public sealed class WordDAO : MasterDAO<WordDTO>
{
    public const string TABLE_NAME = "word";

    /// <summary>
    /// keyword and text are both strings, so crossed accessors would compile and exchange key and
    /// text.
    /// </summary>
    private static readonly Column<WordDTO>[] _columns =
    [
        Column<WordDTO>.Id(r => r.Id, (r, v) => r.Id = v),
        Column<WordDTO>.Text("keyword", r => r.Keyword, (r, v) => r.Keyword = v),
        Column<WordDTO>.Text("text", r => r.Text, (r, v) => r.Text = v),
    ];

    public override string TableName => TABLE_NAME;

    protected override IReadOnlyList<Column<WordDTO>> Columns => _columns;
}
