namespace Shared.Database;

/// <summary>The result of a read: column names and rows, both in result order.</summary>
public sealed class DataTable
{
    private Dictionary<string, int>? _positions;
    private int _indexedColumns;

    public List<string> Columns { get; } = new();

    public List<DataRow> Rows { get; } = new();

    /// <summary>Adds a row whose values stand in column order.</summary>
    public void AddRow(object?[] values)
    {
        if (values.Length != Columns.Count)
            throw new ArgumentException("The number of values in the row must match the number of column", nameof(values));
        Rows.Add(new DataRow(Positions(), (object?[])values.Clone()));
    }

    /// <summary>Where each column name stands; a name given twice reads its last position, as a later value replaces an earlier one.</summary>
    /// <remarks>Columns are only ever appended, so a changed count is a changed list; rows added earlier keep the index they were made with.</remarks>
    private Dictionary<string, int> Positions()
    {
        if (_positions == null || _indexedColumns != Columns.Count)
        {
            var positions = new Dictionary<string, int>(Columns.Count, StringComparer.Ordinal);
            for (int i = 0; i < Columns.Count; i++) positions[Columns[i]] = i;
            _positions = positions;
            _indexedColumns = Columns.Count;
        }
        return _positions;
    }
}
