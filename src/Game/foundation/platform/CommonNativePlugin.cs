namespace Shared;

/// <summary>The device facts the game asks the platform for; on the desktop they come from the system.</summary>
public static class CommonNativePlugin
{
    /// <summary>The device's time-zone id in IANA form (Europe/Berlin), as the consent check compares it.</summary>
    public static string GetTimeZoneNeme() => ToIanaId(GameClock.LocalTimeZone);

    /// <summary>The desktop has no advertising id.</summary>
    public static string GetAndroidADID() => "";

    internal static string ToIanaId(TimeZoneInfo zone)
    {
        if (zone.HasIanaId) return zone.Id;
        if (TimeZoneInfo.TryConvertWindowsIdToIanaId(zone.Id, out var iana)) return iana;
        return zone.BaseUtcOffset == TimeSpan.Zero ? "Etc/UTC" : zone.Id;
    }
}
