/*
 * Checks which shop offers are listed, what data they carry and what a purchase does. The
 * constructor fills shop, product and pack tables that the tests share; ShopService builds the
 * offers from them, and PurchaserShopService applies a purchase by recording it, crediting the
 * items and publishing a message. Each message is collected through a subscription that lives as
 * long as the test. Purchases are made by product id, which is not always the same number as the
 * shop id.
 */
using Engine;
using Game.Tests.persistence;
using R3;
using Shared;
using Shared.Database;
using Shared.Service;

namespace Game.Tests.Services.Shop;

[Collection(DatabaseCollection.NAME)]
public sealed class ShopServiceTests : IDisposable
{
    private readonly ServiceFixture _f = new();
    private readonly List<PurchaseShopApplyMessage> _messages = new();
    private readonly IDisposable _subscription;

    public ShopServiceTests()
    {
        // The broker is global, so the subscription must be disposed with the test or this list
        // would go on receiving messages from later ones.
        _subscription = MessageBroker.Default.Receive<PurchaseShopApplyMessage>().Subscribe(_messages.Add);
        // Offers: 1 coins for free, 2 no-ads, 3 no-ads pack, 4 starter pack, 5 coin pack, 6 item pack (no shop_pack row).
        MasterRows.Shops(
            (1, 5, "Coin", 0, 100, "Daily", 0),
            (2, 1, "NoAds", 0, 1, "Purchase", 1),
            (3, 5, "Pack_NoAds", 3, 1, "Purchase", 3),
            (4, 2, "Pack_Starter", 1, 1, "Purchase", 4),
            (5, 5, "Coin", 0, 300, "Purchase", 6),
            (6, 9, "Pack", 2, 1, "Purchase", 5));
        MasterRows.Products((1, "NonConsumable"), (3, "NonConsumable"), (4, "NonConsumable"), (5, "Consumable"), (6, "Consumable"));
        MasterRows.Packs((1, "Starter Pack"), (3, "No Ads Pack"));
        // Pack 3 has only a coin row, so no-ads must come from the pack's type. Pack 2 has
        // contents but no pack row, and therefore no name.
        MasterRows.PackDetails((1, "Coin", 0, 1000), (1, "Item", 1, 3), (2, "Item", 2, 5), (3, "Coin", 0, 1500));
    }

    public void Dispose()
    {
        _subscription.Dispose();
        _f.Dispose();
    }

    private static int[] ListedShopIds() => ShopService.I.GetArrivalShops().Select(d => d.Dto!.ShopId).ToArray();

    /// <summary>
    /// Takes the product id, not the shop id; the id must exist in the product table, since the
    /// result is used as non-null.
    /// </summary>
    private static IapProductDTO Product(int iapId) => IapProductService.I.GetIapProduct(iapId)!;

    private static int StoredCoins() => DBModel.I.Player.PlayerWallet.Value!.Coin;

    [Fact]
    public void Offers_are_sorted_by_sort_order_and_ties_keep_table_order()
    {
        // Offers 1, 3 and 5 share sort order 5 and keep their table order, so the sort has to be
        // stable.
        Assert.Equal(new[] { 2, 4, 1, 3, 5, 6 }, ListedShopIds());
    }

    [Fact]
    public void Owned_no_ads_drops_the_no_ads_offers_but_keeps_the_starter_pack()
    {
        ItemService.I.Recive(ItemType.NoAds, 0, 1);
        // Owning no-ads removes both the plain offer 2 and the pack 3, since each would sell it
        // again.
        Assert.Equal(new[] { 4, 1, 5, 6 }, ListedShopIds());
        Assert.Null(ShopService.I.GetArrivalNoAdsShop());
    }

    [Fact]
    public void Offer_data_carries_pack_contents_names_and_the_store_price()
    {
        _f.Sdk.Store.AddProduct("product.4", "$4.99");
        var offers = ShopService.I.GetArrivalShops().ToDictionary(d => d.Dto!.ShopId);

        var starter = offers[4];
        Assert.Equal((true, "Starter Pack", "$4.99", true, ShopCostType.Purchase), (starter.IsPack, starter.Name, starter.PriceText, starter.IsNonConsumable, starter.CostType));
        // A pack's rewards come from its detail rows, here 1000 coins and three of item 1, not
        // from the count in the shop row.
        Assert.Equal(new[] { ItemType.Coin, ItemType.Item }, starter.Rewards.Select(r => r.Type));

        // The missing pack row gives an empty name, not null, and the contents are still listed.
        Assert.Equal("", offers[6].Name);
        Assert.Equal(5, offers[6].Rewards.Single().Count);

        var free = offers[1];
        Assert.Equal((false, "", "", false, ShopCostType.Daily), (free.IsPack, free.Name, free.PriceText, free.IsNonConsumable, free.CostType));
        // An offer that is not a pack has one reward, built from the shop row itself; being free,
        // it has no price text.
        Assert.Equal(100, free.Rewards.Single().Count);
    }

    [Fact]
    public void Offers_outside_their_dates_or_without_a_product_are_left_out()
    {
        // Replaces the constructor's rows, because the Shops helper takes no dates or versions.
        // Offer 1 has ended, 3 names a product that does not exist and 4 asks for Android version
        // 999.0.0, so only 2 remains. "none" leaves a date open and "null" sets no version limit.
        MasterRows.Fill(DBModel.I.Game.Shop,
            ["id", "shop_id", "sort_order", "item_type", "item_id", "item_count", "img_name", "cost_type", "iap_id", "start_date", "end_date", "version_ios", "version_android"],
            [
                [1, 1, "Coin", 0, 1, "img", "Daily", 0, "none", "1970-1-1 0:00:00", "null", "null"],
                [2, 2, "Coin", 0, 1, "img", "Daily", 0, "1970-1-12 0:00:00", "1970-1-13 0:00:00", "null", "null"],
                [3, 3, "Coin", 0, 1, "img", "Purchase", 77, "none", "none", "null", "null"],
                [4, 4, "Coin", 0, 1, "img", "Daily", 0, "none", "none", "null", "999.0.0"],
            ]);
        Assert.Equal(new[] { 2 }, ListedShopIds());
        Assert.Null(ShopService.I.CreateShopData(DBModel.I.Game.Shop.Values[2]));
    }

    [Fact]
    public void Non_consumable_bought_once_leaves_the_list_and_a_second_purchase_changes_nothing()
    {
        Assert.True(PurchaserShopService.I.ApplyPurchase(Product(4)));
        Assert.DoesNotContain(4, ListedShopIds());
        Assert.False(PurchaserShopService.I.CanPurchased(Product(4)));

        // The repeated purchase is refused before anything is credited: no second message is sent,
        // the coins stay at 1000 and the stored count stays at 1.
        Assert.False(PurchaserShopService.I.ApplyPurchase(Product(4)));
        Assert.Single(_messages);
        Assert.True(_messages[0].IsShowConfirm);
        Assert.Equal(1000, StoredCoins());

        _f.Restart();
        Assert.Equal(1, DBModel.I.Player.PlayerPurchaserShop.Values.Single().PurchaseCount);
        Assert.Equal((1000, 3), (StoredCoins(), DBModel.I.Player.PlayerPossessionItem.Value!.BombCount));
    }

    [Fact]
    public void Consumable_bought_twice_is_one_row_counted_twice_and_credits_twice()
    {
        PurchaserShopService.I.ApplyPurchase(Product(6));
        // Separates the two purchases in time, so the date check below can tell which one was
        // stored.
        _f.Clock.AdvanceSeconds(60);
        PurchaserShopService.I.ApplyPurchase(Product(6));

        Assert.Equal(2, _messages.Count);
        Assert.All(_messages, m => Assert.False(m.IsShowConfirm));
        Assert.Equal(new[] { "Purchase:6", "Purchase:6" }, _f.Sdk.DesignEvents.SentEvents.Where(e => e.StartsWith("Purchase", StringComparison.Ordinal)));
        var now = _f.Now;
        _f.Restart();
        var row = DBModel.I.Player.PlayerPurchaserShop.Values.Single();
        // A repeat raises the count in the existing row and moves CreatedDate to the latest
        // purchase; 2 x 300 gives the 600 coins.
        Assert.Equal((6, 2, OrvTimeUtil.GetTimeStr(now)), (row.IapId, row.PurchaseCount, row.CreatedDate));
        Assert.Equal(600, StoredCoins());
    }

    [Fact]
    public void No_ads_pack_purchase_sets_no_ads_even_without_a_no_ads_detail()
    {
        Assert.True(PurchaserShopService.I.ApplyPurchase(Product(3)));
        Assert.True(PlayerPurchaseProductService.I.NoAds);
        Assert.Equal(1500, StoredCoins());
        Assert.Equal(new[] { 4, 1, 5, 6 }, ListedShopIds());
    }

    [Fact]
    public void Purchase_of_a_product_no_shop_row_offers_is_recorded_and_reported_as_failed()
    {
        MasterRows.Products((42, "Consumable"));
        // False here means that nothing could be delivered, yet the purchase is still stored and
        // its event sent. A null product also gives false but leaves no row, as the single row
        // below shows.
        Assert.False(PurchaserShopService.I.ApplyPurchase(Product(42)));
        Assert.False(PurchaserShopService.I.ApplyPurchase(null));
        Assert.Empty(_messages);
        Assert.Contains("Purchase:42", _f.Sdk.DesignEvents.SentEvents);
        _f.Restart();
        Assert.Equal(42, DBModel.I.Player.PlayerPurchaserShop.Values.Single().IapId);
        Assert.Equal(0, StoredCoins());
    }

    /// <summary>
    /// Consumables can be bought whatever the count. For a non-consumable the count decides, not
    /// the row, so a row with 0 still allows buying; a subscription is refused even at 0.
    /// </summary>
    [Theory]
    [InlineData("Consumable", 3, true)]
    [InlineData("NonConsumable", 0, true)]
    [InlineData("NonConsumable", 1, false)]
    [InlineData("Subscription", 0, false)]
    public void Can_buy_follows_the_product_type_and_the_purchase_count(string productType, int bought, bool expected)
    {
        MasterRows.Products((9, productType));
        if (bought >= 0)
            DBModel.I.Player.PlayerPurchaserShop.Add(new PlayerPurchaserShopDTO { Id = 1, IapId = 9, PurchaseCount = bought });
        Assert.Equal(expected, PurchaserShopService.I.CanPurchased(Product(9)));
    }

    [Fact]
    public void Special_offers_come_from_their_parameters()
    {
        // The first two parameters hold shop ids, while the piggy bank one holds a product id, so
        // it returns a product and not an offer.
        _f.SetParams(("shop_starter_pack_shop_id", 4), ("limited_offer_shop_id", 5), ("piggy_bank_iap_id", 6));
        Assert.Equal(4, ShopService.I.GetStarertPackShopData()!.Dto!.ShopId);
        Assert.Equal(5, ShopService.I.GetLimitedOfferShopData()!.Dto!.ShopId);
        Assert.Equal(6, ShopService.I.GetPiggyBankData()!.IapId);
        // Both 2 and 3 offer no-ads; offer 2, which comes first in the sort order, is returned.
        Assert.Equal(2, ShopService.I.GetArrivalNoAdsShop()!.Dto!.ShopId);
        Assert.True(ShopService.I.CanPurchaseStarertPack());
        PurchaserShopService.I.ApplyPurchase(Product(4));
        Assert.False(ShopService.I.CanPurchaseStarertPack());
    }
}
