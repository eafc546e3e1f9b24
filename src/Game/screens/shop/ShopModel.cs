using Engine;
using R3;
using Shared.MVVM;
using Shared.Service;

namespace ProjectName.Shop;

/// <summary>The offers of one out-game home visit, the purchase in flight, and the free and video coin state.</summary>
/// <remarks>
/// Its streams stay open when a view-model disposes it: each shop popup's view-model disposes the model it served, while
/// the home keeps the model for the next opening.
/// </remarks>
public sealed class ShopModel : Model
{
    private readonly List<ShopData> _datas = new();
    private readonly Subject<ShopData> _onAdd = new();
    private readonly Subject<ShopData> _onRemove = new();
    private readonly ReactiveProperty<bool> _isLoading = new(false);
    private readonly Subject<int> _onFailBuy = new();
    private readonly ReactiveProperty<int> _remainAdCount = new(0);
    private readonly ReactiveProperty<long> _dailyResetTime = new(0);

    public ShopModel()
    {
        // Prices come from the store, so it must know the products before the offers are read.
        ShopPurchaser.I.Connect();
        _remainAdCount.Value = AdShopService.I.UpdateCoinRewardCount();
        UpdateDailyResetTime();
        foreach (var data in ShopService.I.GetArrivalShops()) Add(data);
    }

    /// <summary>The offers on sale, in the service's order.</summary>
    public IReadOnlyList<ShopData> Datas => _datas;

    /// <summary>An offer joined the list.</summary>
    public Observable<ShopData> ObserveAdd => _onAdd;

    /// <summary>An offer left the list.</summary>
    public Observable<ShopData> ObserveRemove => _onRemove;

    /// <summary>True while a store purchase runs.</summary>
    public ReadOnlyReactiveProperty<bool> IsLoading => _isLoading;

    /// <summary>The error id of each failed purchase.</summary>
    public Observable<int> OnFailBuy => _onFailBuy;

    /// <summary>Video coin rewards left today.</summary>
    public ReadOnlyReactiveProperty<int> RemainAdCount => _remainAdCount;

    /// <summary>Seconds until the free coin offer can be taken again; 0 when it can now.</summary>
    public ReadOnlyReactiveProperty<long> DailyResetTime => _dailyResetTime;

    public ShopData? GetNoAdsShopData() => _datas.FirstOrDefault(d => d.Type == ItemType.NoAds);

    /// <summary>Buys the offer's product in the store; the grant and its message come from the purchase service.</summary>
    public void BuyWithPurchase(ShopData data, Action? onSuccess, Action? onFail)
    {
        _isLoading.Value = true;
        ShopPurchaser.I.Purchase(data.Dto?.IapId ?? 0,
            () =>
            {
                RemoveShopItem(data);
                _isLoading.Value = false;
                onSuccess?.Invoke();
            },
            errorId =>
            {
                _isLoading.Value = false;
                onFail?.Invoke();
                _onFailBuy.OnNext(errorId);
            });
    }

    /// <summary>Grants the video coins for a watched video while today's cap allows.</summary>
    public void BuyWithAd(ShopData data)
    {
        if (data.Dto == null) return;
        AdShopService.I.ReciveCoinReward(data.Dto, remain =>
        {
            _remainAdCount.Value = remain;
            MessageBroker.Default.Publish(new ItemApplyMessage(data.Rewards));
        }, null);
    }

    /// <summary>Grants the free coins once the interval has passed.</summary>
    public void BuyWithFree(ShopData data)
    {
        if (data.Dto == null) return;
        FreeShopService.I.ReciveDailyCoinReward(data.Dto, () =>
        {
            UpdateDailyResetTime();
            MessageBroker.Default.Publish(new ItemApplyMessage(data.Rewards));
        }, null);
    }

    public void UpdateDailyResetTime() => _dailyResetTime.Value = FreeShopService.I.GetDailyCoinRewardResetRamainTime();

    public void RemoveShopItem(int shopId) => RemoveShopItem(_datas.FirstOrDefault(d => d.Dto?.Id == shopId));

    /// <summary>
    /// Takes a bought offer off sale: buying any no-ads offer ends every no-ads offer and pack, a non-consumable ends
    /// itself, and a consumable stays.
    /// </summary>
    public void RemoveShopItem(ShopData? data)
    {
        if (data == null) return;
        if (data.Type is ItemType.NoAds or ItemType.Pack_NoAds)
        {
            for (int i = _datas.Count - 1; i >= 0; i--)
            {
                if (_datas[i].Type is ItemType.NoAds or ItemType.Pack_NoAds) RemoveAt(i);
            }
        }
        else if (data.IsNonConsumable)
        {
            int i = _datas.IndexOf(data);
            if (i >= 0) RemoveAt(i);
        }
    }

    private void Add(ShopData data)
    {
        _datas.Add(data);
        _onAdd.OnNext(data);
    }

    private void RemoveAt(int index)
    {
        var data = _datas[index];
        _datas.RemoveAt(index);
        _onRemove.OnNext(data);
    }
}
