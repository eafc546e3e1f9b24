/*
 * Checks two ways of getting coins without paying: a video offer limited by a daily count, and a
 * free offer limited by the time since it was last taken. WatchVideo and TakeFree call the shop
 * services and write each callback to one list, so a test can compare the order of successes and
 * refusals with the coins credited. Both limits come from parameters that Init reads, so tests set
 * the parameters first and then move the fixture's clock.
 */
using Game.Tests.persistence;
using Shared;
using Shared.Database;
using Shared.Service;

namespace Game.Tests.Services.Shop;

/// <summary>The video-coin offer with its daily cap and the free offer with its interval.</summary>
[Collection(DatabaseCollection.NAME)]
public sealed class RewardOfferTests : IDisposable
{
    private readonly ServiceFixture _f = new();
    private readonly List<string> _calls = new();

    /// <summary>
    /// Offer 1 pays 50 coins for a video and offer 2 pays 100 coins for free; the coin totals below
    /// are multiples of these.
    /// </summary>
    public RewardOfferTests() => MasterRows.Shops((1, 1, "Coin", 0, 50, "Ad", 0), (2, 2, "Coin", 0, 100, "Daily", 0));

    public void Dispose() => _f.Dispose();

    private static ShopDTO Offer(int shopId) => DBModel.I.Game.Shop.Values.Single(s => s.ShopId == shopId);

    private static int StoredCoins() => DBModel.I.Player.PlayerWallet.Value!.Coin;

    /// <summary>
    /// The success callback receives the number of rewards left today, so "ok 2" means that two
    /// more remain. Tests read the list straight after the call, so the callbacks must run before
    /// it returns.
    /// </summary>
    private void WatchVideo() => AdShopService.I.ReciveCoinReward(Offer(1), left => _calls.Add("ok " + left), () => _calls.Add("fail"));

    private void TakeFree() => FreeShopService.I.ReciveDailyCoinReward(Offer(2), () => _calls.Add("ok"), () => _calls.Add("fail"));

    [Fact]
    public void Daily_cap_refuses_the_fourth_video_reward_until_local_midnight()
    {
        _f.SetParams(("shop_max_coin_reward_count", 3));
        AdShopService.I.Init();
        Assert.Equal(3, AdShopService.I.UpdateCoinRewardCount());
        for (int i = 0; i < 4; i++) WatchVideo();
        Assert.Equal(new[] { "ok 2", "ok 1", "ok 0", "fail" }, _calls);
        // Three granted rewards of 50 make 150; the refused fourth adds nothing.
        Assert.Equal(150, StoredCoins());

        long toMidnight = OrvTimeUtil.GetRemainOverDateLineTime(_f.Now);
        // One second before midnight the cap still holds, and the next second restores all three
        // rewards.
        _f.Clock.AdvanceSeconds(toMidnight - 1);
        Assert.Equal(0, AdShopService.I.UpdateCoinRewardCount());
        _f.Clock.AdvanceSeconds(1);
        Assert.Equal(3, AdShopService.I.UpdateCoinRewardCount());
        WatchVideo();
        Assert.Equal("ok 2", _calls[^1]);

        _f.Restart();
        // CoinRewardCount stores the rewards used today, not those left, so it is 1 after the
        // single video of the new day.
        Assert.Equal((1, 200), (DBModel.I.Player.PlayerAdShop.Value!.CoinRewardCount, StoredCoins()));
    }

    [Fact]
    public void Daily_cap_resets_at_the_devices_local_midnight_not_at_utc_midnight()
    {
        // 13:46:40 UTC is 22:46:40 at UTC+9: local midnight comes 4,400 s later, UTC midnight 36,800 s later.
        _f.Clock.Zone = TimeZoneInfo.CreateCustomTimeZone("UTC+9", TimeSpan.FromHours(9), "UTC+9", "UTC+9");
        _f.SetParams(("shop_max_coin_reward_count", 1));
        AdShopService.I.Init();
        WatchVideo();
        _f.Clock.AdvanceSeconds(4399);
        WatchVideo();
        // The last second reaches local midnight while UTC midnight is still 32,400 s away, so a
        // reset tied to UTC would refuse this third video.
        _f.Clock.AdvanceSeconds(1);
        WatchVideo();
        Assert.Equal(new[] { "ok 0", "fail", "ok 0" }, _calls);
    }

    [Fact]
    public void Missing_daily_cap_gives_no_video_rewards()
    {
        // Without the parameter the cap is 0, so even the first video is refused.
        AdShopService.I.Init();
        WatchVideo();
        Assert.Equal(new[] { "fail" }, _calls);
        Assert.Equal(0, StoredCoins());
    }

    [Fact]
    public void Free_offer_comes_once_a_day_when_its_interval_is_missing()
    {
        FreeShopService.I.Init();
        Assert.Equal(86400, FreeShopService.I.Interval);
        Assert.Equal(0, FreeShopService.I.GetDailyCoinRewardResetRamainTime());
        TakeFree();
        TakeFree();
        Assert.Equal(86400, FreeShopService.I.GetDailyCoinRewardResetRamainTime());
        // The wait runs from the moment of taking, not from midnight, and a refused attempt does
        // not restart it: after 86,399 s exactly 1 s is left.
        _f.Clock.AdvanceSeconds(86399);
        TakeFree();
        Assert.Equal(1, FreeShopService.I.GetDailyCoinRewardResetRamainTime());
        _f.Clock.AdvanceSeconds(1);
        TakeFree();
        Assert.Equal(new[] { "ok", "fail", "fail", "ok" }, _calls);
        Assert.Equal(200, StoredCoins());
    }

    [Fact]
    public void Free_offer_follows_its_interval_parameter_and_waits_forever_before_init()
    {
        // The interval is unknown until Init, so the remaining time is the largest long and the
        // offer cannot be taken.
        Assert.Equal(long.MaxValue, FreeShopService.I.GetDailyCoinRewardResetRamainTime());
        _f.SetParams(("shop_free_coin_reward_interval", 14400));
        FreeShopService.I.Init();
        TakeFree();
        _f.Clock.AdvanceSeconds(14400);
        TakeFree();
        Assert.Equal(new[] { "ok", "ok" }, _calls);
    }
}
