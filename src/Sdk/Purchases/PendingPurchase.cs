namespace Sdk.Purchases;

/// <summary>The test store's small dialog for one purchase: product, price, and the two buttons.</summary>
public sealed class PendingPurchase
{
    private readonly TestStore _store;

    internal PendingPurchase(TestStore store, string productId, string priceText, Action<string> onSuccess, Action<string, string> onFailed)
    {
        _store = store;
        ProductId = productId;
        PriceText = priceText;
        OnSuccess = onSuccess;
        OnFailed = onFailed;
    }

    public string ProductId { get; }

    public string PriceText { get; }

    internal Action<string> OnSuccess { get; }

    internal Action<string, string> OnFailed { get; }

    /// <summary>The dialog's "buy" button.</summary>
    public void Confirm() => _store.Finish(this, PurchaseOutcome.Confirmed);

    /// <summary>The dialog's "fail" button.</summary>
    public void Fail() => _store.Finish(this, PurchaseOutcome.Failed);
}
