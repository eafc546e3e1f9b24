using System.Text.Json;

namespace Sdk.Analytics;

/// <summary>The local settings file that stands in for both analytics SDKs' remote configuration.</summary>
/// <remarks>
/// File "remote_config.json" in the data folder, for example
/// <c>{ "appPlatform": { "masterEnv": "stg" }, "designEvents": { "masterEnv": "testB" }, "abTestingVariantId": "ctrl_1" }</c>.
/// A missing file means nothing was configured remotely, so the SDKs' defaults stand; a damaged file is reported in
/// the event log and read as empty, because a tester's typo must not stop the game.
/// </remarks>
public sealed class RemoteConfigFile
{
    public const string FILE_NAME = "remote_config.json";

    public IReadOnlyDictionary<string, string> AppPlatform { get; }

    public IReadOnlyDictionary<string, string> DesignEvents { get; }

    public string AbTestingVariantId { get; }

    public RemoteConfigFile(IReadOnlyDictionary<string, string>? appPlatform = null, IReadOnlyDictionary<string, string>? designEvents = null, string abTestingVariantId = "")
    {
        AppPlatform = appPlatform ?? new Dictionary<string, string>();
        DesignEvents = designEvents ?? new Dictionary<string, string>();
        AbTestingVariantId = abTestingVariantId;
    }

    /// <summary>Reads the file of <paramref name="env"/>'s data folder; missing or damaged gives the empty configuration.</summary>
    public static RemoteConfigFile Load(SdkEnvironment env)
    {
        var path = env.FilePath(FILE_NAME);
        if (path == null || !File.Exists(path)) return new RemoteConfigFile();
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new JsonException("the document is not an object");
            return new RemoteConfigFile(
                ReadSection(root, "appPlatform"),
                ReadSection(root, "designEvents"),
                root.TryGetProperty("abTestingVariantId", out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? "" : "");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            env.Log.Write("remote_config", "file_unreadable", ("path", path), ("error", e.Message));
            return new RemoteConfigFile();
        }
    }

    private static Dictionary<string, string> ReadSection(JsonElement root, string name)
    {
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!root.TryGetProperty(name, out var section) || section.ValueKind != JsonValueKind.Object) return result;
        foreach (var p in section.EnumerateObject())
        {
            result[p.Name] = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString() ?? "" : p.Value.GetRawText();
        }
        return result;
    }
}
