namespace Shared.Service;

/// <summary>How a shop offer is paid for; the <c>shop</c> table names it by member name.</summary>
public enum ShopCostType
{
    Free = 0,
    Purchase = 1,
    Ad = 2,
    Daily = 3,
}
