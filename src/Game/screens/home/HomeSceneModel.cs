using Engine;
using ProjectName.InGame;
using ProjectName.LoginBonus;
using ProjectName.Shop;
using R3;
using Shared;
using Shared.MVVM;
using Shared.Service;

namespace ProjectName.Home;

/// <summary>The out-game home's model, built fresh at each entry: the stage to play, the pager, the home panel, the shop and the no-ads flag.</summary>
public sealed class HomeSceneModel : SceneModel
{
    public const string FOOTER_ENABLE_PARAM = "home_footer_enable";
    public const string FOOTER_BANNER_ENABLE_PARAM = "home_footer_banner_enable";
    public const string FOOTER_BANNER_NO_ADS_BTN_ENABLE_PARAM = "home_no_ads_footer_banner_btn_enable";

    private readonly ReactiveProperty<bool> _isNoAds = new(false);
    private readonly HomeSceneContext? _context;
    private readonly IDisposable _onPurchase;

    public HomeSceneModel()
    {
        _context = SceneRouter.GetContext<HomeSceneContext>();
        NormalStageTotalCount = NormalStageService.I.TotalCount;
        var parameters = ParameterService.I;
        FooterEnable = parameters.GetBool(FOOTER_ENABLE_PARAM);
        FooterBannerEnable = parameters.GetBool(FOOTER_BANNER_ENABLE_PARAM);
        FooterBannerNoAdsBtnEnable = parameters.GetBool(FOOTER_BANNER_NO_ADS_BTN_ENABLE_PARAM);
        PanelMover = new PanelMoverModel();
        HomePanel = new HomePanelModel(_context is { IsClearStage: true });
        Shop = new ShopModel();
        LoginBonus = new LoginBonusModel();
        _isNoAds.Value = PlayerPurchaseProductService.I.NoAds;
        // No-ads may come from any purchase: the no-ads popup, the shop list, a no-ads pack, or a store completion.
        _onPurchase = MessageBroker.Default.Receive<PurchaseShopApplyMessage>().Subscribe(_ => UpdateNoAds());
    }

    /// <summary>The 1-based number of the stage to play.</summary>
    public int NormalStageTotalCount { get; }

    public PanelMoverModel PanelMover { get; }

    public HomePanelModel HomePanel { get; }

    public ReadOnlyReactiveProperty<bool> IsNoAds => _isNoAds;

    public bool FooterEnable { get; }

    public bool FooterBannerNoAdsBtnEnable { get; }

    public ShopModel Shop { get; }

    /// <summary>Read at each entry; the home shows no login-bonus view of its own.</summary>
    public LoginBonusModel LoginBonus { get; }

    public void ChangePanel(PanelType type) => PanelMover.Change(type);

    /// <summary>Buys a store offer; a purchase that fails also ends with <paramref name="onComplete"/>.</summary>
    public void BuyWithPurchase(ShopData data, Action? onComplete)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.CostType != ShopCostType.Purchase) return;
        Shop.BuyWithPurchase(data, () =>
        {
            UpdateNoAds();
            onComplete?.Invoke();
        }, onComplete);
    }

    /// <summary>Takes the no-ads flag from what the player owns now.</summary>
    public void UpdateNoAds() => _isNoAds.Value = PlayerPurchaseProductService.I.NoAds;

    public InGameSceneContext GetInGameSceneContext() => new(StageType.Normal, NormalStageTotalCount);

    public override void Dispose()
    {
        _onPurchase.Dispose();
        _isNoAds.Dispose();
        PanelMover.Dispose();
        HomePanel.Dispose();
        Shop.Dispose();
        LoginBonus.Dispose();
        base.Dispose();
    }
}
