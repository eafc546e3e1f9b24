using System.Globalization;
using Engine;
using Shared;
using Shared.Database;

namespace Pellwick;

/// <summary>
/// The developers' start switches: <c>--stage N</c> opens the puzzle screen at level N, <c>--masterdata DIR</c> has the
/// embedded server serve that folder instead of the shipped master sources. Both go through the whole boot, so what a
/// developer sees is what a player sees.
/// </summary>
/// <remarks>
/// Without <c>--data-dir</c> they run on a save of their own, made fresh for the run and removed after it: the start
/// level is stored as that save's progress, and a folder of edited sources with an unchanged version number would
/// otherwise be shadowed by the master a longer-lived save has cached.
/// </remarks>
public sealed class DeveloperStart : IDisposable
{
    public const string STAGE_OPTION = "--stage";
    public const string MASTERDATA_OPTION = "--masterdata";

    private readonly string? _scratchFolder;

    private DeveloperStart(int? stage, string? masterFolder, string dataFolder, string? scratchFolder)
    {
        Stage = stage;
        MasterFolder = masterFolder;
        DataFolder = dataFolder;
        _scratchFolder = scratchFolder;
    }

    /// <summary>The level to open; null for the player's current one.</summary>
    public int? Stage { get; }

    /// <summary>The master source folder the embedded server serves; null for the shipped one.</summary>
    public string? MasterFolder { get; }

    /// <summary>The data folder of the run.</summary>
    public string DataFolder { get; }

    /// <summary>True when <see cref="DataFolder"/> is this run's own fresh save, removed when it ends.</summary>
    public bool RemovesDataFolder => _scratchFolder != null;

    /// <summary>The switches of <paramref name="args"/>, or null when neither is given; <paramref name="option"/> reads an option's value.</summary>
    public static DeveloperStart? From(string[] args, string applicationName, Func<string, string?> option)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(option);
        if (!args.Contains(STAGE_OPTION) && !args.Contains(MASTERDATA_OPTION)) return null;
        int? stage = option(STAGE_OPTION) is { } n ? int.Parse(n, NumberStyles.None, CultureInfo.InvariantCulture) : null;
        if (stage < 1) throw new ArgumentException($"{STAGE_OPTION} needs a level number of 1 or more, not {stage}.");
        var master = option(MASTERDATA_OPTION) is { } dir ? Path.GetFullPath(dir) : null;
        if (master != null && !Directory.Exists(master)) throw new ArgumentException($"{MASTERDATA_OPTION} names no folder: {master}");
        if (Engine.DataFolder.IsGiven(args)) return new DeveloperStart(stage, master, Engine.DataFolder.Resolve(args, applicationName), null);
        var scratch = Directory.CreateTempSubdirectory(applicationName.ToLowerInvariant() + "-developer-").FullName;
        return new DeveloperStart(stage, master, scratch, scratch);
    }

    /// <summary>The settings with the embedded server in place of any other source when a master folder is given.</summary>
    public GameSettings Apply(GameSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        // A folder of the developer's own may be one board alone; the players' downloads are still checked in full.
        DBModel.I.ChecksGameMaster = MasterFolder == null;
        return MasterFolder == null ? settings : settings with { MasterCdnBaseUrl = MasterCdnService.EMBEDDED };
    }

    /// <summary>Removes the run's own save, if it made one.</summary>
    public void Dispose()
    {
        if (_scratchFolder == null) return;
        try
        {
            Directory.Delete(_scratchFolder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A file still held open stays in the temporary folder; nothing of the player's is in it.
        }
    }
}
