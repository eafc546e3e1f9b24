using System.Runtime.InteropServices;

namespace Sdk.Device;

/// <summary>What the platform tells about the device: time-zone id (IANA), advertising id, operating system and model.</summary>
public sealed record DeviceInfo(string TimeZoneId, string AdvertisingId, string OperatingSystem, string Model)
{
    /// <summary>The running machine: its local time zone as an IANA id, no advertising id (a desktop has none).</summary>
    public static DeviceInfo FromSystem() => new(
        IanaTimeZoneId(TimeZoneInfo.Local),
        "",
        RuntimeInformation.OSDescription,
        "Desktop " + RuntimeInformation.OSArchitecture.ToString());

    /// <summary>The IANA id of <paramref name="zone"/>; Windows ids are converted, an unconvertible one is kept as it is.</summary>
    public static string IanaTimeZoneId(TimeZoneInfo zone)
    {
        if (zone.HasIanaId) return zone.Id;
        return TimeZoneInfo.TryConvertWindowsIdToIanaId(zone.Id, out var iana) ? iana : zone.Id;
    }
}
