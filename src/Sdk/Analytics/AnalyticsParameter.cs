namespace Sdk.Analytics;

/// <summary>One named parameter of an app-platform event.</summary>
public sealed record AnalyticsParameter(string Name, string Value);
