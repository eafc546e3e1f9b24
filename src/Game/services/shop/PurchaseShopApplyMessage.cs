using Shared.Database;

namespace Shared.Service;

/// <summary>A completed store purchase and what it granted, for the shop screen.</summary>
public sealed class PurchaseShopApplyMessage
{
    public PurchaseShopApplyMessage(ShopDTO shop, ItemData[] rewards, bool isShowConfirm)
    {
        Shop = shop;
        Rewards = rewards;
        IsShowConfirm = isShowConfirm;
    }

    public PurchaseShopApplyMessage(ShopDTO shop, ItemData reward, bool isShowConfirm) : this(shop, new[] { reward }, isShowConfirm) { }

    public ShopDTO Shop { get; }

    public ItemData[] Rewards { get; }

    /// <summary>True for packs, so the screen lists the contents for confirmation.</summary>
    public bool IsShowConfirm { get; }

    /// <summary>Purchases are never restored here.</summary>
    public bool IsRestore => false;
}
