using System.Text.Json;
using System.Text.RegularExpressions;

namespace MasterData;

/// <summary>Turns the master sources (<c>masterdata/version/*.json</c>, <c>masterdata/game/*.json</c>) into the CDN tree, and a master file back into its document.</summary>
/// <remarks>
/// A source file holds one table named after the file: a JSON array of the header, a description (free text,
/// never read) and the rows. Every environment gets the same documents; in "stg" and "prd" the game file is
/// published once under each application version of the released-master rows, so whichever row the game
/// picks for its running version, the file is there.
/// </remarks>
public static partial class MasterPacker
{
    public const string VERSION_FOLDER = "version";
    public const string GAME_FOLDER = "game";
    public const string RELEASED_MASTER_TABLE = "released_master";
    public const string APP_VERSION_COLUMN = "app_version";

    private static readonly JsonDocumentOptions _sourceOptions = new()
    {
        MaxDepth = 16,
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>Reads and checks every source table; all problems are reported together, each with its file.</summary>
    public static MasterResult<MasterSourceSet> ReadSource(string folder)
    {
        if (!Directory.Exists(folder)) return MasterResult<MasterSourceSet>.Fail($"master source folder '{folder}' does not exist");
        var errors = new List<string>();
        var version = ReadDocument(Path.Combine(folder, VERSION_FOLDER), errors);
        var game = ReadDocument(Path.Combine(folder, GAME_FOLDER), errors);
        return errors.Count > 0
            ? MasterResult<MasterSourceSet>.Fail(string.Join(Environment.NewLine, errors))
            : MasterResult<MasterSourceSet>.Ok(new MasterSourceSet(version, game));
    }

    /// <summary>Reads the source folder and packs it for every environment.</summary>
    public static MasterResult<MasterCdnTree> PackFolder(string folder, byte scrambleKey)
    {
        var source = ReadSource(folder);
        return source.IsSuccess ? Pack(source.Value, scrambleKey) : source.FailAs<MasterCdnTree>();
    }

    /// <summary>Packs both documents into the file tree of every environment.</summary>
    public static MasterResult<MasterCdnTree> Pack(MasterSourceSet source, byte scrambleKey)
    {
        var appVersions = ReleasedAppVersions(source.Version);
        if (!appVersions.IsSuccess) return appVersions.FailAs<MasterCdnTree>();

        var tree = new MasterCdnTree();
        var versionJson = source.Version.ToJson();
        var gameJson = source.Game.ToJson();
        // Files with the same entry name are the same bytes in every environment: pack each once.
        var packed = new Dictionary<(bool, string), byte[]>();
        byte[] File(bool game, string path)
        {
            var entry = MasterCdnLayout.EntryNameFor(path);
            if (!packed.TryGetValue((game, entry), out var bytes))
                packed[(game, entry)] = bytes = PackFile(game ? gameJson : versionJson, entry, scrambleKey);
            return bytes;
        }

        foreach (var env in MasterCdnLayout.Environments)
        {
            var versionPath = MasterCdnLayout.VersionFilePath(env);
            tree.Add(versionPath, File(false, versionPath));
            var gamePaths = MasterCdnLayout.HasVersionedGameFile(env)
                ? appVersions.Value.Select(v => MasterCdnLayout.GameFilePath(env, v))
                : [MasterCdnLayout.GameFilePath(env, "")];
            foreach (var gamePath in gamePaths) tree.Add(gamePath, File(true, gamePath));
        }
        return MasterResult<MasterCdnTree>.Ok(tree);
    }

    /// <summary>One master file: the document text scrambled and zipped as a single root entry.</summary>
    public static byte[] PackFile(string documentJson, string entryName, byte scrambleKey) =>
        MasterZip.Pack(entryName, MasterScrambler.Scramble(documentJson, scrambleKey));

    /// <summary>The reverse of <see cref="PackFile"/>: first entry, unscrambled, parsed and checked.</summary>
    public static MasterResult<MasterDocument> UnpackFile(byte[] archive, byte scrambleKey, long maxEntryBytes = MasterZip.DEFAULT_MAX_ENTRY_BYTES)
    {
        var entry = MasterZip.ReadFirstEntry(archive, maxEntryBytes);
        if (!entry.IsSuccess) return entry.FailAs<MasterDocument>();
        var text = MasterScrambler.Unscramble(entry.Value, scrambleKey);
        return text.IsSuccess ? MasterDocument.Parse(text.Value) : text.FailAs<MasterDocument>();
    }

    /// <summary>The distinct application versions of the released-master rows, each checked to be x.y.z.</summary>
    public static MasterResult<IReadOnlyList<string>> ReleasedAppVersions(MasterDocument version)
    {
        var table = version.Find(RELEASED_MASTER_TABLE);
        if (table is null || table.Rows.Count == 0)
            return MasterResult<IReadOnlyList<string>>.Fail($"the version master has no {RELEASED_MASTER_TABLE} row, so the stg and prd game files cannot be named");
        var column = table.IndexOf(APP_VERSION_COLUMN);
        if (column < 0)
            return MasterResult<IReadOnlyList<string>>.Fail($"the {RELEASED_MASTER_TABLE} header has no column '{APP_VERSION_COLUMN}'");
        var versions = new List<string>();
        for (var r = 0; r < table.Rows.Count; r++)
        {
            var value = table.Rows[r][column];
            var text = value.ValueKind switch
            {
                JsonValueKind.String => value.GetString(),
                JsonValueKind.Null => null,
                _ => value.GetRawText(),
            };
            if (!MasterCdnLayout.IsReleasedAppVersion(text))
                return MasterResult<IReadOnlyList<string>>.Fail($"{RELEASED_MASTER_TABLE} row {r + 2}: app_version '{text}' is not of the form x.y.z");
            if (!versions.Contains(text)) versions.Add(text);
        }
        return MasterResult<IReadOnlyList<string>>.Ok(versions);
    }

    private static MasterDocument ReadDocument(string folder, List<string> errors)
    {
        var tables = new List<MasterTable>();
        if (!Directory.Exists(folder))
        {
            errors.Add($"{folder}: folder missing");
            return MasterDocument.FromTables(tables);
        }
        var files = Directory.GetFiles(folder, "*.json", SearchOption.TopDirectoryOnly).Order(StringComparer.Ordinal);
        foreach (var file in files)
        {
            var name = Path.GetFileNameWithoutExtension(file);
            if (!TableNamePattern().IsMatch(name))
            {
                errors.Add($"{file}: '{name}' is not a snake_case table name");
                continue;
            }
            JsonElement node;
            try
            {
                // ReadAllText drops a BOM, which editors like to add.
                node = JsonDocument.Parse(File.ReadAllText(file), _sourceOptions).RootElement;
            }
            catch (JsonException e)
            {
                errors.Add($"{file}: not JSON: {e.Message}");
                continue;
            }
            var table = MasterTable.From(name, node);
            if (table.IsSuccess) tables.Add(table.Value);
            else errors.Add($"{file}: {table.Error}");
        }
        return MasterDocument.FromTables(tables);
    }

    [GeneratedRegex("^[a-z][a-z0-9_]*\\z", RegexOptions.CultureInvariant)]
    private static partial Regex TableNamePattern();
}
