namespace Sdk.Haptics;

/// <summary>One pulse that would have been played.</summary>
public sealed record HapticPulse(HapticType Type, DateTimeOffset Time);
