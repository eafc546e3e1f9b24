using System.Runtime.ExceptionServices;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace MasterData;

/// <summary>A master document, the version master or the game master: one member per table under "gameMaster".</summary>
public sealed class MasterDocument
{
    /// <summary>The envelope member that holds the tables.</summary>
    public const string ENVELOPE = "gameMaster";

    /// <summary>The reason given for a document without members.</summary>
    public const string EMPTY_MESSAGE = "マスタデータが空です";

    // Master texts are mostly Japanese; escaping them would triple the file and hide nothing.
    private static readonly JsonSerializerOptions _writeOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private static readonly JsonDocumentOptions _readOptions = new() { MaxDepth = 16 };

    private readonly Dictionary<string, MasterTable> _byName;

    private MasterDocument(JsonElement gameMaster, IReadOnlyList<MasterTable> tables)
    {
        GameMaster = gameMaster;
        Tables = tables;
        _byName = tables.ToDictionary(t => t.Name, StringComparer.Ordinal);
    }

    /// <summary>The "gameMaster" object itself.</summary>
    public JsonElement GameMaster { get; }

    /// <summary>The tables in document order.</summary>
    public IReadOnlyList<MasterTable> Tables { get; }

    /// <summary>The table of that name, or null when the document has no such member.</summary>
    public MasterTable? Find(string name) => _byName.GetValueOrDefault(name);

    /// <summary>Parses and checks a document text; anything but an object with a well-formed "gameMaster" fails with its reason.</summary>
    public static MasterResult<MasterDocument> Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        JsonElement root;
        try
        {
            // The document stays alive as long as its elements are read; it is left to the collector rather than
            // disposed, since the tables hand its elements out.
            root = JsonDocument.Parse(text, _readOptions).RootElement;
        }
        catch (JsonException e)
        {
            return MasterResult<MasterDocument>.Fail("the master document is not JSON: " + e.Message);
        }
        if (root.ValueKind != JsonValueKind.Object || !root.EnumerateObject().Any())
            return MasterResult<MasterDocument>.Fail(EMPTY_MESSAGE);
        if (!root.TryGetProperty(ENVELOPE, out var gameMaster))
            return MasterResult<MasterDocument>.Fail($"the master document has no member \"{ENVELOPE}\"");
        if (gameMaster.ValueKind != JsonValueKind.Object)
            return MasterResult<MasterDocument>.Fail($"the member \"{ENVELOPE}\" is not an object");

        // The tables are read side by side (two of them hold most of a game master's rows), and their outcomes are
        // taken in document order, so the table reported is the one reading them one after the other would report.
        var members = new List<KeyValuePair<string, JsonElement>>();
        ExceptionDispatchInfo? walkFailure = null;
        try
        {
            foreach (var member in gameMaster.EnumerateObject()) members.Add(new(member.Name, member.Value));
        }
        catch (InvalidOperationException e)
        {
            // A member name that is not whole UTF-16 fails the walk there; the tables before it still come first.
            walkFailure = ExceptionDispatchInfo.Capture(e);
        }

        var outcomes = SideBySide.Each(members, m => MasterTable.From(m.Key, m.Value));
        var tables = new List<MasterTable>(members.Count);
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (table, failure) in outcomes)
        {
            failure?.Throw();
            if (!table!.IsSuccess) return table.FailAs<MasterDocument>();
            // Two members of one name would leave it to the reader which of them counts.
            if (!names.Add(table.Value.Name)) return MasterResult<MasterDocument>.Fail($"table '{table.Value.Name}' is given twice");
            tables.Add(table.Value);
        }
        walkFailure?.Throw();
        return MasterResult<MasterDocument>.Ok(new MasterDocument(gameMaster, tables));
    }

    /// <summary>Assembles a document from tables, each written under its name in the order given.</summary>
    public static MasterDocument FromTables(IEnumerable<MasterTable> tables)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        var text = Write(writer =>
        {
            writer.WriteStartObject();
            writer.WritePropertyName(ENVELOPE);
            writer.WriteStartObject();
            foreach (var table in tables)
            {
                if (!names.Add(table.Name)) throw new ArgumentException($"table '{table.Name}' given twice", nameof(tables));
                writer.WritePropertyName(table.Name);
                table.Element.WriteTo(writer);
            }
            writer.WriteEndObject();
            writer.WriteEndObject();
        });
        var document = Parse(text);
        return document.IsSuccess ? document.Value : throw new InvalidOperationException("the tables do not make a master document: " + document.Error);
    }

    /// <summary>The document text: { "gameMaster": { table: [...] } }, compact, non-ASCII text kept as it is.</summary>
    public string ToJson() => Write(writer =>
    {
        writer.WriteStartObject();
        writer.WritePropertyName(ENVELOPE);
        GameMaster.WriteTo(writer);
        writer.WriteEndObject();
    });

    private static string Write(Action<Utf8JsonWriter> write)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = _writeOptions.Encoder }))
        {
            write(writer);
        }
        return System.Text.Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }
}
