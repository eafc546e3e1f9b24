using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Engine.Storage;

/// <summary>A small file of tagged values (texts, booleans, integers), kept as one JSON object.</summary>
/// <remarks>
/// Entries are addressed either by tag on an opened store or by an address of the form
/// <c>path?tag=NAME</c>. Every write replaces the whole file through a temporary file, so a
/// crash leaves the old or the new file, never half of one.
/// </remarks>
public sealed class KeyValueStore
{
    private const string TAG_MARK = "?tag=";

    private readonly string _path;
    private JsonObject? _entries;

    public KeyValueStore(string path)
    {
        _path = path;
    }

    /// <summary>The file this store reads and writes.</summary>
    public string FilePath => _path;

    /// <summary>Splits <c>path?tag=NAME</c> into the file path and the tag; an address without a tag gives a null tag.</summary>
    public static (string Path, string? Tag) ParseAddress(string address)
    {
        int at = address.LastIndexOf(TAG_MARK, StringComparison.Ordinal);
        if (at < 0) return (address, null);
        return (address[..at], address[(at + TAG_MARK.Length)..]);
    }

    /// <summary>Reads the text at <c>path?tag=NAME</c>; fails with the path when the file or the entry cannot be read.</summary>
    public static string LoadString(string address)
    {
        var (path, tag) = ParseAddress(address);
        if (tag == null) throw new KeyValueStoreException($"address '{path}' names no tag");
        var store = new KeyValueStore(path);
        if (!store.TryGetString(tag, out var value))
            throw new KeyValueStoreException($"store '{path}' holds no text entry '{tag}'");
        return value;
    }

    public bool KeyExists(string tag) => Entries().ContainsKey(tag);

    public bool TryGetString(string tag, out string value)
    {
        value = "";
        if (Entries()[tag] is JsonValue v && v.TryGetValue<string>(out var s))
        {
            value = s;
            return true;
        }
        return false;
    }

    public string GetString(string tag, string defaultValue) => TryGetString(tag, out var s) ? s : defaultValue;

    public bool GetBool(string tag, bool defaultValue) =>
        Entries()[tag] is JsonValue v && v.TryGetValue<bool>(out var b) ? b : defaultValue;

    public long GetLong(string tag, long defaultValue) =>
        Entries()[tag] is JsonValue v && v.TryGetValue<long>(out var l) ? l : defaultValue;

    public void SetString(string tag, string value) => Set(tag, JsonValue.Create(value));

    public void SetBool(string tag, bool value) => Set(tag, JsonValue.Create(value));

    public void SetLong(string tag, long value) => Set(tag, JsonValue.Create(value));

    public void DeleteKey(string tag)
    {
        if (Entries().Remove(tag)) Write();
    }

    private void Set(string tag, JsonNode value)
    {
        Entries()[tag] = value;
        Write();
    }

    private JsonObject Entries()
    {
        if (_entries != null) return _entries;
        if (!File.Exists(_path)) return _entries = new JsonObject();
        string text;
        try
        {
            text = File.ReadAllText(_path, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new KeyValueStoreException($"store '{_path}' cannot be read: {e.Message}", e);
        }
        if (string.IsNullOrWhiteSpace(text)) return _entries = new JsonObject();
        try
        {
            return _entries = JsonNode.Parse(text) as JsonObject
                ?? throw new KeyValueStoreException($"store '{_path}' does not hold an object of entries");
        }
        catch (JsonException e)
        {
            throw new KeyValueStoreException($"store '{_path}' is not valid: {e.Message}", e);
        }
    }

    private void Write() => JsonFile.WriteWhole(_path, Entries());
}
