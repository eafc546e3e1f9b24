/*
 * Times plain and encrypted SQLite saves, whole game starts and a bulk table write, all inside one
 * throw-away temp folder. Run takes the three measurements in turn. The game classes are reached
 * through shared singletons, so Point resets those and aims GameStorage at a subfolder before each
 * use of them. Samples times a repeated action, while TimeStart times one start by running the
 * loading coroutines to their end through Drive. Print reduces each list of milliseconds to
 * median, minimum and maximum.
 */
using System.Collections;
using System.Diagnostics;
using System.Globalization;
using System.Text;
using MasterData;
using Shared;
using Shared.Database;
using Shared.Service;
using SQLitePCL;

namespace Bench;

/// <summary>The encrypted database: one player save raw-keyed against plain SQLite, a full start-up load, a warm start, a 10,000-row rewrite.</summary>
public sealed class PersistenceBench : IBenchmark
{
    /// <summary>
    /// Passed to sqlite3_key directly and also written into the key file by Point, so the raw saves
    /// and the table object are given the same key.
    /// </summary>
    private const string RAW_KEY = "x'2b7e151628aed2a6abf7158809cf4f3c2b7e151628aed2a6abf7158809cf4f3c'";

    public string Name => "persistence";

    public void Run(string[] args)
    {
        var source = args.Length > 0 ? args[0] : FindSource();
        var root = Path.Combine(Path.GetTempPath(), "pellwick-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        try
        {
            SaveCost(root);
            if (source == null) Console.WriteLine("  no masterdata/ folder found; give it as the first argument for the start-up figures");
            else StartUp(root, source);
            Rewrite(root);
        }
        finally
        {
            // The folder goes last, after the server and the singletons that work with files in it
            // have been let go.
            MasterCdnService.I.Dispose();
            SingletonRegistry.ResetAll();
            Directory.Delete(root, recursive: true);
        }
    }

    private static void SaveCost(string root)
    {
        // SQLitePCL needs its native provider set before the first raw call, and RawSave runs
        // ahead of any game class here.
        Batteries_V2.Init();
        // Each variant keeps its own file, because a database has to be reopened with the key it
        // was created with.
        var plain = Samples(200, i => RawSave(Path.Combine(root, "plain.db"), null, i));
        var raw = Samples(200, i => RawSave(Path.Combine(root, "raw.db"), RAW_KEY, i));
        var passphrase = Samples(3, i => RawSave(Path.Combine(root, "pass.db"), "a passphrase of our own", i));

        Point(root, "helper");
        // Built only after Point, so that it meets the fresh singletons and the new data folder.
        var dao = new PlayerWalletDAO();
        dao.Init();
        dao.Record2Cache();
        var helper = Samples(200, i =>
        {
            // The coin changes with each sample, so each save has a new value to write.
            dao.Value!.Coin = i;
            dao.SaveAll();
        });

        Console.WriteLine("one player save (open, key, write, close):");
        Print("plain SQLite", plain);
        Print("raw 256-bit key", raw);
        Print("raw key through the table object", helper);
        Print("passphrase (key derivation per open)", passphrase);
        Console.WriteLine(FormattableString.Invariant($"  raw-key / plain ratio: {Median(raw) / Median(plain):F2}"));
    }

    private static void RawSave(string path, string? key, int coin)
    {
        raw.sqlite3_open(path, out var db);
        // The key has to be set before the first statement touches the file.
        if (key != null) raw.sqlite3_key(db, Encoding.UTF8.GetBytes(key));
        raw.sqlite3_exec(db, "CREATE TABLE IF NOT EXISTS player_wallet ( id INTEGER PRIMARY KEY NOT NULL, coin INTEGER NOT NULL DEFAULT 0, reward_video_ad_skip_ticket INTEGER NOT NULL DEFAULT 0 );");
        raw.sqlite3_exec(db, "BEGIN;");
        // The id bound below is 1 each time, so REPLACE overwrites a single row and the table
        // stays the same size over all samples.
        raw.sqlite3_prepare_v2(db, "REPLACE INTO player_wallet (id,coin,reward_video_ad_skip_ticket) VALUES (?,?,?);", out var stmt);
        raw.sqlite3_bind_int64(stmt, 1, 1);
        raw.sqlite3_bind_int64(stmt, 2, coin);
        raw.sqlite3_bind_int64(stmt, 3, 0);
        raw.sqlite3_step(stmt);
        // The statement is finalized before the commit and close, since an open one would keep the
        // connection alive past sqlite3_close_v2.
        raw.sqlite3_finalize(stmt);
        raw.sqlite3_exec(db, "COMMIT;");
        raw.sqlite3_close_v2(db);
    }

    /// <summary>
    /// Pairs five cold starts, each in an empty folder, with five warm ones over the files the cold
    /// start has just left.
    /// </summary>
    private static void StartUp(string root, string source)
    {
        var cold = new List<double>();
        var warm = new List<double>();
        for (int i = 0; i < 5; i++)
        {
            var folder = Point(root, "start" + i.ToString(CultureInfo.InvariantCulture));
            cold.Add(TimeStart(source));
            // Passing the folder back resets the singletons but keeps its files, which is what
            // makes the next start a warm one.
            Point(root, "start" + i.ToString(CultureInfo.InvariantCulture), folder);
            warm.Add(TimeStart(source));
        }
        Console.WriteLine("start-up (key file, player tables, version file, game master):");
        Print("first start: download, unpack, rewrite all", cold);
        Print("warm start: version file, game from file", warm);
        // Reads the model left by the last warm start, as nothing has reset the singletons since.
        Console.WriteLine(FormattableString.Invariant($"  game master rows: {DBModel.I.Game.Tables.Sum(t => SQLiteHelper.I.CountAllData(t.TableName))}"));
    }

    private static double TimeStart(string source)
    {
        MasterCdnService.I.Configure(new GameSettings(), source);
        // The address is not used here; asking for it before the clock starts keeps the cost of
        // that call out of the figure.
        MasterCdnService.I.GetBaseUrl();
        var clock = Stopwatch.StartNew();
        string? failure = null;
        // The order matters: the database is opened first, then the player service, and the
        // version rules are set before the master load.
        Drive(DBModel.I.Init(f => failure = f));
        PlayerService.I.Init();
        DBModel.I.VersionRules = new MasterVersionRules();
        Drive(DBModel.I.LoadMasterData(null, f => failure = f));
        var ms = clock.Elapsed.TotalMilliseconds;
        if (failure != null) Console.WriteLine("  start failed: " + failure);
        MasterCdnService.I.Dispose();
        return ms;
    }

    private static void Rewrite(string root)
    {
        Point(root, "rewrite");
        var rows = new System.Text.Json.Nodes.JsonArray { new System.Text.Json.Nodes.JsonArray("id", "content_id", "col_1", "col_2", "col_3", "col_4", "col_5", "col_6", "col_7", "col_8", "col_9", "col_10"), 0 };
        // Integer division gives ten neighbouring rows one content_id: ids 10 to 19 get 1, and id
        // 10,000 gets 1000.
        for (int i = 1; i <= 10_000; i++) rows.Add(new System.Text.Json.Nodes.JsonArray(i, i / 10, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10));
        var dao = new StageContentsDAO();
        dao.CacheFromJson(System.Text.Json.JsonSerializer.SerializeToElement(new System.Text.Json.Nodes.JsonObject { ["stage_contents"] = rows }));
        // The rows were cached once above, so only the write to the database is timed.
        var samples = Samples(10, _ => dao.SaveAll());
        Console.WriteLine("master rewrite:");
        Print("10,000-row table (drop, create, write)", samples);
    }

    /// <summary>Fresh singletons over a data folder holding the key file.</summary>
    private static string Point(string root, string name, string? reuse = null)
    {
        SingletonRegistry.ResetAll();
        // With reuse given, name plays no part and the folder's existing files stay, apart from
        // the key file, which is written again.
        var folder = reuse ?? Path.Combine(root, name);
        Directory.CreateDirectory(folder);
        GameStorage.I.DataFolder = folder;
        GameStorage.I.PackageFolder = Path.Combine(AppContext.BaseDirectory, "Assets");
        File.WriteAllText(Path.Combine(folder, SaveStoreUtility.KEY_FILE_NAME), "{ \"DBKey\": \"" + RAW_KEY + "\" }");
        return folder;
    }

    /// <summary>
    /// Runs a coroutine without the engine. The yielded values are ignored, so a routine has to be
    /// able to wait by yielding until its work is done.
    /// </summary>
    private static void Drive(IEnumerator routine)
    {
        while (routine.MoveNext()) Thread.Yield();
    }

    private static List<double> Samples(int count, Action<int> action)
    {
        // An untimed first call takes the one-off costs, such as creating the file and table and
        // compiling the code. Actions must therefore accept -1.
        action(-1);
        var samples = new List<double>(count);
        var clock = new Stopwatch();
        for (int i = 0; i < count; i++)
        {
            clock.Restart();
            action(i);
            samples.Add(clock.Elapsed.TotalMilliseconds);
        }
        return samples;
    }

    private static double Median(List<double> samples)
    {
        var sorted = samples.Order().ToList();
        // For an even count this is the upper of the two middle values: index 100 of 200 samples.
        // The list must not be empty.
        return sorted[sorted.Count / 2];
    }

    private static void Print(string what, List<double> samples)
    {
        var sorted = samples.Order().ToList();
        Console.WriteLine(FormattableString.Invariant($"  {what,-44} median {sorted[sorted.Count / 2],9:F2} ms   min {sorted[0],9:F2} ms   max {sorted[^1],9:F2} ms"));
    }

    /// <summary>
    /// Climbs from the working directory to the drive root and takes the nearest masterdata folder
    /// that holds the version folder; null when there is none.
    /// </summary>
    private static string? FindSource()
    {
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "masterdata");
            if (Directory.Exists(Path.Combine(candidate, MasterPacker.VERSION_FOLDER))) return candidate;
        }
        return null;
    }
}
