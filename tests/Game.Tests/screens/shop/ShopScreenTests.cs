/*
 * Tests the shop from its master rows to the rewards it grants. The constructor sets up eight
 * offers, and a test then opens a ShopPopup on a ShopModel and buys through a cell's button or
 * directly through the model. Results are read from the cells, from the purchase services and from
 * the rewards gathered in _applied. Store answers, ads and time are controlled through the
 * fixture, so a test must choose the store's outcome before it buys.
 */
using Engine;
using Game.Tests.persistence;
using Game.Tests.Services;
using ProjectName.Shop;
using R3;
using Sdk.Purchases;
using Shared;
using Shared.Database;
using Shared.Service;

namespace Game.Tests.Screens.Shop;

[Collection(DatabaseCollection.NAME)]
public sealed class ShopScreenTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the fixture and the reward
    /// list start fresh.
    /// </summary>
    private readonly MetaScreenFixture _f = new();
    /// <summary>
    /// Holds one entry per ItemApplyMessage, so its count is the number of grants and not the
    /// number of items.
    /// </summary>
    private readonly List<ItemData[]> _applied = new();

    public ShopScreenTests()
    {
        // Two video rewards, and a wait of 14400 seconds, or four hours, between free coins.
        _f.Services.SetParams(("shop_max_coin_reward_count", 2), ("shop_free_coin_reward_interval", 14400));
        AdShopService.I.Init();
        FreeShopService.I.Init();
        MasterRows.Products((1, "NonConsumable"), (3, "NonConsumable"), (4, "NonConsumable"), (6, "Consumable"));
        MasterRows.Packs((3, "No Ads Pack"), (4, "Starter"));
        MasterRows.PackDetails((3, "NoAds", 0, 1), (3, "Coin", 0, 500), (4, "Coin", 0, 100), (4, "Item", 1, 2));
        // The first value is the offer's id and the last one its product, so offer 3 sells product
        // 1. For a pack the fourth value is the pack id: offer 5 sells pack 4, "Starter".
        MasterRows.Shops(
            (1, 1, "Coin", 0, 100, "Daily", 0),
            (2, 2, "Coin", 0, 50, "Ad", 0),
            (3, 3, "NoAds", 0, 1, "Purchase", 1),
            (4, 4, "Pack_NoAds", 3, 1, "Purchase", 3),
            (5, 5, "Pack_Starter", 4, 1, "Purchase", 4),
            (6, 6, "Coin", 0, 300, "Purchase", 6),
            (7, 7, "Heart", 0, 1, "Free", 0),
            (8, 8, "Gem", 0, 1, "Free", 0));
        MessageBroker.Default.Receive<ItemApplyMessage>().Subscribe(m => _applied.Add(m.Rewards));
    }

    public void Dispose() => _f.Dispose();

    private TestStore Store => _f.Services.Sdk.Store;

    /// <summary>
    /// The caller passes the model in, so a test can watch it or reopen the shop on the same one.
    /// </summary>
    private ShopPopup Open(ShopModel model)
    {
        var popup = _f.Popups.Create<ShopPopup>();
        popup.Init(model);
        popup.Show();
        _f.Host.StepSeconds(0.5);
        return popup;
    }

    /// <summary>
    /// Shortens type names for comparison, so ShopCoinCellView becomes "Coin" and ShopPackCellView
    /// becomes "Pack".
    /// </summary>
    private static string Kinds(ShopScrollView view) => string.Join(",", view.Cells.Select(c => c.GetType().Name.Replace("Shop", "").Replace("CellView", "")));

    /// <summary>
    /// Throws when the offer has no cell or more than one, so lookups also check that ids are
    /// unique.
    /// </summary>
    private static ShopBaseCellView CellOf(ShopScrollView view, int rowId) => view.Cells.Single(c => c.ShopId == rowId);

    [Fact]
    public void Offers_get_a_cell_by_item_type_in_service_order_and_types_without_a_cell_are_not_shown()
    {
        var view = Open(new ShopModel()).ShopScroll.ScrollView;
        // Eight offers give six cells, because Heart and Gem have no cell type.
        Assert.Equal("Coin,Coin,NoAds,Pack,Pack,Coin", Kinds(view));
        Assert.Equal("$0.99", CellOf(view, 3).BtnText!.Text);
        Assert.Equal("Starter", CellOf(view, 5).NameLabel!.Text);
        Assert.True(((ShopPackCellView)CellOf(view, 5)).Ribon!.ActiveSelf);
        Assert.Equal("Limited", ((ShopPackCellView)CellOf(view, 5)).RibonText!.Text);
        Assert.False(((ShopPackCellView)CellOf(view, 4)).Ribon!.ActiveSelf);
    }

    /// <summary>
    /// Offers 3 and 4 both grant no ads, so either one removes the NoAds cell and the No Ads pack
    /// together. Offer 5 removes just itself, and offer 6 is consumable, so nothing leaves.
    /// </summary>
    [Theory]
    [InlineData(3, "Coin,Coin,Pack,Coin")]
    [InlineData(4, "Coin,Coin,Pack,Coin")]
    [InlineData(5, "Coin,Coin,NoAds,Pack,Coin")]
    [InlineData(6, "Coin,Coin,NoAds,Pack,Pack,Coin")]
    public void A_completed_purchase_is_granted_and_takes_no_ads_offers_or_the_bought_non_consumable_off_the_list(int rowId, string left)
    {
        Store.AutoOutcome = PurchaseOutcome.Confirmed;
        var model = new ShopModel();
        var popup = Open(model);
        var data = model.Datas.Single(d => d.ShopId == rowId);

        CellOf(popup.ShopScroll.ScrollView, rowId).Btn.Press();
        _f.Host.StepFrame();

        Assert.Equal(left, Kinds(popup.ShopScroll.ScrollView));
        // The heart and gem offers stay in the list without a cell.
        Assert.Equal(left.Split(',').Length + 2, model.Datas.Count);
        Assert.Equal(1, PurchaserShopService.I.GetPurchase(data.Dto!.IapId)!.PurchaseCount);
        // Offer 4 counts as well, because pack 3 contains a NoAds item.
        Assert.Equal(rowId is 3 or 4, PlayerPurchaseProductService.I.NoAds);
        Assert.False(model.IsLoading.CurrentValue);
        Assert.False(GlobalUI.I!.Loading.IsShow);
    }

    [Fact]
    public void Every_cell_carries_its_offers_id_so_a_bought_non_consumable_coin_offer_leaves_with_its_cell()
    {
        // Product 6 becomes non-consumable here, before the model is made, so buying offer 6 must
        // now take it off the list.
        MasterRows.Products((1, "NonConsumable"), (3, "NonConsumable"), (4, "NonConsumable"), (6, "NonConsumable"));
        Store.AutoOutcome = PurchaseOutcome.Confirmed;
        var model = new ShopModel();
        var view = Open(model).ShopScroll.ScrollView;
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6 }, view.Cells.Select(c => c.ShopId));

        CellOf(view, 6).Btn.Press();
        _f.Host.StepFrame();
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, view.Cells.Select(c => c.ShopId));
        Assert.DoesNotContain(model.Datas, d => d.ShopId == 6);
    }

    [Fact]
    public void A_declined_purchase_lowers_the_loading_block_re_enables_the_cells_and_reports_the_error_id()
    {
        // With no automatic outcome the purchase stays pending, which lets the test look at the
        // blocked state before failing it.
        Store.AutoOutcome = null;
        var model = new ShopModel();
        var errors = new List<int>();
        model.OnFailBuy.Subscribe(errors.Add);
        var view = Open(model).ShopScroll.ScrollView;

        CellOf(view, 3).Btn.Press();
        Assert.True(GlobalUI.I!.Loading.IsShow);
        Assert.All(view.Cells, c => Assert.False(c.Btn.Interactable));
        Store.Pending.CurrentValue!.Fail();

        Assert.False(GlobalUI.I!.Loading.IsShow);
        Assert.True(CellOf(view, 3).Btn.Interactable);
        Assert.Equal(new[] { ShopPurchaser.ERROR_PURCHASE_FAILED }, errors);
        Assert.Null(PurchaserShopService.I.GetPurchase(1));
        // Nothing is taken off the list: the eight include the two offers without a cell.
        Assert.Equal(8, model.Datas.Count);
    }

    [Fact]
    public void A_purchase_the_store_completes_is_applied_once_however_many_shop_models_were_made()
    {
        Store.AutoOutcome = PurchaseOutcome.Confirmed;
        // An extra model made first and left unused. If every model applied a completed purchase
        // itself, the count below would be 2.
        _ = new ShopModel();
        var model = new ShopModel();
        model.BuyWithPurchase(model.Datas.Single(d => d.ShopId == 6), null, null);
        Assert.Equal(1, PurchaserShopService.I.GetPurchase(6)!.PurchaseCount);
    }

    [Fact]
    public void Video_coin_cell_counts_down_the_rewards_left_and_at_zero_stays_disabled_after_a_failed_video()
    {
        var model = new ShopModel();
        var view = Open(model).ShopScroll.ScrollView;
        var cell = view.AdCoinCell!;
        Assert.Equal(("2", true), (cell.RemainAdCountText!.Text, cell.RemainAdCountLabel!.ActiveSelf));
        Assert.False(cell.BtnText!.Enabled);
        Assert.True(cell.BtnAdIcon!.Enabled);

        var ad = model.Datas.Single(d => d.CostType == ShopCostType.Ad);
        model.BuyWithAd(ad);
        model.BuyWithAd(ad);
        // The third call is past the limit of two, so it grants nothing and the count stays at
        // zero.
        model.BuyWithAd(ad);
        Assert.Equal(2, _applied.Count);
        Assert.Equal(0, model.RemainAdCount.CurrentValue);
        Assert.False(cell.RemainAdCountLabel.ActiveSelf);
        Assert.False(cell.Btn.Interactable);

        // The ads SDK is not started here, so the video fails at once and the cells are re-enabled.
        view.SetInput(true);
        // Forces the button on so that the press gets through. Afterwards the other cells are
        // enabled again, but this one stays disabled because no rewards are left.
        cell.Btn.Interactable = true;
        cell.Btn.Press();
        Assert.False(cell.Btn.Interactable);
        Assert.True(CellOf(view, 3).Btn.Interactable);
        Assert.Equal(2, _applied.Count);
    }

    [Fact]
    public void Watching_the_video_to_its_end_grants_the_video_coins_and_re_enables_the_cells()
    {
        _f.Services.SetParams(("shop_max_coin_reward_count", 2), ("shop_free_coin_reward_interval", 14400), (AdService.REWARD_TIMEOUT_KEY, 3));
        AdService.I.InitSdk(null);
        _f.Services.Clock.AdvanceSeconds(3);
        var model = new ShopModel();
        var view = Open(model).ShopScroll.ScrollView;

        view.AdCoinCell!.Btn.Press();
        Assert.False(CellOf(view, 3).Btn.Interactable);
        // Time is moved on before the ad is closed, so the close counts as a video watched to its
        // end.
        _f.Services.Clock.AdvanceSeconds(15);
        _f.Services.Sdk.Ads.CloseFullScreenAd();

        Assert.Equal("1", view.AdCoinCell.RemainAdCountText!.Text);
        // One message holding one item: the 50 coins of the Ad offer.
        Assert.Equal(50, Assert.Single(Assert.Single(_applied)).Count);
        Assert.True(CellOf(view, 3).Btn.Interactable);
    }

    [Fact]
    public void Free_offer_shows_free_until_taken_then_counts_down_and_offers_again_when_the_interval_is_over()
    {
        var model = new ShopModel();
        var view = Open(model).ShopScroll.ScrollView;
        var cell = view.DailyCoinCell!;
        Assert.NotNull(cell.OffThumbImg);
        Assert.Equal(0, model.DailyResetTime.CurrentValue);
        Assert.Equal(("Free", true, false), (cell.BtnText!.Text, cell.Btn.SceneObject.ActiveSelf, cell.RemainTimeArea!.ActiveSelf));

        cell.Btn.Press();
        Assert.Equal(100, Assert.Single(Assert.Single(_applied)).Count);
        Assert.Equal(("Claimed", false, true), (cell.CountLabel!.Text, cell.Btn.SceneObject.ActiveSelf, cell.RemainTimeArea.ActiveSelf));
        Assert.Same(cell.OffThumbImg, cell.Thumb!.Sprite);
        Assert.Equal("04:00:00", cell.RemainTime!.Text);
        // Slightly over a second, so the once-a-second tick has surely run: 14400 - 1 = 14399, or
        // 03:59:59.
        _f.Host.StepSeconds(1.01);
        Assert.Equal("03:59:59", cell.RemainTime.Text);

        // Goes round the hidden button to show that the model itself refuses a second claim during
        // the wait.
        model.BuyWithFree(model.Datas.Single(d => d.CostType == ShopCostType.Daily));
        Assert.Single(_applied);

        // A frame a second is enough for a once-a-second countdown and keeps four hours of play quick.
        _f.Host.App.TargetFrameRate = 1;
        _f.Host.StepSeconds(14400);
        Assert.Equal(0, model.DailyResetTime.CurrentValue);
        Assert.Equal(("100", true, false), (cell.CountLabel.Text, cell.Btn.SceneObject.ActiveSelf, cell.RemainTimeArea.ActiveSelf));
        Assert.NotSame(cell.OffThumbImg, cell.Thumb.Sprite);
    }

    /// <summary>
    /// One second of play is added to the given delay: 3599 + 1 = 3600 leaves 10800 seconds, or
    /// 03:00:00. With 14399 the full 14400 have passed and the offer is free again.
    /// </summary>
    [Theory]
    [InlineData(0, "03:59:59")]
    [InlineData(1, "03:59:58")]
    [InlineData(3599, "03:00:00")]
    [InlineData(14398, "00:00:01")]
    [InlineData(14399, null)]
    [InlineData(90000, null)]
    public void Reopening_the_shop_counts_the_free_offers_wait_from_the_stored_claim_time(int later, string? shown)
    {
        var model = new ShopModel();
        var first = Open(model);
        first.ShopScroll.ScrollView.DailyCoinCell!.Btn.Press();
        first.Hide();
        _f.Host.StepSeconds(0.5);
        // No frames run during this jump, so the remaining time has to come from the stored claim
        // time and not from counted ticks.
        _f.AdvanceWallClock(later);

        var cell = Open(model).ShopScroll.ScrollView.DailyCoinCell!;
        if (shown == null)
        {
            Assert.Equal(("100", "Free", true, false), (cell.CountLabel!.Text, cell.BtnText!.Text, cell.Btn.SceneObject.ActiveSelf, cell.RemainTimeArea!.ActiveSelf));
            Assert.NotSame(cell.OffThumbImg, cell.Thumb!.Sprite);
        }
        else
        {
            // Closing and reopening the popups takes one more second of play.
            Assert.Equal((shown, "Claimed", false), (cell.RemainTime!.Text, cell.CountLabel!.Text, cell.Btn.SceneObject.ActiveSelf));
        }
    }

    /// <summary>
    /// Fractions are dropped (59.5 reads as 59), negative values read as zero, and 200000 is held
    /// at 86400 seconds, shown as 24:00:00.
    /// </summary>
    [Theory]
    [InlineData(0f, "00:00:00")]
    [InlineData(-5f, "00:00:00")]
    [InlineData(59.5f, "00:00:59")]
    [InlineData(14400f, "04:00:00")]
    [InlineData(86399f, "23:59:59")]
    [InlineData(86400f, "24:00:00")]
    [InlineData(200000f, "24:00:00")]
    public void Remaining_time_reads_as_hours_minutes_and_seconds_capped_at_a_day(float seconds, string text) =>
        Assert.Equal(text, ShopCoinCellView.FormatRemainTime(seconds));

    [Theory]
    [InlineData(2, "3,3")]
    [InlineData(3, "3,3,1")]
    public void Pack_items_fill_rows_of_three_and_items_past_the_last_row_are_not_shown(int rows, string perRow)
    {
        var cell = _f.Host.World.Resources.InstantiateRequired(ShopPopupTemplates.PACK_CELL_PATH).GetComponent<ShopPackCellView>()!;
        var areas = Enumerable.Range(0, rows).Select(i => new SceneObject("Row" + i, cell.SceneObject).AddComponent<Engine.Ui.RectTransform>()).ToList();
        cell.SetupPack(cell.Bg!, null, null, null, cell.Ribon!, cell.RibonText!, cell.NoAdsArea!, cell.CoinArea!, cell.CoinText!, areas);
        // Seven items, two coin rewards and a heart. Two rows hold six items and drop the seventh;
        // three rows take it as "3,3,1". The heart takes no place in the rows.
        var rewards = Enumerable.Range(0, 7).Select(_ => new ItemData("Item", 1, 1))
            .Prepend(new ItemData("Coin", 0, 100)).Append(new ItemData("Coin", 0, 250)).Append(new ItemData("Heart", 0, 1)).ToArray();

        cell.Init(new ShopData(DBModel.I.Game.Shop.Values.Single(s => s.ShopId == 5), "Starter", "$1", rewards, true, true));

        Assert.Equal(perRow, string.Join(",", areas.Select(a => a.Transform.Children.Count)));
        // The coin text shows the last coin reward, 250, and not the sum of 350.
        Assert.Equal("250", cell.CoinText!.Text);
        Assert.True(cell.CoinArea!.ActiveSelf);
        Assert.False(cell.NoAdsArea!.ActiveSelf);
    }

    [Fact]
    public void Paid_coins_pass_their_rewards_on_at_once_and_a_pack_only_when_its_result_popup_is_closed()
    {
        Store.AutoOutcome = PurchaseOutcome.Confirmed;
        var model = new ShopModel();
        var home = new SceneObject("Home").AddComponent(new ShopVM());
        // Connected to the model before buying, so that it can handle the results of both
        // purchases.
        home.Init(model);

        model.BuyWithPurchase(model.Datas.Single(d => d.ShopId == 6), null, null);
        Assert.Equal(300, Assert.Single(Assert.Single(_applied)).Count);

        model.BuyWithPurchase(model.Datas.Single(d => d.ShopId == 5), null, null);
        _f.Host.StepSeconds(0.5);
        var result = Assert.IsType<ShopConfirmPurchaseResultPopup>(_f.Popups.Popups[^1]);
        Assert.Equal("Purchase Successful", result.TitleText.Text);
        // Still the single grant from the coin offer: the pack's rewards wait while its result
        // popup is open.
        Assert.Single(_applied);

        result.SceneObject.GetComponentInChildren<Engine.Ui.Button>()!.Press();
        // Closing the popup sends the second message, with the rewards in the order of the pack's
        // detail rows.
        Assert.Equal(new[] { ItemType.Coin, ItemType.Item }, _applied[1].Select(r => r.Type));
    }
}
