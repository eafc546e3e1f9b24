namespace Shared.Service;

/// <summary>Opens addresses the game got from master data or settings: web pages only over https/http, mails only as mailto.</summary>
/// <remarks>An address of any other scheme (file:, javascript:, a bare path) is refused and nothing opens.</remarks>
public static class GameUrl
{
    /// <summary>Opens a web page; false when the address is not an absolute https or http address or nothing opened it.</summary>
    public static bool OpenWeb(string url) => IsWebUrl(url) && PlatformSdk.I.UrlOpener(url);

    /// <summary>Opens a mail link; false when it is not a mailto address or nothing opened it.</summary>
    public static bool OpenMail(string url) =>
        url.StartsWith("mailto:", StringComparison.OrdinalIgnoreCase) && PlatformSdk.I.UrlOpener(url);

    public static bool IsWebUrl(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp)
        && !string.IsNullOrEmpty(uri.Host);
}
