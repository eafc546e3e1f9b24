using Engine;

namespace Shared.Service;

/// <summary>Opens addresses the game got from master data or settings: web pages only over https/http, mails only as plain mailto links.</summary>
/// <remarks>The rule is the engine's <see cref="UrlPolicy"/>, the one every opener applies; anything it refuses opens nothing.</remarks>
public static class GameUrl
{
    /// <summary>Opens a web page; false when the address is not an accepted https or http address or nothing opened it.</summary>
    public static bool OpenWeb(string url) => IsWebUrl(url) && PlatformSdk.I.UrlOpener(url);

    /// <summary>Opens a mail link; false when it is not an accepted mailto address or nothing opened it.</summary>
    public static bool OpenMail(string url) => UrlPolicy.IsMail(url) && PlatformSdk.I.UrlOpener(url);

    public static bool IsWebUrl(string url) => UrlPolicy.IsWebPage(url);
}
