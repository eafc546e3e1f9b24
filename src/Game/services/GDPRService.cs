using Shared.Database;

namespace Shared.Service;

/// <summary>Whether the device is in a consent time zone (EU, EEA, United Kingdom, Switzerland), the data partners, and the support and data-deletion mails.</summary>
public sealed class GDPRService : Singleton<GDPRService>
{
    /// <summary>The consent zones, compared exactly (case-sensitive) with the device's IANA time-zone id.</summary>
    public static readonly IReadOnlyList<string> GDPRTimeZones =
    [
        "Europe/Vienna", "Europe/Brussels", "Europe/Sofia", "Europe/Zagreb", "Asia/Famagusta", "Asia/Nicosia",
        "Europe/Prague", "Europe/Copenhagen", "Europe/Tallinn", "Europe/Helsinki", "Europe/Paris", "Europe/Berlin",
        "Europe/Athens", "Europe/Budapest", "Europe/Dublin", "Europe/Rome", "Europe/Riga", "Europe/Vilnius",
        "Europe/Luxembourg", "Europe/Malta", "Europe/Amsterdam", "Europe/Warsaw", "Europe/Lisbon", "Atlantic/Azores",
        "Atlantic/Madeira", "Europe/Bucharest", "Europe/Bratislava", "Europe/Ljubljana", "Europe/Madrid", "Atlantic/Canary",
        "Africa/Ceuta", "Europe/Stockholm", "Europe/Vaduz", "Atlantic/Reykjavik", "Europe/Oslo", "Europe/London",
        "Europe/Zurich",
    ];

    public GDPRService()
    {
        IsGDPRTimeZone = IsGDPRZone(CommonNativePlugin.GetTimeZoneNeme());
    }

    /// <summary>The device's time zone, read once when the service was made, is a consent zone.</summary>
    public bool IsGDPRTimeZone { get; }

    public static bool IsGDPRZone(string timeZoneId) => GDPRTimeZones.Contains(timeZoneId, StringComparer.Ordinal);

    /// <summary>The consent popup's partner links, in table order.</summary>
    public IReadOnlyList<GdprPartnerLinkDTO> GetGDPRPartnerLinks() => DBModel.I.Game.GdprPartnerLink.Values;

    /// <summary>Opens the support mail; false when nothing opened it.</summary>
    public bool OpenContactUsMailer() => GameUrl.OpenMail(ContactUsMailUrl());

    /// <summary>Opens the data-deletion mail; false when nothing opened it.</summary>
    public bool OpenDeleteAllMyDataMailer() => GameUrl.OpenMail(DeleteAllMyDataMailUrl());

    /// <summary>The support mail's link, from its words.</summary>
    public string ContactUsMailUrl() => BuildMailUrl(
        WordService.I.GetWord("cs_mail_adress"),
        WordService.I.GetWord("cs_mail_subject"),
        WordService.I.GetWord("cs_mail_body"));

    /// <summary>The data-deletion mail's link, from its words.</summary>
    public string DeleteAllMyDataMailUrl() => BuildMailUrl(
        WordService.I.GetWord("delete_all_my_data_mail_adress"),
        WordService.I.GetWord("delete_all_my_data_mail_subject"),
        WordService.I.GetWord("delete_all_my_data_mail_body"));

    /// <summary>Opens the mail app with the address, the subject and the body template filled in; false when nothing opened it.</summary>
    public bool OpenMailer(string mailAdress, string subject, string body) => GameUrl.OpenMail(BuildMailUrl(mailAdress, subject, body));

    /// <summary>The "mailto:" link: placeholders of the body filled, subject and body percent-encoded (RFC 3986).</summary>
    /// <remarks>The address is also encoded apart from its "@", so an address from master data cannot add fields of its own.</remarks>
    public string BuildMailUrl(string mailAdress, string subject, string body)
    {
        var device = PlatformSdk.I.Current.Device;
        body = body
            .Replace("{os_name}", device.OperatingSystem, StringComparison.Ordinal)
            .Replace("{app_version}", OrvAppVersion.GetAppVersion(), StringComparison.Ordinal)
            .Replace("{model}", device.Model, StringComparison.Ordinal)
            .Replace("{idfa}", GetIDFA(), StringComparison.Ordinal);
        var address = Uri.EscapeDataString(mailAdress).Replace("%40", "@", StringComparison.Ordinal);
        return "mailto:" + address + "?subject=" + Uri.EscapeDataString(subject) + "&body=" + Uri.EscapeDataString(body);
    }

    public string GetIDFA() => CommonNativePlugin.GetAndroidADID();
}
