using System.Collections;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Shared.Database;

/// <summary>The root of all persistent data: the player model, the two master models and their ready flags.</summary>
/// <remarks>
/// <see cref="Init"/> prepares the player tables once per process; <see cref="LoadMasterData"/>
/// downloads the version file at every start and the game file when it is needed, or reads the
/// game master back. Every failure runs the caller's failure callback with a message (never the
/// key), and leaves the saved data as it was.
/// </remarks>
public sealed partial class DBModel : Singleton<DBModel>
{
    public DBModel()
    {
        Player = new PlayerModel();
        Version = new VersionMasterModel();
        Game = new GameMasterModel();
    }

    /// <summary>The player tables are prepared and cached.</summary>
    public bool IsInitialize { get; set; }

    /// <summary>The master data is loaded.</summary>
    public bool IsCompleteLoadMasterData { get; set; }

    public bool IsCompleteReady => IsInitialize && IsCompleteLoadMasterData;

    public PlayerModel Player { get; }

    public VersionMasterModel Version { get; }

    public GameMasterModel Game { get; }

    /// <summary>The CDN base address of the master files (ends in "/"); empty: the address of <see cref="MasterCdnService"/> (the settings' CDN or the embedded one).</summary>
    public string CloudFrontUrl { get; set; } = "";

    /// <summary>Makes the client of one master request; each download gets a new one.</summary>
    public Func<IMasterClient> MasterClientFactory { get; set; } = () => new MasterAPIClient();

    [GeneratedRegex(@"^\d{1,6}\.\d{1,6}\.\d{1,6}$", RegexOptions.CultureInvariant)]
    private static partial Regex AppVersionPattern();

    /// <summary>The opening started by <see cref="OpenInBackground"/> that <see cref="Init"/> has not taken yet.</summary>
    private Task<string?>? _opening;

    /// <summary>The stored game master read while the save opened: its failure or null; unset when there is none to take.</summary>
    private (bool Read, string? Failure) _storedGame;

    /// <summary>
    /// Starts opening the save on a worker thread, so that it is done while the window opens: the key copy, every
    /// player table prepared and read, and the stored game master read, which a start that needs no download then
    /// takes as it is. <see cref="Init"/> waits for it and reports its failure; nothing else may use the database
    /// before that. Does nothing when the save is open or opening.
    /// </summary>
    public void OpenInBackground()
    {
        if (IsInitialize || _opening != null) return;
        // Made here, on the calling thread: the singletons are not made thread-safely, and the opening uses these.
        _ = GameStorage.I;
        _ = SQLiteHelper.I;
        _ = SaveLedger.I;
        var opening = Task.Run(() => Open(readStoredGame: true));
        // A test that starts over must not have an opening still writing into the singletons it is about to drop.
        SingletonRegistry.BeforeReset(() => ((IAsyncResult)opening).AsyncWaitHandle.WaitOne());
        _opening = opening;
    }

    /// <summary>Copies the key file and prepares and caches every player table; does nothing the second time.</summary>
    /// <remarks>Takes over an opening <see cref="OpenInBackground"/> started, waiting a frame at a time until it is done.</remarks>
    public IEnumerator Init(Action<string>? onFail = null)
    {
        if (IsInitialize) yield break;
        string? failure;
        if (_opening is { } opening)
        {
            _opening = null;
            while (!opening.IsCompleted) yield return null;
            failure = opening.IsCompletedSuccessfully ? opening.Result : "the save could not be opened: " + opening.Exception?.GetBaseException().Message;
        }
        else
        {
            failure = Open(readStoredGame: false);
        }
        if (failure != null)
        {
            _storedGame = default;
            GameLog.Write(GameLogLevel.Error, "database start failed: " + failure);
            onFail?.Invoke(failure);
            yield break;
        }
        IsInitialize = true;
    }

    /// <returns>Null when the player data is read, else why the start cannot go on.</returns>
    private string? Open(bool readStoredGame)
    {
        DataFolderCleanup.RemoveOrphans(GameStorage.I.DataFolder);
        var failure = CopyDataFile() ?? SQLiteHelper.I.LoadKey();
        if (failure == null)
        {
            int access = SQLiteHelper.I.CheckAccess();
            if (access != SQLiteHelper.Define.SQLITE_OK)
                failure = $"the save database '{SQLiteHelper.Define.DatabasePath}' cannot be read with the key (code {access}); it was left as it was";
        }
        failure ??= Player.FirstFailure();
        // A table that cannot be read stops the start: read as empty, the next save would write the empty state over it.
        failure ??= Player.ReadAll();
        // Read ahead while nothing else waits on the database; on a first start there are no tables and this fails at once.
        if (failure == null && readStoredGame) _storedGame = (true, Game.ReadAll());
        // The game tables' columns are made here as well: a first start has no tables to read, and the download's staging
        // would otherwise make them (each table's column objects, for the first time in the run) on the way to stage 1.
        if (failure == null) foreach (var table in Game.Tables) table.SetAllColumn();
        return failure;
    }

    /// <summary>Reads the stored game master, or takes the read the opening made; null when every table was read.</summary>
    private string? ReadStoredGame()
    {
        var (read, failure) = _storedGame;
        _storedGame = default;
        return read ? failure : Game.ReadAll();
    }

    /// <summary>Clears both flags, prepares the player data again and then calls <paramref name="callback"/>.</summary>
    public IEnumerator Reset(Action callback)
    {
        IsInitialize = false;
        IsCompleteLoadMasterData = false;
        _storedGame = default;
        var init = Init();
        while (init.MoveNext()) yield return init.Current;
        callback();
    }

    /// <summary>Writes a whole file; a seam for the tests that fill the disk in the middle of the key copy.</summary>
    public Action<string, byte[]> WriteFile { get; set; } = File.WriteAllBytes;

    /// <summary>Copies the shipped key file into the data folder, only from a non-empty source and never leaving half a file.</summary>
    /// <returns>Null when a key file is in place, else why not (a folder that cannot be written, a full disk).</returns>
    public string? CopyDataFile()
    {
        var source = Path.Combine(GameStorage.I.PackageFolder, SaveStoreUtility.KEY_FILE_NAME);
        var target = SaveStoreUtility.DataPath;
        byte[] bytes;
        try
        {
            bytes = File.Exists(source) ? File.ReadAllBytes(source) : [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            bytes = [];
            GameLog.Write(GameLogLevel.Warning, $"shipped key file '{source}' cannot be read: {e.Message}");
        }
        if (bytes.Length == 0)
            return File.Exists(target) ? null : $"key file '{source}' is missing or empty and no earlier copy exists";
        var temp = target + ".tmp";
        try
        {
            if (Directory.Exists(temp)) return $"the key file cannot be copied: '{temp}' is a folder";
            Directory.CreateDirectory(GameStorage.I.DataFolder);
            WriteFile(temp, bytes);
            File.Move(temp, target, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try
            {
                File.Delete(temp);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                GameLog.Write(GameLogLevel.Warning, $"left '{temp}': {again.Message}");
            }
            return $"the key file cannot be copied into the data folder '{GameStorage.I.DataFolder}': {e.Message}";
        }
    }

    /// <summary>Why the save file, not the download, stopped the master load (a file that takes no write); null otherwise.</summary>
    public string? StorageFailure { get; private set; }

    /// <summary>
    /// Whether a downloaded game master must pass the playability checks before it is written; off only for a
    /// developer's own master folder, which may hold a single board to look at rather than a game to play.
    /// </summary>
    public bool ChecksGameMaster { get; set; } = true;

    /// <summary>The player's and the version master's answers the master load needs; the start-up gives the services' ones.</summary>
    public IMasterVersionRules? VersionRules { get; set; }

    /// <summary>Loads the master data; on failure <paramref name="onFail"/> runs and the load goes no further.</summary>
    public IEnumerator LoadMasterData(Action? onVersionLoaded, Action<string> onFail)
    {
        var rules = VersionRules;
        if (rules == null)
        {
            onFail("the master load was given no version rules");
            yield break;
        }
        if (CloudFrontUrl.Length == 0)
        {
            var baseUrl = MasterCdnService.I.GetBaseUrl();
            if (!baseUrl.IsSuccess)
            {
                onFail(baseUrl.Error);
                yield break;
            }
            CloudFrontUrl = baseUrl.Value;
        }
        JsonElement? versionNode = null;
        string? CheckVersion(JsonElement node)
        {
            versionNode = node;
            return MasterDownloadCheck.Version(node);
        }
        string? CheckGame(JsonElement node) => MasterDownloadCheck.Game(node, versionNode, Game.Tables.Select(t => t.TableName));
        var attempt = new LoadAttempt(rules);

        var env = rules.SetMasterEnv();
        var versionUrl = GetMasterDownloadUrl(env, MasterType.Version);
        if (versionUrl == null)
        {
            onFail($"no address for the version master of '{env}'");
            yield break;
        }
        var version = DownloadOrRepair(Version, versionUrl, CheckVersion, attempt);
        while (version.MoveNext()) yield return version.Current;
        if (attempt.Failure != null)
        {
            onFail(attempt.Failure);
            yield break;
        }
        onVersionLoaded?.Invoke();

        bool download = rules.ShouldUpdateGameMaster();
        if (!download && ReadStoredGame() is { } unreadable)
        {
            if (attempt.Repair(this, unreadable) is { } stuck)
            {
                onFail(stuck);
                yield break;
            }
            download = true;
        }
        if (download)
        {
            var gameUrl = GetMasterDownloadUrl(env, MasterType.Game);
            if (gameUrl == null)
            {
                onFail("the version master names no valid application version for the game master");
                yield break;
            }
            var game = DownloadOrRepair(Game, gameUrl, ChecksGameMaster ? CheckGame : null, attempt);
            while (game.MoveNext()) yield return game.Current;
            if (attempt.Failure != null)
            {
                onFail(attempt.Failure);
                yield break;
            }
        }
        // Only now that every game table is written does the stored version move on; it and the application version
        // reach the player record in one commit.
        using (SaveLedger.I.Change())
        {
            if (download) rules.GameMasterStored();
            rules.RefreshAppVersion();
        }
        IsCompleteLoadMasterData = true;
    }

    /// <summary>One master download; when the file, not the document, refused the write, the cache is repaired and the file fetched again.</summary>
    /// <remarks>A refused or failed download stops the start as it is: only a save that would not take the write is repaired.</remarks>
    private IEnumerator DownloadOrRepair(MasterModel model, string url, Func<JsonElement, string?>? check, LoadAttempt attempt)
    {
        while (true)
        {
            string? failure = null;
            var download = model.Download(MasterClientFactory(), url, m => failure ??= m, check);
            while (download.MoveNext()) yield return download.Current;
            attempt.Failure = failure;
            if (failure == null || attempt.IsRepaired || model.LastWriteCode == SQLiteHelper.Define.SQLITE_OK) yield break;
            attempt.Failure = attempt.Repair(this, failure);
            if (attempt.Failure != null) yield break;
        }
    }

    /// <summary>The state of one master load: its failure, and whether it has spent its one repair of the master cache.</summary>
    private sealed class LoadAttempt(IMasterVersionRules rules)
    {
        public string? Failure { get; set; }

        public bool IsRepaired { get; private set; }

        /// <summary>The master tables are a cache of the server: once per start a damaged copy is dropped and fetched again.</summary>
        public string? Repair(DBModel owner, string why)
        {
            IsRepaired = true;
            return owner.RepairMasterCache(why, rules);
        }
    }

    /// <summary>
    /// Drops every master table from the file (a damaged page among them) by rebuilding it with the player's tables
    /// alone, row for row, and forgets the stored master version, so the game master is downloaded again.
    /// </summary>
    /// <returns>Null when the file was rebuilt, else why the start cannot go on.</returns>
    public string? RepairMasterCache(string why, IMasterVersionRules rules)
    {
        GameLog.Write(GameLogLevel.Error, $"the stored master data cannot be used ({why}); it is dropped and downloaded again, the player's tables are kept");
        _storedGame = default;
        int rc = SQLiteHelper.I.RebuildKeeping(Player.TableNames());
        if (rc != SQLiteHelper.Define.SQLITE_OK)
            return StorageFailure = $"the stored master data cannot be used ({why}) and could not be dropped (code {rc}); the save was left as it was";
        rules.GameMasterDropped();
        return null;
    }

    /// <summary>The address of a master file, or null when the environment or the released version is not fit for an address.</summary>
    public string? GetMasterDownloadUrl(string env, MasterType type)
    {
        var rules = VersionRules;
        if (rules == null || !rules.IsKnownMasterEnv(env) || type == MasterType.None) return null;
        var name = type.ToString().ToLowerInvariant();
        if (type == MasterType.Version) return URL.Format(CloudFrontUrl, URL.VERSION_MASTER_PATH, env, name);
        if (env != GlobalMasterEnv.Stg && env != GlobalMasterEnv.Prd) return URL.Format(CloudFrontUrl, URL.AB_TEST_PATH, env, name);
        var appVersion = rules.ReleasedAppVersion;
        if (appVersion == null || !AppVersionPattern().IsMatch(appVersion)) return null;
        return URL.Format(CloudFrontUrl, URL.GAME_MASTER_PATH, env, appVersion, name);
    }
}
