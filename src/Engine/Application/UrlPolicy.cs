namespace Engine;

/// <summary>Which addresses may leave the game for the desktop: absolute https, http and mailto URLs, nothing else.</summary>
public static class UrlPolicy
{
    private static readonly string[] Schemes = ["https", "http", "mailto"];

    /// <summary>The address to hand to the opener, or null when it is refused.</summary>
    public static string? Normalise(string? url)
    {
        if (string.IsNullOrWhiteSpace(url)) return null;
        var trimmed = url.Trim();
        // Control characters have no place in an address and could smuggle a second line to a handler.
        if (trimmed.Any(char.IsControl)) return null;
        if (!Uri.TryCreate(trimmed, UriKind.Absolute, out var uri)) return null;
        if (!Schemes.Contains(uri.Scheme, StringComparer.OrdinalIgnoreCase)) return null;
        if (uri.Scheme != Uri.UriSchemeMailto && string.IsNullOrEmpty(uri.Host)) return null;
        return uri.AbsoluteUri;
    }

    /// <summary>True when <see cref="Normalise"/> accepts the address.</summary>
    public static bool IsAllowed(string? url) => Normalise(url) is not null;
}
