using Shared.Database;

namespace Shared.Service;

/// <summary>A free reward once per interval (one day unless the master says otherwise).</summary>
public sealed class FreeShopService : Singleton<FreeShopService>
{
    public const long DEFAULT_INTERVAL = 86400;

    private long _interval;

    private static PlayerFreeShopDAO Table => DBModel.I.Player.PlayerFreeShop;

    /// <summary>Seconds between free rewards; 0 until <see cref="Init"/>.</summary>
    public long Interval => _interval;

    public void Init()
    {
        long interval = ParameterService.I.GetInt("shop_free_coin_reward_interval");
        _interval = interval > 0 ? interval : DEFAULT_INTERVAL;
    }

    /// <summary>Grants the offer's item when the interval has passed since the last one (or none was taken).</summary>
    public void ReciveDailyCoinReward(ShopDTO dto, Action? onSuccess, Action? onFail)
    {
        var row = Table.Value;
        long now = OrvTimeUtil.GetNow();
        if (row == null || _interval <= 0 || (row.DailyCoinReciveTime != 0 && now - row.DailyCoinReciveTime < _interval))
        {
            onFail?.Invoke();
            return;
        }
        row.DailyCoinReciveTime = now;
        using (SaveLedger.I.Change())
        {
            Table.SaveAll();
            ItemService.I.Recive(EnumConvertUtil.Str2ItemType(dto.ItemType), dto.ItemId, dto.ItemCount);
        }
        onSuccess?.Invoke();
    }

    /// <summary>Seconds until the next free reward: 0 before the first, the largest value while no interval is set.</summary>
    public long GetDailyCoinRewardResetRamainTime()
    {
        if (_interval <= 0) return long.MaxValue;
        var row = Table.Value;
        if (row == null || row.DailyCoinReciveTime <= 0) return 0;
        return Math.Max(0, row.DailyCoinReciveTime + _interval - OrvTimeUtil.GetNow());
    }
}
