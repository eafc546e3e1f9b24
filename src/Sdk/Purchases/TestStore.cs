using R3;

namespace Sdk.Purchases;

/// <summary>A local test store: product price texts, and purchases that a small dialog confirms or fails.</summary>
/// <remarks>
/// A purchase opens <see cref="Pending"/>, which a view draws; its buttons end it. <see cref="AutoOutcome"/> ends every
/// purchase at once without a dialog (tests, unattended runs). Each purchase ends exactly once: its success or its failure
/// callback, and on success <see cref="PurchaseCompleted"/>, the purchase callback the game's shop listens to.
/// </remarks>
public sealed class TestStore
{
    public const string LOG_NAME = "store";

    private readonly SdkEnvironment _env;
    private readonly Dictionary<string, string> _prices = new(StringComparer.Ordinal);
    private readonly ReactiveProperty<PendingPurchase?> _pending = new(null);

    public TestStore(SdkEnvironment env)
    {
        _env = env;
    }

    /// <summary>When set, purchases end at once this way and no dialog opens.</summary>
    public PurchaseOutcome? AutoOutcome { get; set; }

    /// <summary>The purchase dialog now open, or null.</summary>
    public ReadOnlyReactiveProperty<PendingPurchase?> Pending => _pending;

    /// <summary>Raised with the product id of every confirmed purchase.</summary>
    public event Action<string>? PurchaseCompleted;

    /// <summary>Makes a product known to the store with its price text.</summary>
    public void AddProduct(string productId, string priceText) => _prices[productId] = priceText;

    public bool HasProduct(string productId) => _prices.ContainsKey(productId);

    /// <summary>The price text of a product; empty for an unknown one.</summary>
    public string GetPriceText(string productId) => _prices.TryGetValue(productId, out var p) ? p : "";

    /// <summary>Starts a purchase; an unknown product or a purchase while another is open fails at once.</summary>
    public void Purchase(string productId, Action<string> onSuccess, Action<string, string> onFailed)
    {
        _env.Log.Write(LOG_NAME, "purchase", ("product", productId));
        if (!_prices.TryGetValue(productId, out var price))
        {
            Report(productId, onFailed, "unknown product");
            return;
        }
        if (_pending.Value != null)
        {
            Report(productId, onFailed, "another purchase is in progress");
            return;
        }
        var pending = new PendingPurchase(this, productId, price, onSuccess, onFailed);
        _pending.Value = pending;
        if (AutoOutcome is { } outcome) Finish(pending, outcome);
    }

    internal void Finish(PendingPurchase purchase, PurchaseOutcome outcome)
    {
        if (_pending.Value != purchase) return;
        _pending.Value = null;
        if (outcome == PurchaseOutcome.Failed)
        {
            Report(purchase.ProductId, purchase.OnFailed, "declined in the test store");
            return;
        }
        _env.Log.Write(LOG_NAME, "purchase_completed", ("product", purchase.ProductId));
        purchase.OnSuccess(purchase.ProductId);
        PurchaseCompleted?.Invoke(purchase.ProductId);
    }

    private void Report(string productId, Action<string, string> onFailed, string reason)
    {
        _env.Log.Write(LOG_NAME, "purchase_failed", ("product", productId), ("reason", reason));
        onFailed(productId, reason);
    }
}
