using Sdk.Purchases;
using Shared;
using Shared.Database;
using Shared.Service;

namespace ProjectName.Shop;

/// <summary>
/// The game's side of the store: offers every product to the store, starts purchases, and hands each completed purchase
/// to <see cref="PurchaserShopService.ApplyPurchase"/>, which records and grants it.
/// </summary>
/// <remarks>
/// Completion is heard on the store's purchase callback, not on the buyer's success callback, so a purchase the store
/// completes while no shop is open is granted too. The store is joined once, however many shop screens are made.
/// </remarks>
public sealed class ShopPurchaser : Singleton<ShopPurchaser>
{
    /// <summary>Error id of a purchase the store declined or could not start.</summary>
    public const int ERROR_PURCHASE_FAILED = 1;

    /// <summary>Error id of an offer whose product is not in the master.</summary>
    public const int ERROR_UNKNOWN_PRODUCT = 2;

    /// <summary>The price text the test store shows for a product that no store configuration priced.</summary>
    public const string TEST_PRICE_TEXT = "$0.99";

    private TestStore? _store;

    private static TestStore CurrentStore => PlatformSdk.I.Current.Store;

    /// <summary>Joins the current store: its completed purchases are applied from now on, and every master product is on sale.</summary>
    public void Connect()
    {
        var store = CurrentStore;
        if (ReferenceEquals(store, _store)) return;
        if (_store != null) _store.PurchaseCompleted -= OnPurchaseCompleted;
        _store = store;
        store.PurchaseCompleted += OnPurchaseCompleted;
        foreach (var product in IapProductService.I.GetIapProducts())
        {
            if (!string.IsNullOrEmpty(product.ProductId) && !store.HasProduct(product.ProductId)) store.AddProduct(product.ProductId, TEST_PRICE_TEXT);
        }
    }

    /// <summary>Buys the product <paramref name="iapId"/>; exactly one of the callbacks follows.</summary>
    public void Purchase(int iapId, Action? onSuccess, Action<int>? onFail)
    {
        Connect();
        var product = IapProductService.I.GetIapProduct(iapId);
        if (product == null || string.IsNullOrEmpty(product.ProductId))
        {
            GameLog.Write(GameLogLevel.Warning, $"purchase of product {iapId}, which has no iap_product row");
            onFail?.Invoke(ERROR_UNKNOWN_PRODUCT);
            return;
        }
        CurrentStore.Purchase(product.ProductId, _ => onSuccess?.Invoke(), (_, _) => onFail?.Invoke(ERROR_PURCHASE_FAILED));
    }

    private void OnPurchaseCompleted(string productId)
    {
        var product = IapProductService.I.GetIapProducts().FirstOrDefault(p => p.ProductId == productId);
        if (product == null)
        {
            GameLog.Write(GameLogLevel.Error, $"the store completed a purchase of '{productId}', which no iap_product row names");
            return;
        }
        PurchaserShopService.I.ApplyPurchase(product);
    }
}
