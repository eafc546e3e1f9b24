using Shared.Database;

namespace Shared.Service;

/// <summary>Coins for watching a rewarded video, up to a daily cap that resets at local midnight.</summary>
public sealed class AdShopService : Singleton<AdShopService>
{
    private int _maxCoinRewardCount;

    private static PlayerAdShopDAO Table => DBModel.I.Player.PlayerAdShop;

    public int MaxCoinRewardCount => _maxCoinRewardCount;

    /// <summary>Reads the daily cap; missing means no video rewards.</summary>
    public void Init() => _maxCoinRewardCount = ParameterService.I.GetInt("shop_max_coin_reward_count");

    /// <summary>Resets the day's count once its date line has passed; the rewards left today.</summary>
    public int UpdateCoinRewardCount()
    {
        var row = Table.Value;
        if (row == null) return 0;
        ResetAtDateLine(row);
        return Math.Max(0, _maxCoinRewardCount - row.CoinRewardCount);
    }

    /// <summary>Grants the offer's item for a watched video, while today's cap allows; the caller shows the video first.</summary>
    public void ReciveCoinReward(ShopDTO dto, Action<int>? onSuccess, Action? onFail)
    {
        var row = Table.Value;
        if (row == null)
        {
            onFail?.Invoke();
            return;
        }
        ResetAtDateLine(row);
        if (row.CoinRewardCount >= _maxCoinRewardCount)
        {
            onFail?.Invoke();
            return;
        }
        row.CoinRewardCount += 1;
        Table.SaveAll();
        ItemService.I.Recive(EnumConvertUtil.Str2ItemType(dto.ItemType), dto.ItemId, dto.ItemCount);
        onSuccess?.Invoke(Math.Max(0, _maxCoinRewardCount - row.CoinRewardCount));
    }

    private static void ResetAtDateLine(PlayerAdShopDTO row)
    {
        if (row.LastResetTime != 0 && !OrvTimeUtil.IsOverDateLine(row.LastResetTime)) return;
        row.CoinRewardCount = 0;
        row.LastResetTime = OrvTimeUtil.GetNow();
        Table.SaveAll();
    }
}
