using System.Globalization;
using System.Text.Json;
using MasterData;

namespace Tandry.Validation;

/// <summary>One master table as its source file holds it: the header, then the rows (the description element is skipped).</summary>
/// <remarks>The checks and the solver read the sources directly, so a stage set can be proven before anything is packed.</remarks>
public sealed class MasterSourceTable
{
    private static readonly JsonDocumentOptions _options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
    private readonly Dictionary<string, int> _columns;

    public MasterSourceTable(string name, IReadOnlyList<string> header, IReadOnlyList<JsonElement> rows)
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

    public IReadOnlyList<JsonElement> Rows { get; }

    public bool HasColumn(string column) => _columns.ContainsKey(column);

    /// <summary>Where the column stands in the header, or -1 when the header lacks it; for reading many rows by position.</summary>
    public int ColumnIndex(string column) => _columns.TryGetValue(column, out var index) ? index : -1;

    public int Int(int row, string column) => Int(row, ColumnIndex(column));

    /// <summary>The value at a header position (<see cref="ColumnIndex"/>) as <see cref="Int(int, string)"/> reads it by name.</summary>
    public int Int(int row, int column) => (int)Math.Round(Number(Value(row, column)), MidpointRounding.ToEven);

    public double Number(int row, string column) => Number(Value(row, column));

    private static double Number(JsonElement value)
    {
        switch (value.ValueKind)
        {
            case JsonValueKind.Number:
                // Most values are whole: read as such they skip the decimal parse, and convert to the same double.
                if (value.TryGetInt64(out var whole))
                {
                    return whole;
                }

                return value.TryGetDouble(out var number) ? number : double.Parse(value.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture);
            case JsonValueKind.String:
                return double.Parse(value.GetString()!, NumberStyles.Float, CultureInfo.InvariantCulture);
            default:
                return 0;
        }
    }

    public string Text(int row, string column)
    {
        var value = Value(row, column);
        return value.ValueKind switch
        {
            JsonValueKind.Undefined or JsonValueKind.Null => "",
            JsonValueKind.String => value.GetString()!,
            _ => value.GetRawText(),
        };
    }

    /// <summary>Reads one source file: a JSON array of the header, an ignored element, then rows.</summary>
    public static MasterSourceTable Read(string path)
    {
        var name = Path.GetFileNameWithoutExtension(path);
        var root = JsonDocument.Parse(File.ReadAllText(path), _options).RootElement;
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

    /// <summary>The value of a column in a row; undefined when the header lacks the column.</summary>
    private JsonElement Value(int row, string column) => Value(row, ColumnIndex(column));

    /// <summary>The value at a header position; undefined for -1, a column the header lacks.</summary>
    private JsonElement Value(int row, int column) => column < 0 ? default : Rows[row][column];
}
