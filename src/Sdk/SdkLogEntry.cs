namespace Sdk;

/// <summary>One line of the stand-ins' event log.</summary>
public sealed record SdkLogEntry(DateTimeOffset Time, string Sdk, string Name, IReadOnlyList<KeyValuePair<string, string?>> Fields)
{
    /// <summary>The value of a field, or null when the entry has none of that name.</summary>
    public string? this[string key] => Fields.FirstOrDefault(f => f.Key == key).Value;
}
