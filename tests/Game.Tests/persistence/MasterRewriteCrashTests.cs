/*
 * Starts a child program that rewrites the game master tables, kills it partway through, and
 * checks what the database file then holds. The test first stores generation 1 and a player with
 * known values, then repeats the kill for a number of trials on the same database. The child's
 * output drives the timing: the parent counts its "table" lines and kills at a chosen one. After
 * each kill the database is restarted, checked for integrity, and read back through
 * StoredGeneration and a new PlayerModel.
 */
using System.Diagnostics;
using System.Globalization;
using Shared.Database;

namespace Game.Tests.persistence;

/// <summary>Kills a process in the middle of master rewrites: the file must hold one whole generation and an untouched player.</summary>
[Collection(DatabaseCollection.NAME)]
public sealed class MasterRewriteCrashTests : IDisposable
{
    private const int ROWS = 40;
    private const int TRIALS = 12;

    private readonly TempDatabase _db = new();

    public void Dispose() => _db.Dispose();

    /// <summary>
    /// Takes configuration and framework from the test's own output folder, so a Debug run looks
    /// for the Debug child. Four parents up from the framework folder lie configuration, bin,
    /// Game.Tests and then tests.
    /// </summary>
    public static string ChildPath()
    {
        // tests/Game.Tests/bin/<configuration>/<framework>/ → tests/MasterRewriteChild/bin/<configuration>/<framework>/
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var framework = here.Name;
        var configuration = here.Parent!.Name;
        var tests = here.Parent!.Parent!.Parent!.Parent!.FullName;
        return Path.Combine(tests, "MasterRewriteChild", "bin", configuration, framework, "MasterRewriteChild.dll");
    }

    private Process StartChild()
    {
        // DOTNET_HOST_PATH, when set, names the running dotnet host; otherwise "dotnet" is looked
        // up on the path.
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(ChildPath());
        info.ArgumentList.Add(_db.Folder);
        // The child gets the same row count that StoredGeneration demands, so a complete rewrite
        // passes its check.
        info.ArgumentList.Add(ROWS.ToString(CultureInfo.InvariantCulture));
        return Process.Start(info)!;
    }

    /// <summary>The generation every game table holds, or a description of the mix.</summary>
    private static string StoredGeneration(GameMasterModel model)
    {
        // A table answers with a bare generation such as "2" only if it has exactly ROWS rows that
        // agree in the second column. The first column is skipped because it holds the row number.
        // Otherwise it answers with a description, which the caller's check for "1" or "2"
        // rejects.
        var perTable = model.Tables.Select(t =>
        {
            var stored = SQLiteHelper.I.GetAllData(t.TableName);
            var rows = stored.Rows;
            var gens = rows.Select(r => Convert.ToString(r[stored.Columns[1]], CultureInfo.InvariantCulture)).Distinct().ToList();
            return rows.Count == ROWS && gens.Count == 1 ? gens[0]! : $"{t.TableName}:{rows.Count} rows of {string.Join("/", gens)}";
        }).Distinct().ToList();
        return perTable.Count == 1 ? perTable[0] : "mixed " + string.Join(", ", perTable);
    }

    [Fact]
    public void A_kill_during_a_master_rewrite_leaves_the_old_or_the_new_master_and_the_player_intact()
    {
        Assert.True(File.Exists(ChildPath()), "the child program is not built: " + ChildPath());
        var player = new PlayerModel();
        Assert.True(player.Init());
        player.ReadAll();
        player.PlayerWallet.Value!.Coin = 4242;
        player.PlayerWallet.SaveAll();
        player.PlayerInfo.Value!.MasterEnv = "testD";
        player.PlayerInfo.SaveAll();
        var playerBefore = SQLiteHelper.I.GetAllData("player_wallet").Rows[0]["coin"];
        var first = MasterGenerations.Build(1, ROWS);
        Assert.Equal(0, first.SaveAllCache());

        // A fixed seed repeats the same kill points on each run while the table count stays the
        // same.
        var random = new Random(20261227);
        int tables = new GameMasterModel().Tables.Count;
        var seen = new HashSet<string>();
        for (int trial = 0; trial < TRIALS; trial++)
        {
            // Kill on the n-th "table" line: a different table of a different round each time.
            int killAt = random.Next(1, tables * 3);
            using var child = StartChild();
            int tableLines = 0;
            string? line;
            while ((line = child.StandardOutput.ReadLine()) != null)
            {
                if (line.StartsWith("table ", StringComparison.Ordinal) && ++tableLines == killAt) break;
                // A "committed 1" line before the kill line fails the test.
                Assert.DoesNotContain("committed 1", line, StringComparison.Ordinal);
            }
            // Null means the child's output ended before the kill line was reached, so nothing was
            // interrupted.
            Assert.NotNull(line);
            child.Kill(entireProcessTree: true);
            child.WaitForExit();

            _db.Restart();
            Assert.Equal(SQLiteHelper.Define.SQLITE_OK, SQLiteHelper.I.CheckAccess());
            Assert.Equal("ok", SQLiteHelper.I.ExecuteQuery("PRAGMA integrity_check;").Rows[0]["integrity_check"]);
            // The new model only supplies table names here; the rows come from the database.
            var generation = StoredGeneration(new GameMasterModel());
            Assert.True(generation is "1" or "2", $"trial {trial} (kill at table line {killAt}): {generation}");
            seen.Add(generation);
            var reloaded = new PlayerModel();
            reloaded.ReadAll();
            Assert.Equal(playerBefore, SQLiteHelper.I.GetAllData("player_wallet").Rows[0]["coin"]);
            Assert.Equal(("testD", 4242), (reloaded.PlayerInfo.Value!.MasterEnv, reloaded.PlayerWallet.Value!.Coin));
        }
    }
}
