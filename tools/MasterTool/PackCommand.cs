using MasterData;
using Shared;

namespace MasterTool;

/// <summary><c>pack OUT [--source DIR] [--key N]</c>: writes the CDN tree of the master sources to a folder any static server can serve.</summary>
public sealed class PackCommand : IToolCommand
{
    public string Name => "pack";

    public string Usage => "<out-folder> [--source <masterdata-folder>] [--key <1-255>]   write the CDN tree (tavimorlen/master/<env>/...)";

    public int Run(string[] args)
    {
        string? output = null;
        string? source = null;
        string? keyText = null;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--source" when i + 1 < args.Length:
                    source = args[++i];
                    break;
                case "--key" when i + 1 < args.Length:
                    keyText = args[++i];
                    break;
                default:
                    if (args[i].StartsWith("--", StringComparison.Ordinal) || output is not null) return Fail($"unexpected argument '{args[i]}'");
                    output = args[i];
                    break;
            }
        }
        if (output is null) return Fail("pack needs an output folder");

        source ??= FindSourceFolder();
        if (source is null) return Fail("no masterdata/ folder found here or above; give one with --source");

        byte key;
        if (keyText is not null)
        {
            if (!byte.TryParse(keyText, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out key) || key == 0)
                return Fail($"--key '{keyText}' is not a value from 1 to 255");
        }
        else
        {
            // The same value the game reads, so a pack without --key always matches the game built alongside.
            var setting = GameSettings.Load().MasterScrambleKey;
            if (setting is < 1 or > 255) return Fail($"the setting MasterScrambleKey {setting} is not a value from 1 to 255");
            key = (byte)setting;
        }

        // A set that fails its checks never reaches a CDN.
        var problems = Tandry.Validation.MasterSetValidator.ValidateFolder(source, ValidateCommand.ApplicationVersion());
        foreach (var problem in problems) Console.Error.WriteLine("pack: " + problem);
        if (problems.Count > 0) return Fail($"{problems.Count} problems in {source}; nothing packed");

        var tree = MasterPacker.PackFolder(source, key);
        if (!tree.IsSuccess) return Fail(tree.Error);
        tree.Value.WriteTo(output);
        Console.WriteLine($"packed {source} into {tree.Value.Count} files under {Path.GetFullPath(output)}");
        return 0;
    }

    // The repository's masterdata/ when run from inside the repository, else the copy next to the executable.
    private static string? FindSourceFolder()
    {
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "masterdata");
            if (Directory.Exists(Path.Combine(candidate, MasterPacker.VERSION_FOLDER))) return candidate;
        }
        var beside = Path.Combine(AppContext.BaseDirectory, "masterdata");
        return Directory.Exists(beside) ? beside : null;
    }

    private static int Fail(string message)
    {
        Console.Error.WriteLine("pack: " + message);
        return 1;
    }
}
