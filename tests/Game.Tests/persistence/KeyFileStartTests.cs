/*
 * Checks how a start finds and uses the database key file, and what happens to the save when the
 * key or the save is bad. TempDatabase is created with no key, so the tests put key files in the
 * package folder (Shipped) or beside the save (Copied) before they start. The constructor sends
 * the log into _log, which lets tests assert that key text does not show up there. The last test
 * covers a reset of the singletons while the save is still being opened.
 */
using Shared;
using Shared.Database;

namespace Game.Tests.persistence;

[Collection(DatabaseCollection.NAME)]
public sealed class KeyFileStartTests : IDisposable
{
    private readonly TempDatabase _db = new(key: null);
    private readonly List<string> _log = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the sink from before the
    /// test. The sink is static, so Dispose must put it back or later tests would log into this
    /// list.
    /// </summary>
    private readonly Action<GameLogLevel, string> _oldSink = GameLog.Sink;

    public KeyFileStartTests() => GameLog.Sink = (_, m) => _log.Add(m);

    public void Dispose()
    {
        GameLog.Sink = _oldSink;
        _db.Dispose();
    }

    private string Shipped => Path.Combine(GameStorage.I.PackageFolder, SaveStoreUtility.KEY_FILE_NAME);

    private string Copied => Path.Combine(_db.Folder, SaveStoreUtility.KEY_FILE_NAME);

    [Fact]
    public void The_shipped_key_file_is_copied_and_opens_the_database()
    {
        TempDatabase.WriteKeyFile(Shipped, TempDatabase.KEY);
        var start = new GameStart();
        Assert.True(start.Run(), start.Failure);
        Assert.Equal(File.ReadAllBytes(Shipped), File.ReadAllBytes(Copied));
        Assert.DoesNotContain(_log, m => m.Contains("00112233", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("{ \"DBKey\": \"\" }")]
    [InlineData("{ \"NotTheKey\": \"x'00'\" }")]
    [InlineData("\u0000\u0001 garbage")]
    public void Without_a_usable_key_the_start_fails_and_no_database_is_made(string? shipped)
    {
        // Null stands for no shipped file at all; the other cases write one that is empty, has an
        // empty key, lacks DBKey or is not JSON.
        if (shipped != null)
        {
            Directory.CreateDirectory(GameStorage.I.PackageFolder);
            File.WriteAllText(Shipped, shipped);
        }
        var start = new GameStart();

        Assert.False(start.Run());
        Assert.Contains(SaveStoreUtility.KEY_FILE_NAME, start.Failure, StringComparison.Ordinal);
        Assert.False(DBModel.I.IsInitialize);
        Assert.False(File.Exists(_db.DatabasePath));
        // GameStart.Run returns as soon as Init reports a failure, so the master load is not
        // reached and nothing is requested.
        Assert.Empty(start.Client.Requested);
    }

    [Fact]
    public void An_empty_shipped_file_never_replaces_a_good_copy()
    {
        TempDatabase.WriteKeyFile(Copied, TempDatabase.KEY);
        Directory.CreateDirectory(GameStorage.I.PackageFolder);
        File.WriteAllBytes(Shipped, []);

        var start = new GameStart();
        Assert.True(start.Run(), start.Failure);
        // A start that succeeds would not by itself show that the copy on disk still holds the
        // key, so the file is read back.
        Assert.Contains(TempDatabase.KEY, File.ReadAllText(Copied), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_wrong_key_stops_the_start_with_a_clear_error_and_the_save_survives(bool opensInBackground)
    {
        TempDatabase.WriteKeyFile(Shipped, TempDatabase.KEY);
        Assert.True(new GameStart().Run());
        DBModel.I.Player.PlayerWallet.Value!.Coin = 77;
        DBModel.I.Player.PlayerWallet.SaveAll();
        var saved = File.ReadAllBytes(_db.DatabasePath);

        _db.Restart();
        // A well-formed key of 64 hex digits that is simply wrong: the start gets past the key
        // file and fails on reading the save. The run of e's is what the log check below looks
        // for.
        var wrongKey = "x'" + new string('e', 64) + "'";
        // Only the shipped file changes, yet the start fails, so a usable shipped key has to win
        // over the copy left by the first start.
        TempDatabase.WriteKeyFile(Shipped, wrongKey);
        var start = new GameStart { OpensInBackground = opensInBackground };
        Assert.False(start.Run());
        Assert.Contains("cannot be read with the key", start.Failure, StringComparison.Ordinal);
        // The failure text is searched along with the log, as it must not give away the key
        // either.
        Assert.DoesNotContain(_log.Append(start.Failure!), m => m.Contains("eeeeeeee", StringComparison.Ordinal));
        Assert.Equal(saved, File.ReadAllBytes(_db.DatabasePath));

        _db.Restart();
        TempDatabase.WriteKeyFile(Shipped, TempDatabase.KEY);
        Assert.True(new GameStart().Run());
        Assert.Equal(77, DBModel.I.Player.PlayerWallet.Value!.Coin);
    }

    [Fact]
    public void A_damaged_database_file_stops_the_start_and_is_left_for_recovery()
    {
        TempDatabase.WriteKeyFile(Shipped, TempDatabase.KEY);
        var junk = new byte[8192];
        // The fixed seed gives the same junk on every run.
        new Random(7).NextBytes(junk);
        File.WriteAllBytes(_db.DatabasePath, junk);

        var start = new GameStart();
        Assert.False(start.Run());
        // 26 is SQLite's SQLITE_NOTADB: the file does not read as a database.
        Assert.Contains("code 26", start.Failure, StringComparison.Ordinal);
        Assert.Equal(junk, File.ReadAllBytes(_db.DatabasePath));
    }

    [Fact]
    public async Task Starting_over_waits_for_a_save_still_opening_on_its_worker_thread()
    {
        TempDatabase.WriteKeyFile(Shipped, TempDatabase.KEY);
        using var gate = new ManualResetEventSlim();
        // Holds the opening at its first file write until the gate is set, so the reset is sure to
        // meet an opening that has not finished.
        DBModel.I.WriteFile = (path, bytes) =>
        {
            gate.Wait();
            File.WriteAllBytes(path, bytes);
        };
        DBModel.I.OpenInBackground();

        var reset = Task.Run(SingletonRegistry.ResetAll);
        // WhenAny returns the task that ends first. The 200 ms delay has to win; if the reset did,
        // it would not have waited for the opening.
        Assert.NotSame(reset, await Task.WhenAny(reset, Task.Delay(200)));
        gate.Set();
        await reset;
        // The opening finished against the singletons it began with: none was made again behind the reset.
        Assert.False(SQLiteHelper.IsCreated);
        Assert.False(DBModel.IsCreated);
    }
}
