using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using MasterData;

namespace Tandry.Validation;

/// <summary>One master table as its source file holds it: the header, then the rows (the description element is skipped).</summary>
/// <remarks>The checks and the solver read the sources directly, so a stage set can be proven before anything is packed.</remarks>
public sealed class MasterSourceTable
{
    private static readonly JsonDocumentOptions _options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
    private readonly Dictionary<string, int> _columns;

    public MasterSourceTable(string name, IReadOnlyList<string> header, IReadOnlyList<JsonArray> rows)
    {
        Name = name;
        Header = header;
        Rows = rows;
        _columns = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < header.Count; i++)
        {
            _columns[header[i]] = i;
        }
    }

    public string Name { get; }

    public IReadOnlyList<string> Header { get; }

    public IReadOnlyList<JsonArray> Rows { get; }

    public bool HasColumn(string column) => _columns.ContainsKey(column);

    public int Int(int row, string column) => (int)Math.Round(Number(row, column), MidpointRounding.ToEven);

    public double Number(int row, string column)
    {
        var node = Value(row, column);
        // A parsed number is read from its element as it stands; writing it out as text to parse it again cost the checks most of their time.
        if (node is JsonValue value && value.TryGetValue<JsonElement>(out var element) && element.ValueKind == JsonValueKind.Number)
        {
            // Most values are whole: read as such they skip the decimal parse, and convert to the same double.
            if (element.TryGetInt64(out var whole))
            {
                return whole;
            }

            if (element.TryGetDouble(out var number))
            {
                return number;
            }
        }

        return node?.GetValueKind() switch
        {
            JsonValueKind.Number => double.Parse(node.ToJsonString(), NumberStyles.Float, CultureInfo.InvariantCulture),
            JsonValueKind.String => double.Parse(node.GetValue<string>(), NumberStyles.Float, CultureInfo.InvariantCulture),
            _ => 0,
        };
    }

    public string Text(int row, string column)
    {
        var node = Value(row, column);
        return node?.GetValueKind() switch
        {
            null or JsonValueKind.Null => "",
            JsonValueKind.String => node.GetValue<string>(),
            _ => node.ToJsonString(),
        };
    }

    /// <summary>Reads one source file: a JSON array of the header, an ignored element, then rows.</summary>
    public static MasterSourceTable Read(string path)
    {
        var name = Path.GetFileNameWithoutExtension(path);
        var root = JsonNode.Parse(File.ReadAllText(path), documentOptions: _options);
        // The shape the game's download accepts, checked by the same rule.
        var table = MasterTable.From(name, root);
        if (!table.IsSuccess)
        {
            throw new InvalidDataException($"master source '{path}': {table.Error}");
        }

        if (!table.Value.HasHeader)
        {
            throw new InvalidDataException($"master source '{path}' has no header array");
        }

        return new MasterSourceTable(name, table.Value.Header, table.Value.Rows);
    }

    /// <summary>Every table of a master source folder (its version/ and game/ subfolders), by table name.</summary>
    public static IReadOnlyDictionary<string, MasterSourceTable> ReadFolder(string masterdataFolder)
    {
        var tables = new Dictionary<string, MasterSourceTable>(StringComparer.Ordinal);
        foreach (var sub in new[] { "version", "game" })
        {
            var folder = Path.Combine(masterdataFolder, sub);
            if (!Directory.Exists(folder))
            {
                continue;
            }

            foreach (var file in Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal))
            {
                var table = Read(file);
                tables[table.Name] = table;
            }
        }

        return tables;
    }

    private JsonNode? Value(int row, string column) =>
        _columns.TryGetValue(column, out var index) ? Rows[row][index] : null;
}
