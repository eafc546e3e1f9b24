using Shared.Database;

namespace Shared.Service;

/// <summary>The shop catalogue: the offers on sale, in display order, with their contents and prices.</summary>
public sealed class ShopService : Singleton<ShopService>
{
    /// <summary>The store layer's price text of a product; the test store's by default.</summary>
    public Func<IapProductDTO, string> PriceTextOf { get; set; } = p => PlatformSdk.I.Current.Store.GetPriceText(p.ProductId);

    private static GameMasterModel Game => DBModel.I.Game;

    public static bool IsPack(ItemType itemType) => itemType is ItemType.Pack or ItemType.Pack_Starter or ItemType.Pack_NoAds;

    /// <summary>The offers on sale now, by sort order (ties keep table order), buyable, and without no-ads offers once no-ads is owned.</summary>
    /// <remarks>A purchase offer whose product is missing is left out.</remarks>
    public ShopData[] GetArrivalShops()
    {
        bool noAds = PlayerPurchaseProductService.I.NoAds;
        return Game.Shop.Values
            .Where(IsUnlock)
            .OrderBy(s => s.SortOrder)
            .Select(CreateShopData)
            .OfType<ShopData>()
            .Where(d => d.CanPurchase)
            .Where(d => !noAds || d.Type is not (ItemType.NoAds or ItemType.Pack_NoAds))
            .ToArray();
    }

    /// <summary>The offer of one row; null for a purchase offer whose <c>iap_product</c> row is missing.</summary>
    public ShopData? CreateShopData(ShopDTO shop)
    {
        var type = EnumConvertUtil.Str2ItemType(shop.ItemType);
        string priceText = "";
        bool canPurchase = true;
        bool isNonConsumable = false;
        if (shop.CostType == nameof(ShopCostType.Purchase))
        {
            var product = IapProductService.I.GetIapProduct(shop.IapId);
            if (product == null)
            {
                GameLog.Write(GameLogLevel.Warning, $"shop row {shop.ShopId} sells product {shop.IapId}, which has no iap_product row; offer left out");
                return null;
            }
            priceText = PriceTextOf(product);
            canPurchase = PurchaserShopService.I.CanPurchased(product);
            isNonConsumable = IapProductService.IsNonConsumable(product);
        }
        if (IsPack(type))
            return new ShopData(shop, GetPack(shop.ItemId)?.Name ?? "", priceText, GetPackRewards(shop.ItemId), canPurchase, isNonConsumable);
        return new ShopData(shop, "", priceText, [new ItemData(shop.ItemType, shop.ItemId, shop.ItemCount)], canPurchase, isNonConsumable);
    }

    /// <summary>Whether the row is on sale: now within its dates and the application at or above its version.</summary>
    public bool IsUnlock(ShopDTO dto) => OrvUnlockUtil.IsUnlock(dto.StartDate, dto.EndDate, dto.VersionIos, dto.VersionAndroid);

    public ShopDTO? GetShopByIapId(int iapId) => Game.Shop.Values.FirstOrDefault(s => s.IapId == iapId);

    public ShopPackDTO? GetPack(int packId) => Game.ShopPack.Values.FirstOrDefault(p => p.PackId == packId);

    public ShopPackDetailDTO[] GetPackDetails(int packId) => Game.ShopPackDetail.Values.Where(d => d.PackId == packId).ToArray();

    /// <summary>A pack's details as items, in table order.</summary>
    public ItemData[] GetPackRewards(int packId) => GetPackDetails(packId).Select(d => new ItemData(d.ItemType, d.ItemId, d.ItemVal)).ToArray();

    public IapProductDTO? GetPiggyBankData() => IapProductService.I.GetIapProduct(ParameterService.I.GetInt("piggy_bank_iap_id"));

    public ShopData? GetLimitedOfferShopData() => ShopDataOf(ParameterService.I.GetInt("limited_offer_shop_id"));

    public ShopData? GetStarertPackShopData() => ShopDataOf(ParameterService.I.GetInt("shop_starter_pack_shop_id"));

    public bool CanPurchaseStarertPack()
    {
        if (Game.Shop.Values.Count == 0) return false;
        var row = Game.Shop.Values.FirstOrDefault(s => s.ShopId == ParameterService.I.GetInt("shop_starter_pack_shop_id"));
        return row != null && PurchaserShopService.I.CanPurchased(IapProductService.I.GetIapProduct(row.IapId));
    }

    /// <summary>The no-ads offer while it is on sale and not owned; else null.</summary>
    public ShopData? GetArrivalNoAdsShop()
    {
        if (PlayerPurchaseProductService.I.NoAds) return null;
        var row = Game.Shop.Values.FirstOrDefault(s => s.ItemType == nameof(ItemType.NoAds));
        if (row == null || !IsUnlock(row)) return null;
        var data = CreateShopData(row);
        return data is { CanPurchase: true } ? data : null;
    }

    private ShopData? ShopDataOf(int shopId)
    {
        var row = Game.Shop.Values.FirstOrDefault(s => s.ShopId == shopId);
        return row == null ? null : CreateShopData(row);
    }
}
