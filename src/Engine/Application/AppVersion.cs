using System.Globalization;
using System.Reflection;
using System.Text.RegularExpressions;

namespace Engine;

/// <summary>Application version text as "x.y.z", the form every version check compares.</summary>
public static partial class AppVersion
{
    /// <summary>The leading "x.y.z" of a version text ("1.2.3+build" → "1.2.3", "1.2" → "1.2.0"); "0.0.0" when it has none.</summary>
    public static string Clean(string? raw)
    {
        if (raw is null) return "0.0.0";
        var m = Leading().Match(raw.Trim());
        if (!m.Success) return "0.0.0";
        var parts = new int[3];
        for (var i = 0; i < 3; i++)
        {
            var g = m.Groups[i + 1];
            if (g.Success && int.TryParse(g.Value, NumberStyles.None, CultureInfo.InvariantCulture, out var n)) parts[i] = n;
        }
        return string.Join('.', parts.Select(p => p.ToString(CultureInfo.InvariantCulture)));
    }

    /// <summary>The clean version of an assembly (informational version first, then the assembly version).</summary>
    public static string Of(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        var info = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        return Clean(info ?? assembly.GetName().Version?.ToString());
    }

    [GeneratedRegex(@"^v?(\d+)(?:\.(\d+))?(?:\.(\d+))?", RegexOptions.CultureInvariant)]
    private static partial Regex Leading();
}
