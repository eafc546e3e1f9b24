namespace Shared.Database;

/// <summary>A shop offer. A row of <c>shop</c>.</summary>
public sealed class ShopDTO : MasterVO
{
    /// <summary>Row id.</summary>
    public int Id;

    /// <summary>Offer id.</summary>
    public int ShopId;

    /// <summary>Display order.</summary>
    public int SortOrder;

    /// <summary>ItemType name ("NoAds", "Coin", "Gem", "Heart", "InfiniteHeart", "Item", "Pack", "Pack_Starter", "Pack_NoAds").</summary>
    public string ItemType = "0";

    /// <summary>Item id, or the shop_pack.pack_id of a pack type.</summary>
    public int ItemId;

    /// <summary>Number of items.</summary>
    public int ItemCount;

    /// <summary>Picture name of the offer.</summary>
    public string ImgName = "0";

    /// <summary>ShopCostType name ("Free", "Purchase", "Ad", "Daily").</summary>
    public string CostType = "0";

    /// <summary>Iap_product.iap_id of a purchase offer.</summary>
    public int IapId;

    /// <summary>Start of the offer, master date text or "0".</summary>
    public string StartDate = "0";

    /// <summary>End of the offer, same form.</summary>
    public string EndDate = "0";

    /// <summary>Application version gate.</summary>
    public string VersionIos = "0";

    /// <summary>Application version gate.</summary>
    public string VersionAndroid = "0";
}
