/*
 * Damages one table inside a saved database file, starts the game again and checks what that start
 * does. Both tests take the same path: a good first start that creates the tables, some player
 * rows saved, PageDamage on the file, Restart, then a second GameStart on the same file. A damaged
 * player table must make that start fail, while a damaged master table must be repaired by a new
 * download.
 */
using Shared.Database;
using Shared.Service;

namespace Game.Tests.persistence;

/// <summary>A damaged page in the save: player data is never read as empty, master data is fetched again.</summary>
[Collection(DatabaseCollection.NAME)]
public sealed class DamagedSaveTests : IDisposable
{
    private readonly TempDatabase _db = new();

    public void Dispose() => _db.Dispose();

    [Theory]
    [InlineData("player_purchaser_shop")]
    [InlineData("player_wallet")]
    [InlineData("player_info")]
    public void A_damaged_player_table_stops_the_start_with_its_name_and_writes_nothing(string table)
    {
        Assert.True(new GameStart().Run());
        var shop = DBModel.I.Player.PlayerPurchaserShop;
        for (int i = 0; i < 3; i++) shop.Add(new PlayerPurchaserShopDTO { Id = shop.CreateIndex(), IapId = 10 + i, CreatedDate = "2026-1-2 3:04:05", PurchaseCount = 1 });
        // The rows have to be on disk before the file is damaged, so a save that failed must stop
        // the test here.
        Assert.Equal(SQLiteHelper.Define.SQLITE_OK, shop.SaveAll());
        PageDamage.DamageTable(_db.DatabasePath, table);
        // Read after the damage, so the comparison at the end shows that the failed start did not
        // change a single byte.
        var before = File.ReadAllBytes(_db.DatabasePath);

        _db.Restart();
        var start = new GameStart();
        Assert.False(start.Run());
        Assert.Contains($"'{table}'", start.Failure, StringComparison.Ordinal);
        Assert.False(DBModel.I.IsInitialize);
        Assert.Equal(before, File.ReadAllBytes(_db.DatabasePath));
    }

    [Theory]
    [InlineData("word", false)]
    [InlineData("stage_contents", false)]
    [InlineData("released_master", false)]
    [InlineData("version_info", false)]
    // The save opened ahead reads the damaged game table before the start knows it needs it.
    [InlineData("stage_contents", true)]
    [InlineData("released_master", true)]
    public void A_damaged_master_table_is_dropped_and_downloaded_again_with_every_player_row_kept(string table, bool opensInBackground)
    {
        Assert.True(new GameStart().Run());
        DBModel.I.Player.PlayerWallet.Value!.Coin = 4242;
        DBModel.I.Player.PlayerWallet.SaveAll();
        var shop = DBModel.I.Player.PlayerPurchaserShop;
        shop.Add(new PlayerPurchaserShopDTO { Id = shop.CreateIndex(), IapId = 3, CreatedDate = "2026-1-2 3:04:05", PurchaseCount = 2 });
        shop.SaveAll();
        // Taken while the file is still whole, as the measure for the player rows after the
        // repair.
        var player = PageDamage.PlayerRows();
        PageDamage.DamageTable(_db.DatabasePath, table);

        _db.Restart();
        var repaired = new GameStart { OpensInBackground = opensInBackground };
        Assert.True(repaired.Run(), repaired.Failure);
        // The last address asked for is the game file, although the app version and the version
        // answer are the same as in the first start.
        Assert.EndsWith("_and_game.json.encrypted.zip", repaired.Client.Requested[^1], StringComparison.Ordinal);
        Assert.Equal("こんにちは", WordService.I.GetWord("hello_ja"));
        // SQLite answers "ok" only when it finds no fault in the whole file, so the repair may not
        // leave a broken page in use.
        Assert.Equal("ok", SQLiteHelper.I.ExecuteQuery("PRAGMA integrity_check;").Rows[0]["integrity_check"]);
        Assert.Equal(player, PageDamage.PlayerRows());

        // The repaired file serves the next start from its own tables again.
        _db.Restart();
        var next = new GameStart { OpensInBackground = opensInBackground };
        Assert.True(next.Run(), next.Failure);
        Assert.Single(next.Client.Requested);
        Assert.Equal([1, 2, 3], DBModel.I.Game.StageContents.Values.Select(r => r.Id));
        Assert.Equal(4242, DBModel.I.Player.PlayerWallet.Value!.Coin);
    }
}
