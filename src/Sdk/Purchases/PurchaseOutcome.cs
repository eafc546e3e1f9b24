namespace Sdk.Purchases;

/// <summary>How the test store's dialog ends a purchase.</summary>
public enum PurchaseOutcome
{
    Confirmed,
    Failed,
}
