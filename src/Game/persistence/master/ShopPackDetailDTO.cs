namespace Shared.Database;

/// <summary>One content of a shop pack. A row of <c>shop_pack_detail</c>.</summary>
public sealed class ShopPackDetailDTO : MasterVO
{
    /// <summary>Row id.</summary>
    public int Id;

    /// <summary>Detail id.</summary>
    public int ShopPackDetailId;

    /// <summary>Shop_pack.pack_id it belongs to.</summary>
    public int PackId;

    /// <summary>ItemType name of one content.</summary>
    public string ItemType = "0";

    /// <summary>Item id.</summary>
    public int ItemId;

    /// <summary>Number of items.</summary>
    public int ItemVal;
}
