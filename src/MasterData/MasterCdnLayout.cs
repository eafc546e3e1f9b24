using System.Diagnostics.CodeAnalysis;
using System.Text.RegularExpressions;

namespace MasterData;

/// <summary>Where the master files stand on the CDN: <c>&lt;base&gt;/tavimorlen/master/&lt;env&gt;/…</c>, and which names may go into those paths.</summary>
public static partial class MasterCdnLayout
{
    public const string PROJECT_NAME = "tavimorlen/";
    public const string OS = "and";
    public const string MASTER_FOLDER = "master/";
    public const string VERSION_NAME = "version";
    public const string GAME_NAME = "game";
    public const string FILE_SUFFIX = ".json.encrypted.zip";
    public const string DEFAULT_ENVIRONMENT = "prd";

    /// <summary>Every master environment: "dev", "stg", "prd" and the fifteen test environments "testA" to "testO".</summary>
    public static IReadOnlyList<string> Environments { get; } =
        new[] { "dev", "stg", "prd" }.Concat(Enumerable.Range('A', 15).Select(c => "test" + (char)c)).ToArray();

    /// <summary>Whether <paramref name="env"/> is one of <see cref="Environments"/> (case matters).</summary>
    public static bool IsKnownEnvironment([NotNullWhen(true)] string? env) => env is not null && Environments.Contains(env, StringComparer.Ordinal);

    /// <summary>The environment itself when it is known, else "prd": an unknown name never reaches an address.</summary>
    public static string NormalizeEnvironment(string? env) => IsKnownEnvironment(env) ? env : DEFAULT_ENVIRONMENT;

    /// <summary>Whether a released application version has the plain form x.y.z (ASCII digits only).</summary>
    public static bool IsReleasedAppVersion([NotNullWhen(true)] string? appVersion) => appVersion is not null && AppVersionPattern().IsMatch(appVersion);

    /// <summary>Whether the environment's game file carries the application version in its name ("stg" and "prd").</summary>
    public static bool HasVersionedGameFile(string env) => env is "stg" or "prd";

    /// <summary>Path of the version file below the base address, e.g. tavimorlen/master/prd/version.json.encrypted.zip.</summary>
    public static string VersionFilePath(string env)
    {
        CheckEnvironment(env);
        return PROJECT_NAME + MASTER_FOLDER + env + "/" + VERSION_NAME + FILE_SUFFIX;
    }

    /// <summary>Path of the game file below the base address: {appVersion}_and_game… in "stg" and "prd", game… elsewhere.</summary>
    public static string GameFilePath(string env, string appVersion)
    {
        CheckEnvironment(env);
        if (!HasVersionedGameFile(env)) return PROJECT_NAME + MASTER_FOLDER + env + "/" + GAME_NAME + FILE_SUFFIX;
        if (!IsReleasedAppVersion(appVersion))
            throw new ArgumentException($"released application version '{appVersion}' is not of the form x.y.z", nameof(appVersion));
        return PROJECT_NAME + MASTER_FOLDER + env + "/" + appVersion + "_" + OS + "_" + GAME_NAME + FILE_SUFFIX;
    }

    /// <summary>The bare zip entry name used for the file at <paramref name="path"/>: its file name without ".encrypted.zip".</summary>
    public static string EntryNameFor(string path)
    {
        var fileName = path[(path.LastIndexOf('/') + 1)..];
        const string zipSuffix = ".encrypted.zip";
        return fileName.EndsWith(zipSuffix, StringComparison.Ordinal) ? fileName[..^zipSuffix.Length] : fileName;
    }

    private static void CheckEnvironment(string env)
    {
        if (!IsKnownEnvironment(env)) throw new ArgumentException($"unknown master environment '{env}'", nameof(env));
    }

    [GeneratedRegex("^[0-9]{1,9}\\.[0-9]{1,9}\\.[0-9]{1,9}\\z", RegexOptions.CultureInvariant)]
    private static partial Regex AppVersionPattern();
}
