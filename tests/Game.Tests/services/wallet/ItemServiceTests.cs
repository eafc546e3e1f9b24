/*
 * Checks how ItemService credits coins, hearts, items, no-ads, packs and rewards, and how ItemData
 * turns a row into display text. The constructor stores a known set of balances; a test then
 * grants something and compares every balance in one string, so an unwanted change to another
 * balance also fails. Comparing again after a restart shows that the grant was saved. Heart values
 * are dates in the database, so they are compared as seconds from the fixture's clock.
 */
using System.Globalization;
using Game.Tests.persistence;
using Shared;
using Shared.Database;
using Shared.Service;

namespace Game.Tests.Services.Wallet;

[Collection(DatabaseCollection.NAME)]
public sealed class ItemServiceTests : IDisposable
{
    /// <summary>
    /// The balances before a grant, and also the expected result of each grant that must be
    /// ignored.
    /// </summary>
    private const string START = "coin=10 bomb=1 hammer=1 recover=3600 extra=0 infinite=0 noads=False";

    private readonly ServiceFixture _f = new();

    public ItemServiceTests()
    {
        var p = DBModel.I.Player;
        p.PlayerWallet.Value!.Coin = 10;
        p.PlayerWallet.SaveAll();
        p.PlayerPossessionItem.Value!.BombCount = 1;
        p.PlayerPossessionItem.Value!.HammerCount = 1;
        p.PlayerPossessionItem.SaveAll();
        // Recovery ends in 3600 s at 1800 s per heart, so the player starts two hearts short of
        // the maximum of 5.
        p.PlayerHeart.Value!.RecoveryDate = OrvTimeUtil.GetTimeStr(_f.Now + 3600);
        p.PlayerHeart.SaveAll();
        _f.SetParams(("heart_max", 5), ("heart_recovery_interval", 1800));
        HeartService.I.Init();
    }

    public void Dispose() => _f.Dispose();

    /// <summary>Every balance a grant may touch, as the database holds it (seconds relative to now).</summary>
    private string StoredBalances()
    {
        var p = DBModel.I.Player;
        var heart = p.PlayerHeart.Value!;
        // A date already past counts as 0, so "recover=0" means full hearts and "infinite=0" means
        // no infinite time is left.
        long Ahead(string date) => Math.Max(0, OrvTimeUtil.ConvertStringToTime(date) - _f.Now);
        return string.Create(CultureInfo.InvariantCulture,
            $"coin={p.PlayerWallet.Value!.Coin} bomb={p.PlayerPossessionItem.Value!.BombCount} hammer={p.PlayerPossessionItem.Value!.HammerCount} " +
            $"recover={Ahead(heart.RecoveryDate)} extra={heart.ExtraHeartCount} infinite={Ahead(heart.InfiniteDate)} noads={p.PlayerPurchaseProduct.Value!.NoAds}");
    }

    private string AfterRestart()
    {
        _f.Restart();
        return StoredBalances();
    }

    /// <summary>
    /// One heart takes 1800 s off the recovery time. Of four hearts, two use up the 3600 s and the
    /// other two become extra hearts, while infinite hearts also end the recovery. Unknown ids or
    /// types, wrong letter case and counts of zero or less change nothing.
    /// </summary>
    [Theory]
    [InlineData("Coin", 0, 150, "coin=160 bomb=1 hammer=1 recover=3600 extra=0 infinite=0 noads=False")]
    [InlineData("Heart", 0, 1, "coin=10 bomb=1 hammer=1 recover=1800 extra=0 infinite=0 noads=False")]
    [InlineData("Heart", 0, 4, "coin=10 bomb=1 hammer=1 recover=0 extra=2 infinite=0 noads=False")]
    [InlineData("InfiniteHeart", 0, 3600, "coin=10 bomb=1 hammer=1 recover=0 extra=0 infinite=3600 noads=False")]
    [InlineData("Item", 1, 2, "coin=10 bomb=3 hammer=1 recover=3600 extra=0 infinite=0 noads=False")]
    [InlineData("Item", 2, 3, "coin=10 bomb=1 hammer=4 recover=3600 extra=0 infinite=0 noads=False")]
    [InlineData("NoAds", 0, 1, "coin=10 bomb=1 hammer=1 recover=3600 extra=0 infinite=0 noads=True")]
    [InlineData("Item", 9, 1, START)]
    [InlineData("Gem", 0, 50, START)]
    [InlineData("coin", 0, 150, START)]
    [InlineData("None", 0, 150, START)]
    [InlineData("Coin", 0, -5, START)]
    [InlineData("Item", 1, 0, START)]
    public void Each_item_type_credits_exactly_the_balance_it_names_and_it_survives_a_restart(string type, int id, int count, string expected)
    {
        ItemService.I.Recive(type, id, count);
        Assert.Equal(expected, StoredBalances());
        Assert.Equal(expected, AfterRestart());
    }

    [Fact]
    public void Packs_credit_each_detail_row_and_the_no_ads_pack_also_sets_no_ads()
    {
        MasterRows.PackDetails((1, "Coin", 0, 100), (1, "Item", 1, 2), (1, "InfiniteHeart", 0, 1800), (3, "Coin", 0, 50), (2, "Item", 2, 1));
        ItemService.I.Recive(ItemType.Pack, 1, 1);
        Assert.Equal("coin=110 bomb=3 hammer=1 recover=0 extra=0 infinite=1800 noads=False", StoredBalances());
        ItemService.I.Recive(ItemType.Pack_NoAds, 3, 1);
        // The count multiplies the contents: opening pack 2 twice adds two hammers to the one at
        // the start. The 50 coins come from pack 3, whose type alone sets no-ads.
        ItemService.I.Recive(ItemType.Pack_Starter, 2, 2);
        Assert.Equal("coin=160 bomb=3 hammer=3 recover=0 extra=0 infinite=1800 noads=True", AfterRestart());
    }

    [Fact]
    public void A_pack_that_contains_itself_is_opened_once()
    {
        MasterRows.PackDetails((5, "Coin", 0, 7), (5, "Pack", 5, 1));
        // The inner row names the same pack, so it is skipped to stop endless opening: 10 + 7 =
        // 17. The space after 17 in the assert keeps a value such as 170 from matching.
        ItemService.I.Recive(ItemType.Pack, 5, 1);
        Assert.StartsWith("coin=17 ", StoredBalances());
    }

    [Fact]
    public void Reward_id_grants_its_rows_in_table_order()
    {
        // Rows of reward 2 are mixed with others to show that they are picked by id and keep table
        // order; an id without rows gives an empty list.
        MasterRows.Rewards((1, "Coin", 0, 5), (2, "Coin", 0, 100), (2, "Item", 1, 1), (3, "Coin", 0, 9), (2, "Item", 2, 2));
        var datas = ItemService.I.GetItemDatas(2);
        Assert.Equal(new[] { "Coin:0:100", "Item:1:1", "Item:2:2" }, datas.Select(d => string.Create(CultureInfo.InvariantCulture, $"{d.Type}:{d.Id}:{d.Count}")));
        Assert.Empty(ItemService.I.GetItemDatas(4));

        ItemService.I.Recive(2);
        Assert.Equal("coin=110 bomb=2 hammer=3 recover=3600 extra=0 infinite=0 noads=False", AfterRestart());
    }

    [Fact]
    public void No_ads_grant_hides_the_bottom_banner_and_is_idempotent()
    {
        AdService.I.InitSdk(null);
        _f.Clock.AdvanceSeconds(1);
        AdService.I.ShowBannerBottom();
        // The banner has to be visible first, or the later check that it is hidden would prove
        // nothing.
        Assert.True(_f.Sdk.Ads.IsBannerShowing(GlobalSdkId.MediationBannerId));

        ItemService.I.Recive(new ItemData("NoAds", 0, 1));
        ItemService.I.Recive(new ItemData("NoAds", 0, 1));
        Assert.False(_f.Sdk.Ads.IsBannerShowing(GlobalSdkId.MediationBannerId));
        Assert.True(PlayerPurchaseProductService.I.NoAds);
    }

    /// <summary>
    /// Type names are case-sensitive, but a number is accepted when it matches a defined type, so
    /// "2" is Coin and "99" is None. Infinite time is in seconds: 7200 is whole hours and gives
    /// "2h", 5400 is not and gives "90m", and 90 is cut down to "1m".
    /// </summary>
    [Theory]
    [InlineData("Item", 3, 2, ItemType.Item, "×2", "Sprites/Item/0003")]
    [InlineData("Coin", 0, 150, ItemType.Coin, "150", "Sprites/Reward/coin_0001")]
    [InlineData("coin", 0, 150, ItemType.None, "", "")]
    [InlineData("2", 0, 150, ItemType.Coin, "150", "Sprites/Reward/coin_0001")]
    [InlineData("99", 0, 150, ItemType.None, "", "")]
    [InlineData("InfiniteHeart", 0, 7200, ItemType.InfiniteHeart, "2h", "")]
    [InlineData("InfiniteHeart", 0, 5400, ItemType.InfiniteHeart, "90m", "")]
    [InlineData("InfiniteHeart", 0, 90, ItemType.InfiniteHeart, "1m", "")]
    [InlineData("InfiniteHeart", 0, 0, ItemType.InfiniteHeart, "0h", "")]
    [InlineData("Pack_NoAds", 3, 1, ItemType.Pack_NoAds, "", "")]
    public void Item_data_parses_its_type_and_fills_count_text_and_thumbnail(string typeStr, int id, int count, ItemType type, string countText, string thumb)
    {
        var data = new ItemData(typeStr, id, count);
        // TypeStr keeps the text as given even when the type is not recognised, while the count
        // text and thumbnail are then empty, not null.
        Assert.Equal((type, typeStr, countText, thumb), (data.Type, data.TypeStr, data.CountText, data.ThumbPath));
    }
}
