/*
 * Finds products by scanning the master rows in table order and tells their kind by the exact,
 * case-sensitive text of ProductType.
 */
using Shared.Database;

namespace Shared.Service;

/// <summary>The store products of the master <c>iap_product</c> table.</summary>
public sealed class IapProductService : Singleton<IapProductService>
{
    public const string CONSUMABLE = "Consumable";
    public const string NON_CONSUMABLE = "NonConsumable";

    public IapProductDTO? GetIapProduct(int iapId) => DBModel.I.Game.IapProduct.Values.FirstOrDefault(p => p.IapId == iapId);

    public IReadOnlyList<IapProductDTO> GetIapProducts() => DBModel.I.Game.IapProduct.Values;

    /// <summary>
    /// A null product or any other type text fails both kind tests, so
    /// PurchaserShopService.CanPurchased refuses it.
    /// </summary>
    public static bool IsConsumable(IapProductDTO? product) => product?.ProductType == CONSUMABLE;

    public static bool IsNonConsumable(IapProductDTO? product) => product?.ProductType == NON_CONSUMABLE;
}
