namespace Shared.Database;

/// <summary>A store product. A row of <c>iap_product</c>.</summary>
public sealed class IapProductDTO : MasterVO
{
    /// <summary>Row id.</summary>
    public int Id;

    /// <summary>Product id referenced by shop.iap_id.</summary>
    public int IapId;

    /// <summary>Store product kind name of the purchase platform.</summary>
    public string ProductType = "0";

    /// <summary>The store's product identifier.</summary>
    public string ProductId = "0";
}
