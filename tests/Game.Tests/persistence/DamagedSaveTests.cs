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
        Assert.Equal(SQLiteHelper.Define.SQLITE_OK, shop.SaveAll());
        PageDamage.DamageTable(_db.DatabasePath, table);
        var before = File.ReadAllBytes(_db.DatabasePath);

        _db.Restart();
        var start = new GameStart();
        Assert.False(start.Run());
        Assert.Contains($"'{table}'", start.Failure, StringComparison.Ordinal);
        Assert.False(DBModel.I.IsInitialize);
        Assert.Equal(before, File.ReadAllBytes(_db.DatabasePath));
    }
}
