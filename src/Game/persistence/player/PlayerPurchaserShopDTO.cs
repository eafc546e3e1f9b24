namespace Shared.Database;

/// <summary>Purchases of one product. A row of <c>player_purchaser_shop</c>.</summary>
public sealed class PlayerPurchaserShopDTO : PlayerBaseDTO
{
    /// <summary>CreateIndex at insertion.</summary>
    public int Id;

    /// <summary>Iap_product.iap_id bought.</summary>
    public int IapId;

    /// <summary>Time of the last purchase, master date text.</summary>
    public string CreatedDate = "0";

    /// <summary>Times bought.</summary>
    public int PurchaseCount;
}
