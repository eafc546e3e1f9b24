using System.Text.Json;
using System.Text.Json.Nodes;
using Shared.Database;

namespace Game.Tests;

/// <summary>
/// Tests build and change their masters as JSON nodes; the game reads the elements of a parsed document. These take a
/// node where the game takes the "gameMaster" object, and hand over its elements.
/// </summary>
public static class NodeMasters
{
    /// <summary>The node as the elements of a parsed document (JSON null for no node).</summary>
    /// <remarks>
    /// A value read from a text is written back as it was spelled, so a broken escape (a lone surrogate) reaches the
    /// document as a downloaded file would carry it, where writing the node out the usual way would refuse it.
    /// </remarks>
    public static JsonElement Element(JsonNode? node)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            Write(writer, node);
        }
        return JsonDocument.Parse(buffer.ToArray()).RootElement;
    }

    public static void CacheFromJson(this MasterModel model, JsonNode? gameMaster) => model.CacheFromJson(Element(gameMaster));

    public static void CacheFromJson<T>(this MasterDAO<T> table, JsonNode? gameMaster) where T : MasterVO, new() => table.CacheFromJson(Element(gameMaster));

    public static string? Apply(this MasterModel model, JsonNode? gameMaster) => model.Apply(Element(gameMaster));

    private static void Write(Utf8JsonWriter writer, JsonNode? node)
    {
        switch (node)
        {
            case null:
                writer.WriteNullValue();
                break;
            case JsonObject members:
                writer.WriteStartObject();
                foreach (var (name, value) in members)
                {
                    writer.WritePropertyName(name);
                    Write(writer, value);
                }
                writer.WriteEndObject();
                break;
            case JsonArray items:
                writer.WriteStartArray();
                foreach (var item in items) Write(writer, item);
                writer.WriteEndArray();
                break;
            case JsonValue value when value.TryGetValue<JsonElement>(out var read):
                writer.WriteRawValue(read.GetRawText(), skipInputValidation: true);
                break;
            default:
                node.WriteTo(writer);
                break;
        }
    }
}
