using System.Globalization;
using Engine;
using Shared.Database;

namespace Shared.Service;

/// <summary>The record of completed store purchases per product (<c>player_purchaser_shop</c>) and their handling.</summary>
public sealed class PurchaserShopService : Singleton<PurchaserShopService>
{
    private static PlayerPurchaserShopDAO Table => DBModel.I.Player.PlayerPurchaserShop;

    /// <summary>The purchase row of a product, or null when it was never bought.</summary>
    public PlayerPurchaserShopDTO? GetPurchase(int iapId) => Table.Values.FirstOrDefault(r => r.IapId == iapId);

    /// <summary>Consumables can always be bought; a non-consumable only until its first purchase.</summary>
    public bool CanPurchased(IapProductDTO? iapProduct)
    {
        if (iapProduct == null) return false;
        if (IapProductService.IsConsumable(iapProduct)) return true;
        if (!IapProductService.IsNonConsumable(iapProduct)) return false;
        return GetPurchase(iapProduct.IapId) is not { PurchaseCount: not 0 };
    }

    /// <summary>
    /// Handles one completed store purchase: records it, sends its event, grants the offer and publishes a
    /// <see cref="PurchaseShopApplyMessage"/>. A non-consumable already recorded is ignored.
    /// </summary>
    /// <returns>
    /// True when the offer was granted. False for no product, for a non-consumable bought before, and for a
    /// product that no shop row offers (that purchase is still recorded, so it is not lost).
    /// </returns>
    public bool ApplyPurchase(IapProductDTO? iapProduct)
    {
        // The record of the purchase and everything it grants reach the file in one transaction, or none of it does.
        using var change = SaveLedger.I.Change();
        return Apply(iapProduct);
    }

    private bool Apply(IapProductDTO? iapProduct)
    {
        if (iapProduct == null) return false;
        long now = OrvTimeUtil.GetNow();
        var row = GetPurchase(iapProduct.IapId);
        if (row != null)
        {
            if (IapProductService.IsNonConsumable(iapProduct) && row.PurchaseCount != 0) return false;
            row.PurchaseCount += 1;
            row.CreatedDate = OrvTimeUtil.GetTimeStr(now);
        }
        else
        {
            row = new PlayerPurchaserShopDTO
            {
                Id = Table.CreateIndex(),
                IapId = iapProduct.IapId,
                CreatedDate = OrvTimeUtil.GetTimeStr(now),
                PurchaseCount = 1,
            };
            Table.Add(row);
        }
        Table.Save(row);
        AnalyticsService.I.SendPurchaseTypeEvent(iapProduct.IapId.ToString(CultureInfo.InvariantCulture));

        var shop = ShopService.I.GetShopByIapId(iapProduct.IapId);
        if (shop == null)
        {
            GameLog.Write(GameLogLevel.Error, $"purchase of product {iapProduct.IapId} recorded, but no shop row offers it; nothing was granted");
            return false;
        }
        var type = EnumConvertUtil.Str2ItemType(shop.ItemType);
        if (!ShopService.IsPack(type))
        {
            var item = new ItemData(shop.ItemType, shop.ItemId, shop.ItemCount);
            ItemService.I.Recive(item);
            MessageBroker.Default.Publish(new PurchaseShopApplyMessage(shop, item, false));
            return true;
        }
        var rewards = ShopService.I.GetPackRewards(shop.ItemId);
        ItemService.I.Recive(rewards);
        // The no-ads pack is bought for its no-ads, whether or not its details list that item.
        if (type == ItemType.Pack_NoAds) PlayerPurchaseProductService.I.SetNoAds();
        MessageBroker.Default.Publish(new PurchaseShopApplyMessage(shop, rewards, true));
        return true;
    }
}
