namespace Shared.Database;

/// <summary>One result row: values by column name.</summary>
/// <remarks>
/// Values read from the database are <c>long</c>, <c>double</c>, <c>string</c>, <c>byte[]</c> or null. The rows of one
/// read share their table's name-to-position index and keep only their values, so a read of thousands of rows does not
/// build a dictionary per row; a name set that the index does not hold is kept by the row itself.
/// </remarks>
public sealed class DataRow
{
    private readonly IReadOnlyDictionary<string, int>? _positions;
    private readonly object?[]? _values;
    private Dictionary<string, object?>? _own;

    public DataRow() { }

    /// <summary>A row whose <paramref name="values"/> stand at the positions <paramref name="positions"/> gives their names.</summary>
    internal DataRow(IReadOnlyDictionary<string, int> positions, object?[] values)
    {
        _positions = positions;
        _values = values;
    }

    public object? this[string name]
    {
        get => TryGet(name, out var v) ? v : null;
        set
        {
            if (_values != null && _positions!.TryGetValue(name, out int i)) _values[i] = value;
            else (_own ??= new Dictionary<string, object?>(StringComparer.Ordinal))[name] = value;
        }
    }

    public bool Contains(string name) => (_positions?.ContainsKey(name) ?? false) || (_own?.ContainsKey(name) ?? false);

    /// <summary>The stored value, or <paramref name="defaultValue"/> when the name is missing or its value is null.</summary>
    public object Get(string name, object defaultValue) => TryGet(name, out var v) && v != null ? v : defaultValue;

    private bool TryGet(string name, out object? value)
    {
        if (_values != null && _positions!.TryGetValue(name, out int i))
        {
            value = _values[i];
            return true;
        }
        value = null;
        return _own != null && _own.TryGetValue(name, out value);
    }
}
