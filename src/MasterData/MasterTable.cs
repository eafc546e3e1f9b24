using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.Json;

namespace MasterData;

/// <summary>One table of a master document: the header of column names, one ignored element, then one array per row.</summary>
/// <remarks>
/// The table reads the JSON elements of the document it was parsed from; rows are handed out as those elements, so
/// reading a large table copies nothing and makes no object per value. The shape is checked once, when the table is made.
/// </remarks>
public sealed class MasterTable
{
    private readonly Dictionary<string, int> _columns;

    private MasterTable(string name, JsonElement element, IReadOnlyList<string> header, IReadOnlyList<JsonElement> rows)
    {
        Name = name;
        Element = element;
        Header = header;
        Rows = rows;
        _columns = new Dictionary<string, int>(header.Count, StringComparer.Ordinal);
        for (var i = 0; i < header.Count; i++) _columns[header[i]] = i;
    }

    /// <summary>The table name, as the member of the document names it.</summary>
    public string Name { get; }

    /// <summary>The JSON array the table was read from.</summary>
    public JsonElement Element { get; }

    /// <summary>False for a member with no elements at all, which leaves a table's earlier rows in place; a header without rows empties it.</summary>
    public bool HasHeader => Element.GetArrayLength() > 0;

    /// <summary>The column names in the order the row values stand.</summary>
    public IReadOnlyList<string> Header { get; }

    /// <summary>The rows, each an array of at least <see cref="Header"/>.Count plain values (text, number, boolean or null).</summary>
    public IReadOnlyList<JsonElement> Rows { get; }

    /// <summary>The position of a column in the header, or -1 when the header lacks it.</summary>
    public int IndexOf(string column) => _columns.TryGetValue(column, out var index) ? index : -1;

    /// <summary>Checks the shape of a table member and wraps it.</summary>
    public static MasterResult<MasterTable> From(string name, JsonElement element)
    {
        if (element.ValueKind != JsonValueKind.Array) return Fail(name, "is not an array");
        var count = element.GetArrayLength();
        if (count == 0) return MasterResult<MasterTable>.Ok(new MasterTable(name, element, [], []));

        var headerElement = element[0];
        if (headerElement.ValueKind != JsonValueKind.Array) return Fail(name, "has no header array as its first element");
        var header = new string[headerElement.GetArrayLength()];
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < header.Length; i++)
        {
            var value = headerElement[i];
            if (value.ValueKind != JsonValueKind.String) return Fail(name, $"header element {i} is not a column name text");
            header[i] = value.GetString()!;
            if (!seen.Add(header[i])) return Fail(name, $"header names the column '{header[i]}' twice");
        }

        var rows = new JsonElement[Math.Max(0, count - 2)];
        var position = 0;
        foreach (var row in element.EnumerateArray())
        {
            if (position++ < 2) continue;
            var at = position - 1;
            if (row.ValueKind != JsonValueKind.Array) return Fail(name, $"row {Ordinal(at)} is not an array");
            var length = row.GetArrayLength();
            if (length < header.Length)
                return Fail(name, $"row {Ordinal(at)} has {length} values but the header names {header.Length} columns");
            if (MayHoldContainer(row))
            {
                var c = 0;
                foreach (var value in row.EnumerateArray())
                {
                    if (value.ValueKind is JsonValueKind.Array or JsonValueKind.Object)
                        return Fail(name, $"row {Ordinal(at)} value {c} is an array or object, not a plain value{(c < header.Length ? $" (column '{header[c]}')" : "")}");
                    c++;
                }
            }
            rows[at - 2] = row;
        }
        return MasterResult<MasterTable>.Ok(new MasterTable(name, element, header, rows));
    }

    /// <summary>
    /// False when the row's own text shows that no value in it is an array or an object: past its opening bracket it holds
    /// neither bracket that opens one. A bracket inside a text only sends the row through the value-by-value look.
    /// </summary>
    private static bool MayHoldContainer(JsonElement row) => JsonMarshal.GetRawUtf8Value(row)[1..].IndexOfAny((byte)'[', (byte)'{') >= 0;

    private static string Ordinal(int position) => position.ToString(CultureInfo.InvariantCulture);

    private static MasterResult<MasterTable> Fail(string name, string what) => MasterResult<MasterTable>.Fail($"table '{name}' {what}");
}
