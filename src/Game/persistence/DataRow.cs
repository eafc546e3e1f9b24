namespace Shared.Database;

/// <summary>One result row: values by column name.</summary>
/// <remarks>Values read from the database are <c>long</c>, <c>double</c>, <c>string</c>, <c>byte[]</c> or null.</remarks>
public sealed class DataRow
{
    private readonly Dictionary<string, object?> _values = new(StringComparer.Ordinal);

    public object? this[string name]
    {
        get => _values.TryGetValue(name, out var v) ? v : null;
        set => _values[name] = value;
    }

    public bool Contains(string name) => _values.ContainsKey(name);

    /// <summary>The stored value, or <paramref name="defaultValue"/> when the name is missing or its value is null.</summary>
    public object Get(string name, object defaultValue) =>
        _values.TryGetValue(name, out var v) && v != null ? v : defaultValue;
}
