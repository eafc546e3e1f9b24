namespace Shared.Database;

/// <summary>The owned non-consumable products. A row of <c>player_purchase_product</c>.</summary>
public sealed class PlayerPurchaseProductDTO : PlayerBaseDTO
{
    /// <summary>Always 1.</summary>
    public int Id;

    /// <summary>The no-ads offer is owned.</summary>
    public bool NoAds;
}
