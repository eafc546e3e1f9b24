using System.Runtime.CompilerServices;
using System.Text.Json.Nodes;

namespace Game.Tests.persistence;

/// <summary>The small master set next to this file: each table a JSON array [header, ignored, rows...].</summary>
public static class MasterSet
{
    private static string Folder([CallerFilePath] string here = "") => Path.Combine(Path.GetDirectoryName(here)!, "masterdata");

    /// <summary>The "gameMaster" node of the version or game file, built from masterdata/&lt;kind&gt;/&lt;table&gt;.json.</summary>
    public static JsonObject GameMaster(string kind)
    {
        var node = new JsonObject();
        foreach (var file in Directory.GetFiles(Path.Combine(Folder(), kind), "*.json").Order(StringComparer.Ordinal))
            node[Path.GetFileNameWithoutExtension(file)] = JsonNode.Parse(File.ReadAllText(file));
        return node;
    }

    /// <summary>The version file with one change applied.</summary>
    public static JsonObject Version(Action<JsonObject>? change = null)
    {
        var node = GameMaster("version");
        change?.Invoke(node);
        return node;
    }

    /// <summary>Sets the released game-master version of every released_master row.</summary>
    public static Action<JsonObject> Released(int version, string? appVersion = null) => node =>
    {
        var rows = node["released_master"]!.AsArray();
        for (int i = 2; i < rows.Count; i++)
        {
            rows[i]![3] = version;
            if (appVersion != null) rows[i]![1] = appVersion;
        }
    };
}
