using System.Runtime.ExceptionServices;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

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

    private MasterDocument(JsonObject gameMaster, IReadOnlyList<MasterTable> tables)
    {
        GameMaster = gameMaster;
        Tables = tables;
        _byName = tables.ToDictionary(t => t.Name, StringComparer.Ordinal);
    }

    /// <summary>The "gameMaster" node itself.</summary>
    public JsonObject GameMaster { get; }

    /// <summary>The tables in document order.</summary>
    public IReadOnlyList<MasterTable> Tables { get; }

    /// <summary>The table of that name, or null when the document has no such member.</summary>
    public MasterTable? Find(string name) => _byName.GetValueOrDefault(name);

    /// <summary>Parses and checks a document text; anything but an object with a well-formed "gameMaster" fails with its reason.</summary>
    public static MasterResult<MasterDocument> Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        JsonNode? root;
        try
        {
            root = JsonNode.Parse(text, documentOptions: _readOptions);
        }
        catch (JsonException e)
        {
            return MasterResult<MasterDocument>.Fail("the master document is not JSON: " + e.Message);
        }
        if (root is not JsonObject rootObject || rootObject.Count == 0)
            return MasterResult<MasterDocument>.Fail(EMPTY_MESSAGE);
        if (!rootObject.TryGetPropertyValue(ENVELOPE, out var envelope))
            return MasterResult<MasterDocument>.Fail($"the master document has no member \"{ENVELOPE}\"");
        if (envelope is not JsonObject gameMaster)
            return MasterResult<MasterDocument>.Fail($"the member \"{ENVELOPE}\" is not an object");

        // The tables are read side by side (two of them hold most of a game master's rows), and their outcomes are
        // taken in document order, so the table reported is the one reading them one after the other would report.
        var members = new List<KeyValuePair<string, JsonNode?>>(gameMaster.Count);
        ExceptionDispatchInfo? walkFailure = null;
        try
        {
            foreach (var member in gameMaster) members.Add(member);
        }
        catch (InvalidOperationException e)
        {
            // A member name that is not whole UTF-16 fails the walk there; the tables before it still come first.
            walkFailure = ExceptionDispatchInfo.Capture(e);
        }

        var outcomes = SideBySide.Each(members, m => MasterTable.From(m.Key, m.Value));
        var tables = new List<MasterTable>(members.Count);
        foreach (var (table, failure) in outcomes)
        {
            failure?.Throw();
            if (!table!.IsSuccess) return table.FailAs<MasterDocument>();
            tables.Add(table.Value);
        }
        walkFailure?.Throw();
        return MasterResult<MasterDocument>.Ok(new MasterDocument(gameMaster, tables));
    }

    /// <summary>Assembles a document from tables; their nodes move into the new document.</summary>
    public static MasterDocument FromTables(IEnumerable<MasterTable> tables)
    {
        var gameMaster = new JsonObject();
        var list = new List<MasterTable>();
        foreach (var table in tables)
        {
            if (gameMaster.ContainsKey(table.Name)) throw new ArgumentException($"table '{table.Name}' given twice", nameof(tables));
            // A JSON node has one parent: a table that already sits in a document is copied.
            var own = table.Node.Parent is null ? table : table.WithNode((JsonArray)table.Node.DeepClone());
            gameMaster[own.Name] = own.Node;
            list.Add(own);
        }
        return new MasterDocument(gameMaster, list);
    }

    /// <summary>The document text: { "gameMaster": { table: [...] } }, compact, non-ASCII text kept as it is.</summary>
    public string ToJson()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = _writeOptions.Encoder }))
        {
            writer.WriteStartObject();
            writer.WritePropertyName(ENVELOPE);
            GameMaster.WriteTo(writer, _writeOptions);
            writer.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }
}
