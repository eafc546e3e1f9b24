namespace ProjectName.Shop;

/// <summary>The no-ads offer: a plain offer cell, also the body of the no-ads popup.</summary>
public sealed class ShopNoAdsCellView : ShopBaseCellView
{
}
