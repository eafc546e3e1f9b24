using System.Reflection;

namespace Shared;

/// <summary>The application's version: the one every version check and the settings screen use.</summary>
public static class OrvAppVersion
{
    private static string? _version;

    /// <summary>The clean major.minor.patch of the game's build (build metadata and pre-release tags dropped).</summary>
    public static string GetAppVersion()
    {
        var fromHost = Engine.World.CurrentOrNull?.Application.Version;
        return string.IsNullOrEmpty(fromHost) ? _version ??= Clean(ReadAssemblyVersion()) : Clean(fromHost);
    }

    private static string ReadAssemblyVersion()
    {
        var assembly = typeof(OrvAppVersion).Assembly;
        var informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrEmpty(informational)) return informational;
        return assembly.GetName().Version?.ToString(3) ?? "0.0.0";
    }

    internal static string Clean(string version)
    {
        var end = version.IndexOfAny(['+', '-', ' ']);
        var core = end < 0 ? version : version[..end];
        var parts = core.Split('.');
        var numbers = new string[3];
        for (var i = 0; i < 3; i++)
        {
            numbers[i] = i < parts.Length && parts[i].Length > 0 && parts[i].All(char.IsAsciiDigit) ? parts[i] : "0";
        }
        return string.Join('.', numbers);
    }
}
