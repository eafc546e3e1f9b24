using System.Globalization;
using Engine;
using Engine.Ui;
using R3;
using Sdk;
using Sdk.Ads;
using Sdk.Purchases;
using Shared.Service;

namespace ProjectName.SdkOverlay;

/// <summary>Draws what the SDK stand-ins show on their own and hands the player's taps back to them.</summary>
/// <remarks>
/// The stand-ins hold the state (which ad shows, its countdown, the open purchase); this view only mirrors it. The SDK set may
/// be made or replaced after the global UI, so the view looks for it every frame and rebinds when it changes, and never makes
/// one itself.
/// </remarks>
public sealed class SdkOverlayView : Component
{
    public const string AD_TITLE = FullScreenAdPanel.TITLE;
    public const string CLOSE = "Close";
    public const string CLOSE_WITHOUT_REWARD = "Close (no reward)";
    public const string REWARD_HINT = "Watch to the end to get the reward";
    public const string REWARD_EARNED = "Reward earned";
    public const string REVIEW_TITLE = "Enjoying the game?";
    public const string REVIEW_TEXT = "The store's rating prompt appears here.";
    public const string STORE_TITLE = "Test store";
    public const string BUY = "Buy";
    public const string CANCEL = "Cancel";

    private readonly CompositeDisposable _setBindings = new();
    private readonly SerialDisposable _countdown = new();
    private readonly Dictionary<string, SceneObject> _strips = new(StringComparer.Ordinal);
    private Parts? _parts;
    private SdkSet? _set;
    private FullScreenAdPanel? _ad;
    private PendingPurchase? _purchase;

    /// <summary>The objects the builder made.</summary>
    public sealed record Parts(
        SceneObject Banners,
        SceneObject Ad, PointerEventSource AdBody, Label SecondsLeft, Label Hint, Button AdClose, Label AdCloseLabel,
        SceneObject Review, Button ReviewClose,
        SceneObject Purchase, Label Product, Label Price, Button Buy, Button Cancel,
        SceneObject Debugger, Label DebuggerLines, Button DebuggerClose);

    public Parts Objects => _parts ?? throw new InvalidOperationException("the SDK overlay has not been set up");

    /// <summary>The full-screen ad drawn now, or null.</summary>
    public FullScreenAdPanel? ShownAd => _ad;

    /// <summary>The purchase whose dialog is drawn now, or null.</summary>
    public PendingPurchase? ShownPurchase => _purchase;

    /// <summary>Banner strips drawn now, by ad unit.</summary>
    public IReadOnlyCollection<string> ShownBanners => _strips.Keys;

    public void Setup(Parts parts)
    {
        _parts = parts;
        parts.Ad.SetActive(false);
        parts.Review.SetActive(false);
        parts.Purchase.SetActive(false);
        parts.Debugger.SetActive(false);
    }

    protected override void Awake()
    {
        var p = Objects;
        _setBindings.AddTo(this);
        _countdown.AddTo(this);
        p.AdClose.OnClick.Subscribe(_ => _ad?.Close()).AddTo(this);
        p.AdBody.OnPointerClick.Subscribe(_ => _ad?.Click()).AddTo(this);
        p.ReviewClose.OnClick.Subscribe(_ => _set?.Review.Close()).AddTo(this);
        p.Buy.OnClick.Subscribe(_ => _purchase?.Confirm()).AddTo(this);
        p.Cancel.OnClick.Subscribe(_ => _purchase?.Fail()).AddTo(this);
        p.DebuggerClose.OnClick.Subscribe(_ => _set?.Ads.HideMediationDebugger()).AddTo(this);
        Rebind();
    }

    protected override void Update()
    {
        Rebind();
        if (_set != null && Objects.Debugger.ActiveSelf) ShowDebuggerLines(_set.Ads);
    }

    private void Rebind()
    {
        // A fresh singleton after a reset starts without a set; peeking keeps the view from making one on a guess.
        var current = PlatformSdk.IsCreated ? PlatformSdk.I.CurrentOrNull : null;
        if (ReferenceEquals(current, _set)) return;
        _setBindings.Clear();
        _set = current;
        if (current == null)
        {
            ShowAd(null);
            ShowBanners(Array.Empty<BannerState>());
            ShowPurchase(null);
            Objects.Review.SetActive(false);
            Objects.Debugger.SetActive(false);
            return;
        }
        Bind(current);
    }

    // Apart from the check above, which runs every frame: the lambda's captured state would be allocated on every call.
    private void Bind(SdkSet current)
    {
        var ads = current.Ads;
        ads.FullScreenAd.Subscribe(ShowAd).AddTo(_setBindings);
        ads.Banners.Subscribe(ShowBanners).AddTo(_setBindings);
        ads.IsMediationDebuggerShowing.Subscribe(showing =>
        {
            if (showing) ShowDebuggerLines(ads);
            Objects.Debugger.SetActive(showing);
        }).AddTo(_setBindings);
        current.Review.IsShowing.Subscribe(Objects.Review.SetActive).AddTo(_setBindings);
        current.Store.Pending.Subscribe(ShowPurchase).AddTo(_setBindings);
    }

    private void ShowAd(FullScreenAdPanel? ad)
    {
        _ad = ad;
        var p = Objects;
        p.Ad.SetActive(ad != null);
        if (ad == null)
        {
            _countdown.Disposable = null;
            return;
        }
        var rewarded = ad.Format == AdFormat.Rewarded;
        _countdown.Disposable = ad.SecondsLeft.Subscribe(left =>
        {
            var finished = left <= 0;
            p.SecondsLeft.Text = finished
                ? rewarded ? REWARD_EARNED : ""
                : left.ToString(CultureInfo.InvariantCulture) + " s";
            p.Hint.Text = rewarded && !finished ? REWARD_HINT : "";
            // Closing a rewarded video early is allowed, but the player must see that it forfeits the reward.
            p.AdCloseLabel.Text = rewarded && !finished ? CLOSE_WITHOUT_REWARD : CLOSE;
        });
    }

    private void ShowBanners(IReadOnlyList<BannerState> banners)
    {
        var showing = banners.Where(b => b.IsShowing).ToDictionary(b => Key(b), StringComparer.Ordinal);
        foreach (var key in _strips.Keys.Where(k => !showing.ContainsKey(k)).ToList())
        {
            _strips[key].Destroy();
            _strips.Remove(key);
        }
        foreach (var (key, banner) in showing)
        {
            if (_strips.ContainsKey(key)) continue;
            var anchorY = banner.Position switch
            {
                BannerPosition.TopCenter => 1f,
                BannerPosition.Centered => 0.5f,
                _ => 0f,
            };
            _strips[key] = SdkOverlayBuilder.BannerStrip(World, Objects.Banners, key, banner.Format == AdFormat.MRec, anchorY);
        }
    }

    private static string Key(BannerState banner) => banner.Format + "/" + banner.AdUnitId + "/" + banner.Position;

    private void ShowPurchase(PendingPurchase? purchase)
    {
        _purchase = purchase;
        var p = Objects;
        p.Purchase.SetActive(purchase != null);
        if (purchase == null) return;
        p.Product.Text = purchase.ProductId;
        p.Price.Text = purchase.PriceText;
    }

    private void ShowDebuggerLines(AdsMediation ads)
    {
        var text = string.Join('\n', ads.GetMediationDebuggerLines());
        if (Objects.DebuggerLines.Text != text) Objects.DebuggerLines.Text = text;
    }

    protected override void OnDestroy()
    {
        _set = null;
        _ad = null;
        _purchase = null;
    }
}
