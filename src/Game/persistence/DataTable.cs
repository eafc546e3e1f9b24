namespace Shared.Database;

/// <summary>The result of a read: column names and rows, both in result order.</summary>
public sealed class DataTable
{
    public List<string> Columns { get; } = new();

    public List<DataRow> Rows { get; } = new();

    /// <summary>Adds a row whose values stand in column order.</summary>
    public void AddRow(object?[] values)
    {
        if (values.Length != Columns.Count)
            throw new ArgumentException("The number of values in the row must match the number of column", nameof(values));
        var row = new DataRow();
        for (int i = 0; i < values.Length; i++) row[Columns[i]] = values[i];
        Rows.Add(row);
    }
}
