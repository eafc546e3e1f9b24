namespace Engine;

/// <summary>Where the player's files live: <c>--data-dir PATH</c> (or <c>--data-dir=PATH</c>), else a folder under the user's local application data.</summary>
public static class DataFolder
{
    /// <summary>The option name on the command line.</summary>
    public const string OPTION = "--data-dir";

    /// <summary>Whether the command line names the folder itself, in either form.</summary>
    public static bool IsGiven(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        return args.Any(a => a == OPTION || a.StartsWith(OPTION + "=", StringComparison.Ordinal));
    }

    /// <summary>The chosen folder, made absolute and created.</summary>
    public static string Resolve(IReadOnlyList<string> args, string applicationName)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentException.ThrowIfNullOrWhiteSpace(applicationName);
        string? chosen = null;
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            if (a == OPTION)
            {
                if (i + 1 >= args.Count || string.IsNullOrWhiteSpace(args[i + 1]) || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    throw new ArgumentException($"{OPTION} needs a folder after it.", nameof(args));
                }
                chosen = args[++i];
            }
            else if (a.StartsWith(OPTION + "=", StringComparison.Ordinal))
            {
                chosen = a[(OPTION.Length + 1)..];
                if (string.IsNullOrWhiteSpace(chosen)) throw new ArgumentException($"{OPTION} needs a folder after it.", nameof(args));
            }
        }
        var path = Path.GetFullPath(chosen ?? Path.Combine(DefaultRoot(), applicationName));
        Directory.CreateDirectory(path);
        return path;
    }

    private static string DefaultRoot()
    {
        var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (!string.IsNullOrEmpty(local)) return local;
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
    }
}
