/*
 * Simulates a full disk through the BeforeCommit hook and follows a change from memory to file.
 * The constructor starts the game on a temporary database and then installs the hook, which counts
 * commits and refuses them while _failing is above 0. Tests change state through the services,
 * compare it with what Stored reads from the file, and look at SaveLedger for the tables still
 * waiting. The last tests use the commit count to show that a grant touching two tables is one
 * transaction.
 */
using Shared;
using Shared.Database;
using Shared.Service;
using static Shared.Database.SQLiteHelper.Define;

namespace Game.Tests.persistence;

/// <summary>Writes that fail (a full disk, a read-only file): the state stays, the player is told once, the next save writes it.</summary>
[Collection(DatabaseCollection.NAME)]
public sealed class SaveFailureTests : IDisposable
{
    private readonly TempDatabase _db = new();
    private readonly List<(GameLogLevel Level, string Line)> _log = new();
    /// <summary>
    /// Captured by the field initialiser, which runs before the constructor body replaces the sink.
    /// </summary>
    private readonly Action<GameLogLevel, string> _oldSink = GameLog.Sink;
    /// <summary>
    /// Counts attempts, refused ones included, which lets a test count the transactions of a write
    /// that failed.
    /// </summary>
    private int _commits;
    /// <summary>
    /// Works as a switch and not as a countdown: with 1, commits go on failing until a test sets it
    /// back to 0.
    /// </summary>
    private int _failing;

    public SaveFailureTests()
    {
        GameLog.Sink = (l, m) => _log.Add((l, m));
        // Runs before the hook is installed, so the writes made at startup are neither counted nor
        // refused.
        Assert.True(new GameStart().Run());
        // The disk fills: every commit fails as SQLite reports a full disk, until the test frees it.
        SQLiteHelper.I.BeforeCommit = () =>
        {
            _commits++;
            return _failing > 0 ? SQLITE_FULL : SQLITE_OK;
        };
    }

    public void Dispose()
    {
        // The sink is static and would otherwise keep collecting lines for a finished test.
        GameLog.Sink = _oldSink;
        _db.Dispose();
    }

    /// <summary>
    /// Reads through a new model, so it shows what reached the file while DBModel still holds the
    /// unsaved state; a null result from ReadAll means the read succeeded.
    /// </summary>
    private static PlayerModel Stored()
    {
        var stored = new PlayerModel();
        Assert.Null(stored.ReadAll());
        return stored;
    }

    [Fact]
    public void A_failed_write_keeps_the_state_tells_once_and_goes_out_with_the_next_save_or_the_flush()
    {
        var notices = new List<string>();
        SaveLedger.I.Failed += notices.Add;
        _failing = 1;
        // Three saves fail here, one for the wallet and two for the options. That gives three
        // error lines, but two waiting tables, since player_option is listed once, and a single
        // notice to the player.
        WalletService.I.AddCoin(500);
        PlayerOptionService.I.SetSeEnable(false);
        PlayerOptionService.I.SetVibeEnable(false);

        Assert.Equal((500, false, false), (WalletService.I.Coin.CurrentValue, PlayerOptionService.I.EnableSe, PlayerOptionService.I.Vibe));
        var stored = Stored();
        // The file still has the values from startup: no coins and both options on.
        Assert.Equal((0, true, true), (stored.PlayerWallet.Value!.Coin, stored.PlayerOption.Value!.EnableSe, stored.PlayerOption.Value.EnableVibe));
        Assert.Equal(["player_wallet", "player_option"], SaveLedger.I.PendingTables);
        Assert.Single(notices);
        Assert.Contains("code 13", notices[0], StringComparison.Ordinal);
        Assert.Equal(3, _log.Count(l => l.Level == GameLogLevel.Error && l.Line.Contains("code 13", StringComparison.Ordinal)));

        // The disk has room again: the next save of any table takes the failed ones along.
        _failing = 0;
        // Saves player_info, a table that had not failed, to show that the waiting wallet and
        // options go out with it.
        PlayerService.I.SetAgreeServiceTerms(true);
        Assert.Empty(SaveLedger.I.PendingTables);
        stored = Stored();
        Assert.Equal((500, false, false, true), (stored.PlayerWallet.Value!.Coin, stored.PlayerOption.Value!.EnableSe, stored.PlayerOption.Value.EnableVibe, stored.PlayerInfo.Value!.IsAgreeServiceTerms));

        // A second failure in the same run is logged but not told again; the flush at a clean stop writes it.
        _failing = 1;
        WalletService.I.AddCoin(7);
        Assert.Single(notices);
        _failing = 0;
        Assert.Equal(SQLITE_OK, SaveLedger.I.Flush());
        // 500 from the first grant plus the 7 that waited for the flush.
        Assert.Equal(507, Stored().PlayerWallet.Value!.Coin);
    }

    [Fact]
    public void A_failed_write_reaches_the_error_log_in_the_data_folder_even_with_the_chatter_off()
    {
        var file = Path.Combine(_db.Folder, GameLog.FILE_NAME);
        var enabled = GameLog.Enabled;
        try
        {
            // Logging is switched off, so the warning must reach neither the file nor the sink,
            // while the failed save must still reach the file.
            GameLog.Enabled = false;
            GameLog.FailureFile = file;
            GameLog.Write(GameLogLevel.Warning, "chatter");
            _failing = 1;
            WalletService.I.AddCoin(1);
        }
        finally
        {
            // Both settings are static, so they are put back even if an assertion or a write
            // throws.
            GameLog.Enabled = enabled;
            GameLog.FailureFile = null;
        }
        var text = File.ReadAllText(file);
        Assert.Contains("player_wallet (code 13)", text, StringComparison.Ordinal);
        Assert.DoesNotContain("chatter", text, StringComparison.Ordinal);
        Assert.DoesNotContain(_log, l => l.Line == "chatter");
    }

    [Fact]
    public void A_purchase_and_its_no_ads_are_one_write_that_lands_whole_or_not_at_all()
    {
        // Each table is a list of column names, a second element that is null here, and then the
        // rows; iap_id 7 links the product to the shop offer that grants no-ads.
        DBModel.I.Game.CacheFromJson(System.Text.Json.Nodes.JsonNode.Parse("""
            {
              "iap_product": [["id", "iap_id", "product_type", "product_id"], null, [1, 7, "NonConsumable", "noads"]],
              "shop": [["id", "shop_id", "item_type", "item_id", "item_count", "cost_type", "iap_id"], null, [1, 1, "NoAds", 0, 1, "Purchase", 7]]
            }
            """));
        var product = IapProductService.I.GetIapProduct(7);

        _failing = 1;
        _commits = 0;
        // Reports success although the commit is refused: the purchase counts in memory, and the
        // ledger keeps both tables for a later write.
        Assert.True(PurchaserShopService.I.ApplyPurchase(product));
        Assert.Equal(1, _commits);
        Assert.True(PlayerPurchaseProductService.I.NoAds);
        var stored = Stored();
        Assert.Empty(stored.PlayerPurchaserShop.Values);
        Assert.False(stored.PlayerPurchaseProduct.Value!.NoAds);
        Assert.Equal(["player_purchaser_shop", "player_purchase_product"], SaveLedger.I.PendingTables);

        // The record and the flag are written again together, so the offer is never recorded without what it bought.
        _failing = 0;
        _commits = 0;
        Assert.Equal(SQLITE_OK, SaveLedger.I.Flush());
        // Two waiting tables and one commit: the flush keeps them in a single transaction instead
        // of saving them one by one.
        Assert.Equal(1, _commits);
        stored = Stored();
        Assert.Equal(7, stored.PlayerPurchaserShop.Values.Single().IapId);
        Assert.True(stored.PlayerPurchaseProduct.Value!.NoAds);
    }

    /// <summary>
    /// Each case holds a label, the action and a check on the stored model. The actions are
    /// lambdas, so their product and shop lookups run inside the test, after it has loaded the
    /// master data they need.
    /// </summary>
    public static TheoryData<string, Action, Func<PlayerModel, bool>> Grants => new()
    {
        // Each grant changes two tables (what it pays, and the marker that it was paid): one commit means one transaction.
        { "first-boot coins and time", () => new ProjectName.Loading.LoadingSceneModel().TryFirstBootProcess(),
            m => m.PlayerWallet.Value!.Coin == 500 && m.PlayerInfo.Value!.FirstBootTime != 0 },
        { "login-bonus step and its reward", () => LoginBonusService.I.ReciveReward(1),
            m => m.PlayerPurchaseProduct.Value!.NoAds && m.PlayerLoginBonus.Value!.CurrentStepId == 1 },
        { "every remaining login-bonus step", () => LoginBonusService.I.ReciveAllReward(1),
            m => m.PlayerPurchaseProduct.Value!.NoAds && m.PlayerLoginBonus.Value!.GroupIndex == 1 },
        { "free shop offer and its claim time", () => FreeShopService.I.ReciveDailyCoinReward(ShopService.I.GetShopByIapId(0)!, null, null),
            m => m.PlayerPurchaseProduct.Value!.NoAds && m.PlayerFreeShop.Value!.DailyCoinReciveTime != 0 },
        { "purchase record and its no-ads", () => PurchaserShopService.I.ApplyPurchase(IapProductService.I.GetIapProduct(7)),
            m => m.PlayerPurchaseProduct.Value!.NoAds && m.PlayerPurchaserShop.Values.Count == 1 },
    };

    [Theory]
    [MemberData(nameof(Grants))]
    public void Each_grant_reaches_the_file_with_its_marker_in_one_commit(string grant, Action pay, Func<PlayerModel, bool> paid)
    {
        // One data set serves all cases: 500 first-boot coins, product 7 for the purchase, the
        // offer with iap_id 0 for the free shop, and a login bonus of two steps, no-ads first and
        // then 10 coins.
        DBModel.I.Game.CacheFromJson(System.Text.Json.Nodes.JsonNode.Parse("""
            {
              "parameter": [["id", "keyword", "number"], null, [1, "first_boot_coin", 500]],
              "iap_product": [["id", "iap_id", "product_type", "product_id"], null, [1, 7, "NonConsumable", "noads"]],
              "shop": [["id", "shop_id", "item_type", "item_id", "item_count", "cost_type", "iap_id"], null,
                [1, 1, "NoAds", 0, 1, "Purchase", 7], [2, 2, "NoAds", 0, 1, "Free", 0]],
              "login_bonus": [["id", "login_bonus_id", "group_id", "step_id", "item_type", "item_id", "item_count", "is_repeat"], null,
                [1, 1, 1, 1, "NoAds", 0, 1, 1], [2, 2, 1, 2, "Coin", 0, 10, 1]]
            }
            """));
        // Needs the shop data loaded above, and comes before the counter is reset so that a write
        // of its own would not be counted.
        FreeShopService.I.Init();
        _commits = 0;
        pay();
        // Two commits would mean that the payment and its marker could be separated by a failure
        // between them.
        Assert.True(_commits == 1, $"{grant}: {_commits} commits");
        // Checked against the file, since one commit alone does not prove that both tables were in
        // it.
        Assert.True(paid(Stored()), grant);
    }
}
