using Engine;
using Shared.Service;

namespace Shared;

/// <summary>
/// Opens a link from a screen and, when nothing on the computer opens it (no desktop opener, or the address refused),
/// says so in the common popup and logs it, so a button that could not do its job does not silently do nothing.
/// </summary>
public static class LinkFailureNotice
{
    public const string TITLE = "Could not open the link";
    public const string DESC = "Nothing on this computer opened it:\n{0}";
    public const string YES = "OK";

    /// <summary>Opens a web page or a mail link; false, with the notice shown and logged, when nothing opened it.</summary>
    public static bool Open(string link)
    {
        ArgumentNullException.ThrowIfNull(link);
        var opened = UrlPolicy.IsMail(link) ? GameUrl.OpenMail(link) : GameUrl.OpenWeb(link);
        if (!opened)
        {
            GameLog.Write(GameLogLevel.Error, $"Could not open the link '{link}': nothing opened it.");
            Show(link);
        }
        return opened;
    }

    /// <summary>The common popup with the notice; null when there is no global UI to show it in.</summary>
    public static CommonPopup? Show(string link)
    {
        var ui = GlobalUI.I;
        if (ui == null) return null;
        return CommonPopup.ShowNotice(ui.Popup, TITLE, string.Format(System.Globalization.CultureInfo.InvariantCulture, DESC, Shown(link)), YES);
    }

    // A mail link reads as its address; a page as itself.
    private static string Shown(string link)
    {
        if (!UrlPolicy.IsMail(link)) return link;
        var address = link["mailto:".Length..];
        var query = address.IndexOf('?', StringComparison.Ordinal);
        return Uri.UnescapeDataString(query < 0 ? address : address[..query]);
    }
}
