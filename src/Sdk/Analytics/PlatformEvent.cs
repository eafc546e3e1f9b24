namespace Sdk.Analytics;

/// <summary>One app-platform event as it was logged.</summary>
public sealed record PlatformEvent(string Name, IReadOnlyList<AnalyticsParameter> Parameters)
{
    /// <summary>The value of a parameter, or null when the event has none of that name.</summary>
    public string? this[string name] => Parameters.FirstOrDefault(p => p.Name == name)?.Value;
}
