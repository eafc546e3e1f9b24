using System.Text.Json.Nodes;
using Shared.Database;

namespace Game.Tests.persistence;

/// <summary>Game masters that differ only in a generation number, shared by the crash test and its child process.</summary>
public static class MasterGenerations
{
    /// <summary>A game master whose every table carries the generation number in every row.</summary>
    public static GameMasterModel Build(int generation, int rows)
    {
        var node = new JsonObject();
        var model = new GameMasterModel();
        foreach (var table in model.Tables)
        {
            table.Stage(null);
            var names = table.ColumnNames;
            var member = new JsonArray { new JsonArray(names.Select(n => (JsonNode?)JsonValue.Create(n)).ToArray()), 0 };
            for (int r = 1; r <= rows; r++)
                member.Add(new JsonArray(names.Select((n, c) => (JsonNode?)(c == 0 ? JsonValue.Create(r) : JsonValue.Create(generation))).ToArray()));
            node[table.TableName] = member;
        }
        model.CacheFromJson(node);
        return model;
    }
}
