using R3;
using Shared;
using Shared.MVVM;
using Shared.Service;

namespace ProjectName.Shop;

/// <summary>Joins the shop list to the shop model: cells follow the offers, and price-button presses buy by cost type.</summary>
public sealed class ShopScrollVM : VM<ShopModel>
{
    private ShopScrollView _scrollView = null!;

    /// <summary>Kept for a coin animation that the list does not play.</summary>
    public Action<int>? OnPlayCoinGetAnim { get; set; }

    public ShopScrollView ScrollView => _scrollView;

    public void Setup(ShopScrollView scrollView) => _scrollView = scrollView;

    public override void Init(ShopModel model)
    {
        // The model outlives the popup: the free offer's wait is read again from the stored claim time at each opening.
        model.UpdateDailyResetTime();
        _scrollView.Init(model.Datas.ToArray());
        base.Init(model);
    }

    protected override void Bind()
    {
        Prop.ObserveAdd.Subscribe(d => _scrollView.AddCell(d)).AddTo(Subscriptions);
        Prop.ObserveRemove.Subscribe(d => _scrollView.RemoveCell(d.ShopId)).AddTo(Subscriptions);
        Prop.IsLoading.Subscribe(SetLoading).AddTo(Subscriptions);
        Prop.RemainAdCount.Where(_ => _scrollView.AdCoinCell != null).Subscribe(n => _scrollView.AdCoinCell?.SetRemainAdCount(n)).AddTo(Subscriptions);
        Prop.DailyResetTime.Where(_ => _scrollView.DailyCoinCell != null)
            .Subscribe(t => _scrollView.DailyCoinCell?.SetRemainTime(t, Prop.UpdateDailyResetTime)).AddTo(Subscriptions);
    }

    protected override void SetEvent()
    {
        _scrollView.OnClickBuy.Subscribe(OnClickBuy).AddTo(Subscriptions);
    }

    public void SetLoading(bool b)
    {
        var ui = GlobalUI.I;
        if (ui != null)
        {
            if (b) ui.Loading.Show();
            else ui.Loading.Hide();
        }
        _scrollView.SetInput(!b);
    }

    private void OnClickBuy(ShopData data)
    {
        switch (data.CostType)
        {
            case ShopCostType.Purchase:
                Prop.BuyWithPurchase(data, null, null);
                break;
            case ShopCostType.Daily:
                Prop.BuyWithFree(data);
                break;
            case ShopCostType.Ad:
                _scrollView.SetInput(false);
                AdService.I.ShowRewardVideoAd(() =>
                {
                    Prop.BuyWithAd(data);
                    _scrollView.SetInput(true);
                }, () => _scrollView.SetInput(true));
                break;
        }
    }
}
