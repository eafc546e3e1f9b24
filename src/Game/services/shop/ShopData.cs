using Shared.Database;

namespace Shared.Service;

/// <summary>One shop offer as the shop screen shows it: the row, its contents, its price and whether it can be bought.</summary>
public sealed class ShopData
{
    public ShopData(ShopDTO? dto, string name, string priceText, ItemData[] rewards, bool canPurchase, bool isNonConsumable)
    {
        Dto = dto;
        Type = EnumConvertUtil.Str2ItemType(dto?.ItemType);
        CostType = EnumConvertUtil.Str2ShopCostType(dto?.CostType);
        Name = name;
        PriceText = priceText;
        Rewards = rewards;
        CanPurchase = canPurchase;
        IsNonConsumable = isNonConsumable;
    }

    public ShopDTO? Dto { get; }

    /// <summary>The row's id; 0 without a row.</summary>
    public int ShopId => Dto?.Id ?? 0;

    public ItemType Type { get; }

    public bool IsPack => ShopService.IsPack(Type);

    public ShopCostType CostType { get; }

    /// <summary>The pack's name; empty for other offers and for a pack without a <c>shop_pack</c> row.</summary>
    public string Name { get; }

    /// <summary>The store's price text of a purchase offer; empty otherwise.</summary>
    public string PriceText { get; }

    /// <summary>A pack's details in table order, else the row's one item.</summary>
    public ItemData[] Rewards { get; }

    public bool CanPurchase { get; }

    public bool IsNonConsumable { get; }
}
