using System.Collections;
using System.Text.Json;
using System.Text.Json.Nodes;
using Shared.Database;

namespace Game.Tests.persistence;

/// <summary>Answers master requests from memory after one frame, and records every address asked for.</summary>
public sealed class FakeMasterClient : IMasterClient
{
    public JsonNode? VersionNode { get; set; } = MasterSet.Version();

    public JsonNode? GameNode { get; set; } = MasterSet.GameMaster("game");

    /// <summary>When set, the game request fails with this message.</summary>
    public string? GameFailure { get; set; }

    public string? VersionFailure { get; set; }

    public List<string> Requested { get; } = new();

    public IEnumerator Get(string url, Action<JsonElement> onSuccess, Action<string> onFail)
    {
        Requested.Add(url);
        yield return null;
        bool isVersion = url.EndsWith("/version.json.encrypted.zip", StringComparison.Ordinal);
        var failure = isVersion ? VersionFailure : GameFailure;
        var node = isVersion ? VersionNode : GameNode;
        if (failure != null) onFail(failure);
        else if (node == null) onFail("マスタデータが空です");
        else onSuccess(NodeMasters.Element(node));
    }
}
