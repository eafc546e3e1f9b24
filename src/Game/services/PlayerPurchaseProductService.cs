using Shared.Database;

namespace Shared.Service;

/// <summary>The owned non-consumable products (the no-ads flag) of <c>player_purchase_product</c>.</summary>
public sealed class PlayerPurchaseProductService : Singleton<PlayerPurchaseProductService>
{
    /// <summary>The player owns no-ads; a missing row reads as not owned.</summary>
    public bool NoAds => DBModel.I.Player.PlayerPurchaseProduct.Value?.NoAds ?? false;

    /// <summary>Records no-ads as owned and hides the bottom banner; granting it again changes nothing more.</summary>
    public void SetNoAds()
    {
        var table = DBModel.I.Player.PlayerPurchaseProduct;
        var row = table.Value;
        if (row != null)
        {
            row.NoAds = true;
            table.SaveAll();
        }
        AdService.I.HideBannerBottom();
    }
}
