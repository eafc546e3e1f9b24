using System.Globalization;
using System.Text;

namespace Devtools.Capture;

/// <summary>Turns an object or image name into a file name that stays in its folder, and finds a path no capture has taken yet.</summary>
public static class CaptureFileName
{
    public const string FALLBACK_NAME = "capture";
    public const int MAX_LENGTH = 100;

    /// <summary>
    /// Letters, digits, '-', '_' and inner dots are kept, anything else becomes '_'; leading and trailing dots go, so no
    /// name climbs out of the folder or hides itself; an empty result is <see cref="FALLBACK_NAME"/>.
    /// </summary>
    public static string Sanitize(string? name)
    {
        var text = new StringBuilder();
        foreach (var c in name ?? "")
        {
            text.Append(char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.' ? c : '_');
            if (text.Length == MAX_LENGTH) break;
        }
        var safe = text.ToString().Trim('.');
        return safe.Length == 0 ? FALLBACK_NAME : safe;
    }

    /// <summary>"name.png" in <paramref name="folder"/>, or "name_1.png", "name_2.png" … when it is taken.</summary>
    public static string NextFreePath(string folder, string name, string extension = ".png")
    {
        var safe = Sanitize(name);
        var path = Path.Combine(folder, safe + extension);
        for (var n = 1; File.Exists(path); n++)
        {
            path = Path.Combine(folder, safe + "_" + n.ToString(CultureInfo.InvariantCulture) + extension);
        }
        return path;
    }
}
