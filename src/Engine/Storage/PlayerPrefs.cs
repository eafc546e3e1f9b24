using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Engine.Storage;

/// <summary>The player's preferences: integers, floats and texts by key, in a JSON file in the data folder.</summary>
/// <remarks>
/// Changes are kept in memory until <see cref="Save"/>, like the preferences of the engine the game
/// was written for; a damaged file is set aside (renamed) and the preferences start empty, because
/// losing developer switches is better than refusing to start.
/// </remarks>
public sealed class PlayerPrefs
{
    public const string FILE_NAME = "PlayerPrefs.json";

    private readonly string _path;
    private JsonObject? _entries;

    public PlayerPrefs(string path)
    {
        _path = path;
    }

    /// <summary>Preferences in <see cref="FILE_NAME"/> of the given data folder.</summary>
    public static PlayerPrefs InFolder(string dataFolder) => new(Path.Combine(dataFolder, FILE_NAME));

    public string FilePath => _path;

    public bool HasKey(string key) => Entries().ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        Entries()[key] is JsonValue v && v.TryGetValue<int>(out var i) ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        Entries()[key] is JsonValue v && v.TryGetValue<float>(out var f) ? f : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        Entries()[key] is JsonValue v && v.TryGetValue<string>(out var s) ? s : defaultValue;

    public void SetInt(string key, int value) => Entries()[key] = JsonValue.Create(value);

    public void SetFloat(string key, float value) => Entries()[key] = JsonValue.Create(value);

    public void SetString(string key, string value) => Entries()[key] = JsonValue.Create(value);

    public void DeleteKey(string key) => Entries().Remove(key);

    public void DeleteAll() => Entries().Clear();

    /// <summary>Writes the preferences through a temporary file, so the file is always whole.</summary>
    public void Save() => JsonFile.WriteWhole(_path, Entries());

    private JsonObject Entries()
    {
        if (_entries != null) return _entries;
        if (!File.Exists(_path)) return _entries = new JsonObject();
        try
        {
            if (JsonNode.Parse(File.ReadAllText(_path, Encoding.UTF8)) is JsonObject o) return _entries = o;
        }
        catch (JsonException)
        {
        }
        File.Move(_path, _path + ".damaged", overwrite: true);
        return _entries = new JsonObject();
    }
}
