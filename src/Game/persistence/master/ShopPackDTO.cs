namespace Shared.Database;

/// <summary>A pack of the shop. A row of <c>shop_pack</c>.</summary>
public sealed class ShopPackDTO : MasterVO
{
    /// <summary>Row id.</summary>
    public int Id;

    /// <summary>Pack id.</summary>
    public int PackId;

    /// <summary>Display name of the pack.</summary>
    public string Name = "0";
}
