using Engine;
using R3;
using Shared;
using Shared.MVVM;
using Shared.Service;

namespace ProjectName.Shop;

/// <summary>The home's shop view-model: answers each completed purchase with a result popup (packs) or at once, and passes the rewards on.</summary>
public sealed class ShopVM : VM<ShopModel>
{
    private ShopScrollVM? _scroll;

    public void Setup(ShopScrollVM? scroll) => _scroll = scroll;

    public override void Init(ShopModel model)
    {
        _scroll?.Init(model);
        base.Init(model);
    }

    protected override void SetEvent()
    {
        MessageBroker.Default.Receive<PurchaseShopApplyMessage>().Subscribe(message =>
        {
            if (message.IsShowConfirm) ShowConfirmPurchaseResultPopup(message.Rewards);
            else ApplyItem(message.Rewards);
        }).AddTo(Subscriptions);
    }

    public void ShowConfirmPurchaseResultPopup(ItemData[] rewards)
    {
        var ui = GlobalUI.I;
        if (ui == null)
        {
            // Without the global UI there is nowhere to confirm; the rewards still reach the screens.
            ApplyItem(rewards);
            return;
        }
        var popup = ui.Popup.Create<ShopConfirmPurchaseResultPopup>();
        popup.OnClose.Subscribe(_ => ApplyItem(rewards));
        popup.Init(true);
        popup.Show();
    }

    public void ApplyItem(ItemData[] rewards) => MessageBroker.Default.Publish(new ItemApplyMessage(rewards));
}
