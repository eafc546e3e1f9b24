namespace Engine;

/// <summary>Which addresses may leave the game for the desktop: absolute https and http pages, and plain mail links.</summary>
/// <remarks>
/// Every opener applies this one rule, whatever the address came from (settings, master data, a download). A mail
/// link may name its addressees, a subject and a body and nothing else: mail handlers also honour fields such as
/// <c>attach</c>, <c>cc</c> or <c>bcc</c>, which would let a link from data add a file or a hidden addressee.
/// </remarks>
public static class UrlPolicy
{
    private static readonly string[] WebSchemes = ["https", "http"];
    private static readonly string[] MailFields = ["subject", "body"];

    /// <summary>The address to hand to the opener, or null when it is refused.</summary>
    public static string? Normalise(string? url)
    {
        if (string.IsNullOrWhiteSpace(url)) return null;
        var trimmed = url.Trim();
        // Control characters have no place in an address and could smuggle a second line to a handler.
        if (trimmed.Any(char.IsControl)) return null;
        if (!Uri.TryCreate(trimmed, UriKind.Absolute, out var uri)) return null;
        if (uri.Scheme == Uri.UriSchemeMailto) return IsPlainMail(trimmed) ? uri.AbsoluteUri : null;
        if (!WebSchemes.Contains(uri.Scheme, StringComparer.OrdinalIgnoreCase)) return null;
        if (string.IsNullOrEmpty(uri.Host)) return null;
        return uri.AbsoluteUri;
    }

    /// <summary>True when <see cref="Normalise"/> accepts the address.</summary>
    public static bool IsAllowed(string? url) => Normalise(url) is not null;

    /// <summary>An accepted https or http page.</summary>
    public static bool IsWebPage(string? url) => Normalise(url) is { } safe && !safe.StartsWith("mailto:", StringComparison.Ordinal);

    /// <summary>An accepted mail link.</summary>
    public static bool IsMail(string? url) => Normalise(url) is { } safe && safe.StartsWith("mailto:", StringComparison.Ordinal);

    // mailto:addr[,addr]...[?subject=...][&body=...]: each addressee a single address, each field at most once.
    private static bool IsPlainMail(string url)
    {
        var rest = url["mailto:".Length..];
        var question = rest.IndexOf('?', StringComparison.Ordinal);
        var to = question < 0 ? rest : rest[..question];
        if (to.Length > 0 && !to.Split(',').All(IsAddress)) return false;
        if (question < 0) return true;
        var seen = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (var field in rest[(question + 1)..].Split('&'))
        {
            var equals = field.IndexOf('=', StringComparison.Ordinal);
            if (equals < 0 || !TryDecode(field[..equals], out var name) || !TryDecode(field[(equals + 1)..], out var value)) return false;
            if (!MailFields.Contains(name, StringComparer.OrdinalIgnoreCase) || !seen.Add(name)) return false;
            // A body keeps its line breaks; a subject is one header line and takes none.
            if (value.Any(c => char.IsControl(c) && (!name.Equals("body", StringComparison.OrdinalIgnoreCase) || c is not ('\r' or '\n' or '\t')))) return false;
        }
        return true;
    }

    private static bool IsAddress(string encoded)
    {
        if (!TryDecode(encoded, out var address)) return false;
        var at = address.LastIndexOf('@');
        if (at <= 0 || at == address.Length - 1) return false;
        var local = address[..at];
        var domain = address[(at + 1)..];
        return local.All(c => char.IsAsciiLetterOrDigit(c) || "!#$%&'*+-/=?^_`{|}~.".Contains(c))
            && domain.All(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '-')
            && !domain.StartsWith('.') && !domain.EndsWith('.');
    }

    private static bool TryDecode(string encoded, out string decoded)
    {
        try
        {
            decoded = Uri.UnescapeDataString(encoded);
            return true;
        }
        catch (UriFormatException)
        {
            decoded = "";
            return false;
        }
    }
}
