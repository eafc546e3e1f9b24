namespace Shared.Service;

/// <summary>Reads the kind columns of the reward and shop tables; text that names no member gives the kind 0.</summary>
public static class EnumConvertUtil
{
    public static ItemType Str2ItemType(string? text) => EnumExt.ParseOrDefault<ItemType>(text);

    public static ShopCostType Str2ShopCostType(string? text) => EnumExt.ParseOrDefault<ShopCostType>(text);
}
