using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace MasterData;

/// <summary>One table of a master document: the header of column names, one ignored element, then one array per row.</summary>
/// <remarks>
/// The table wraps the JSON array it was read from; rows are handed out as that array's own elements, so
/// reading a large table copies nothing. The shape is checked once, when the table is made.
/// </remarks>
public sealed class MasterTable
{
    private readonly Dictionary<string, int> _columns;

    private MasterTable(string name, JsonArray node, IReadOnlyList<string> header, IReadOnlyList<JsonArray> rows)
    {
        Name = name;
        Node = node;
        Header = header;
        Rows = rows;
        _columns = new Dictionary<string, int>(header.Count, StringComparer.Ordinal);
        for (var i = 0; i < header.Count; i++) _columns[header[i]] = i;
    }

    /// <summary>The table name, as the member of the document names it.</summary>
    public string Name { get; }

    /// <summary>The JSON array the table was read from.</summary>
    public JsonArray Node { get; }

    /// <summary>False for a member with no elements at all, which leaves a table's earlier rows in place; a header without rows empties it.</summary>
    public bool HasHeader => Node.Count > 0;

    /// <summary>The column names in the order the row values stand.</summary>
    public IReadOnlyList<string> Header { get; }

    /// <summary>The rows, each an array of at least <see cref="Header"/>.Count plain values (text, number, boolean or null).</summary>
    public IReadOnlyList<JsonArray> Rows { get; }

    /// <summary>The position of a column in the header, or -1 when the header lacks it.</summary>
    public int IndexOf(string column) => _columns.TryGetValue(column, out var index) ? index : -1;

    /// <summary>The same table over a copy of its node (shape already checked).</summary>
    internal MasterTable WithNode(JsonArray copy)
    {
        var rows = new JsonArray[Rows.Count];
        for (var r = 0; r < rows.Length; r++) rows[r] = copy[r + 2] as JsonArray ?? throw new InvalidOperationException($"table '{Name}' changed shape while copied");
        return new MasterTable(Name, copy, Header, rows);
    }

    /// <summary>Checks the shape of a table member and wraps it.</summary>
    public static MasterResult<MasterTable> From(string name, JsonNode? node)
    {
        if (node is not JsonArray array) return Fail(name, "is not an array");
        if (array.Count == 0) return MasterResult<MasterTable>.Ok(new MasterTable(name, array, [], []));

        if (array[0] is not JsonArray headerNode) return Fail(name, "has no header array as its first element");
        var header = new string[headerNode.Count];
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < header.Length; i++)
        {
            if (headerNode[i] is not JsonValue value || value.GetValueKind() != JsonValueKind.String)
                return Fail(name, $"header element {i} is not a column name text");
            header[i] = value.GetValue<string>();
            if (!seen.Add(header[i])) return Fail(name, $"header names the column '{header[i]}' twice");
        }

        var rows = new JsonArray[Math.Max(0, array.Count - 2)];
        for (var r = 0; r < rows.Length; r++)
        {
            var position = r + 2;
            if (array[position] is not JsonArray row) return Fail(name, $"row {Ordinal(position)} is not an array");
            if (row.Count < header.Length)
                return Fail(name, $"row {Ordinal(position)} has {row.Count} values but the header names {header.Length} columns");
            for (var c = 0; c < row.Count; c++)
            {
                if (row[c] is JsonArray or JsonObject)
                    return Fail(name, $"row {Ordinal(position)} value {c} is an array or object, not a plain value{(c < header.Length ? $" (column '{header[c]}')" : "")}");
            }
            rows[r] = row;
        }
        return MasterResult<MasterTable>.Ok(new MasterTable(name, array, header, rows));
    }

    private static string Ordinal(int position) => position.ToString(CultureInfo.InvariantCulture);

    private static MasterResult<MasterTable> Fail(string name, string what) => MasterResult<MasterTable>.Fail($"table '{name}' {what}");
}
