using System.Globalization;

namespace Shared.Database;

/// <summary>One column of a table: its name, type text and default, and the row-record field it maps to.</summary>
/// <remarks>
/// Each table object lists its columns explicitly, so the column order on disk never depends on
/// the order in which reflection happens to return a record's fields.
/// </remarks>
public sealed class Column<T> where T : BaseDTO
{
    private readonly Func<T, object?> _get;
    private readonly Action<T, object> _set;

    // The field's own getter, by kind: a write reads the field through it without boxing the value.
    private readonly Func<T, int>? _int;
    private readonly Func<T, long>? _long;
    private readonly Func<T, bool>? _bool;
    private readonly Func<T, float>? _float;
    private readonly Func<T, string?>? _text;

    private Column(string name, string attrType, string defaultLiteral, ColumnKind kind, Func<T, object?> get, Action<T, object> set,
        Func<T, int>? asInt = null, Func<T, long>? asLong = null, Func<T, bool>? asBool = null, Func<T, float>? asFloat = null, Func<T, string?>? asText = null)
    {
        Name = name;
        AttrType = attrType;
        DefaultLiteral = defaultLiteral;
        Kind = kind;
        _get = get;
        _set = set;
        _int = asInt;
        _long = asLong;
        _bool = asBool;
        _float = asFloat;
        _text = asText;
    }

    public string Name { get; }

    /// <summary>One of the four type texts of <see cref="AttrType"/>.</summary>
    public string AttrType { get; }

    /// <summary>SQL text of the default ("0", "'0.0.0'"); the primary key's "1" never reaches SQL.</summary>
    public string DefaultLiteral { get; }

    public ColumnKind Kind { get; }

    // Each setter converts to its field's own type, so a value read is not boxed a second time on its way into the record.
    public static Column<T> Id(Func<T, int> get, Action<T, int> set) =>
        new("id", Database.AttrType.PrimaryKey, "1", ColumnKind.Int, r => get(r), (r, v) => set(r, ToInt(v)), asInt: get);

    public static Column<T> Int(string name, Func<T, int> get, Action<T, int> set, string defaultLiteral = "0") =>
        new(name, Database.AttrType.Integer, defaultLiteral, ColumnKind.Int, r => get(r), (r, v) => set(r, ToInt(v)), asInt: get);

    /// <summary>A 64-bit integer column (times in seconds), read back in 64 bits.</summary>
    public static Column<T> Long(string name, Func<T, long> get, Action<T, long> set, string defaultLiteral = "0") =>
        new(name, Database.AttrType.Integer, defaultLiteral, ColumnKind.Long, r => get(r), (r, v) => set(r, ToLong(v)), asLong: get);

    /// <summary>A boolean stored as the integer 1 or 0.</summary>
    public static Column<T> Bool(string name, Func<T, bool> get, Action<T, bool> set, string defaultLiteral = "0") =>
        new(name, Database.AttrType.Integer, defaultLiteral, ColumnKind.Bool, r => get(r), (r, v) => set(r, ToLong(v) != 0), asBool: get);

    public static Column<T> Float(string name, Func<T, float> get, Action<T, float> set, string defaultLiteral = "0") =>
        new(name, Database.AttrType.Real, defaultLiteral, ColumnKind.Float, r => get(r), (r, v) => set(r, ToFloat(v)), asFloat: get);

    public static Column<T> Text(string name, Func<T, string?> get, Action<T, string> set, string defaultLiteral = "0") =>
        new(name, Database.AttrType.Text, defaultLiteral, ColumnKind.Text, r => get(r), (r, v) => set(r, ToText(v)), asText: get);

    /// <summary>The field's value: <c>int</c>, <c>long</c>, <c>bool</c>, <c>float</c> or <c>string</c> (null for a missing text).</summary>
    public object? GetValue(T row) => _get(row);

    /// <summary>The field of an integer kind (<see cref="ColumnKind.Int"/>, <see cref="ColumnKind.Long"/>, <see cref="ColumnKind.Bool"/>) as the integer stored, a boolean as 1 or 0.</summary>
    public long GetInteger(T row) => Kind switch
    {
        ColumnKind.Int => _int!(row),
        ColumnKind.Long => _long!(row),
        ColumnKind.Bool => _bool!(row) ? 1 : 0,
        _ => throw new InvalidOperationException($"column '{Name}' holds no integer"),
    };

    /// <summary>The field of a <see cref="ColumnKind.Float"/> column.</summary>
    public float GetFloat(T row) => _float is { } get ? get(row) : throw new InvalidOperationException($"column '{Name}' holds no number");

    /// <summary>The field of a <see cref="ColumnKind.Text"/> column; null for a missing text.</summary>
    public string? GetText(T row) => _text is { } get ? get(row) : throw new InvalidOperationException($"column '{Name}' holds no text");

    /// <summary>Sets the field from a stored or parsed value, converting it to the field's type.</summary>
    /// <exception cref="FormatException">The value does not convert to the field's type.</exception>
    public void SetValue(T row, object value) => _set(row, value);

    private static int ToInt(object value)
    {
        long l = ToLong(value);
        if (l < int.MinValue || l > int.MaxValue) throw new FormatException($"{l} is outside the 32-bit range");
        return (int)l;
    }

    private static long ToLong(object value) => value switch
    {
        long l => l,
        int i => i,
        bool b => b ? 1 : 0,
        double d => RoundToLong(d),
        float f => RoundToLong(f),
        string s when long.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var l) => l,
        _ => throw new FormatException($"'{value}' is not an integer"),
    };

    private static long RoundToLong(double d)
    {
        double r = Math.Round(d, MidpointRounding.ToEven);
        if (double.IsNaN(r) || r < long.MinValue || r > long.MaxValue) throw new FormatException($"{d} is not an integer");
        return (long)r;
    }

    private static float ToFloat(object value) => value switch
    {
        double d => (float)d,
        float f => f,
        long l => l,
        int i => i,
        string s when double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) => (float)d,
        _ => throw new FormatException($"'{value}' is not a number"),
    };

    private static string ToText(object value) => value switch
    {
        string s => s,
        long l => l.ToString(CultureInfo.InvariantCulture),
        int i => i.ToString(CultureInfo.InvariantCulture),
        double d => d.ToString("R", CultureInfo.InvariantCulture),
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        bool b => b ? "1" : "0",
        _ => throw new FormatException($"'{value}' is not a text"),
    };
}
