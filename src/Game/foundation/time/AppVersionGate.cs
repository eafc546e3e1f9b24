using System.Globalization;
using System.Text.RegularExpressions;

namespace Shared;

/// <summary>The version gate shared by the unlock check and the forced-update check.</summary>
internal static partial class AppVersionGate
{
    [GeneratedRegex("[0-9]..*[0-9]", RegexOptions.CultureInvariant)]
    private static partial Regex VersionPattern();

    /// <summary>
    /// Open for "null", an empty target or one without a version pattern; otherwise open when the application's
    /// major.minor.patch is at least the target's. A version that does not parse keeps the gate shut.
    /// </summary>
    public static bool IsUnlockTargetAppVer(string? target, string? appVersion)
    {
        if (string.IsNullOrEmpty(target) || target == "null" || !VersionPattern().IsMatch(target)) return true;
        var want = ParseVer(target);
        var have = ParseVer(appVersion);
        if (want == null || have == null) return false;
        return have.Value.CompareTo(want.Value) >= 0;
    }

    /// <summary>The first three dot-separated parts as numbers (missing ones 0); null when one of them is not a number.</summary>
    public static (int Major, int Minor, int Patch)? ParseVer(string? text)
    {
        if (text == null) return null;
        var parts = text.Split('.');
        var numbers = new int[3];
        for (var i = 0; i < 3 && i < parts.Length; i++)
        {
            if (!int.TryParse(parts[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out numbers[i])) return null;
        }
        return (numbers[0], numbers[1], numbers[2]);
    }
}
