using System.Numerics;
using Engine;
using Engine.Ui;
using ProjectName.Common;
using ProjectName.LoginBonus;
using ProjectName.SdkOverlay;
using ProjectName.Shop;
using R3;
using Shared;
using Shared.MVVM;
using Shared.UI;

namespace ProjectName.Home;

/// <summary>
/// The out-game home: the header, the pager with its footer tabs, the home panel with the level path, and the
/// banner area. Input stays blocked from the scene's load until its intro has run.
/// </summary>
public sealed class HomeSceneVM : SceneVM<HomeSceneModel>
{
    public const float BGM_FADE_SECONDS = 0.5f;

    internal SceneObject? _inputBlock;
    internal PanelMoverVM? _panelMover;
    internal FooterView? _footer;
    internal HomePanelVM? _homePanel;
    internal SceneObject? _footerBannerArea;
    internal Button? _footerBannerBtn;
    internal LoginBonusVM? _loginBonus;
    internal ShopVM? _shop;
    internal ItemReciveAnimView? _itemReciveAnim;

    private bool _isHeaderShown;

    /// <summary>The model of this visit; null until the scene has started.</summary>
    public HomeSceneModel? Model => _prop;

    /// <summary>True once the intro has run and taps reach the screen.</summary>
    public bool IsInputOpen => _inputBlock is not { ActiveSelf: true };

    private static HeaderVM? Header => GlobalUI.I is { } ui ? ui.Header : null;

    public override async Task InitAsync(HomeSceneModel model)
    {
        ArgumentNullException.ThrowIfNull(model);
        var header = Header;
        try
        {
            await RunIntro(model, header);
        }
        catch when (!IsDestroyed)
        {
            // A failed intro still gives the player the screen: no curtain over it and the header in place. The
            // failure itself goes on to the loop's error report.
            if (GlobalUI.I is { IsDestroyed: false } ui) ui.Interlude.ForceTween(false);
            header?.SetVisible(true, false);
            throw;
        }
        finally
        {
            // A scene that has gone hands the header to the next one, whose own intro decides about its input.
            if (!IsDestroyed)
            {
                _inputBlock?.SetActive(false);
                header?.Model?.SetCanInput(true);
            }
        }
    }

    private async Task RunIntro(HomeSceneModel model, HeaderVM? header)
    {
        // The home names no music: the cross-fade then only fades the puzzle's music out.
        if (model.BGMPath is { } bgm) OrvAudioManager.Instance?.CrossFadeBGM(bgm, BGM_FADE_SECONDS, BGM_FADE_SECONDS, true);
        else OrvAudioManager.Instance?.CrossFadeBGM((Engine.Audio.AudioClip?)null, BGM_FADE_SECONDS, BGM_FADE_SECONDS, true);
        header?.Init();
        header?.SetContentMode(HeaderContentMode.Default);
        // The header lives over every scene and may still take taps from the last one; the intro lets none through.
        header?.Model?.SetCanInput(false);
        if (GlobalUI.I is { } ui) ui.ItemAddEffect.Init();
        Require(_panelMover, nameof(_panelMover)).Init(model.PanelMover);
        Require(_footer, nameof(_footer)).Init(model.FooterEnable, model.PanelMover.Types, model.PanelMover.CurrentType.CurrentValue);
        PlaceFooterBannerArea(model.FooterEnable);
        Require(_homePanel, nameof(_homePanel)).Init(model.HomePanel);
        _itemReciveAnim?.Init();
        _shop?.Init(model.Shop);

        await base.InitAsync(model);

        if (model.FooterEnable) _footer!.SetVisible(true, true);
        _isHeaderShown = false;
        if (header != null) header.SetVisible(true, true, () => _isHeaderShown = true);
        else _isHeaderShown = true;
        await _homePanel!.StageProgress.PlayProgressAnim();
        await World.WaitUntil(() => _isHeaderShown, DestroyCancellationToken);
        await World.NextFrame(DestroyCancellationToken);
    }

    protected override void Bind()
    {
        base.Bind();
        Prop.IsNoAds.Subscribe(noAds =>
        {
            var bannerBtn = !noAds && Prop.FooterBannerNoAdsBtnEnable;
            _footerBannerBtn?.SceneObject.SetActive(bannerBtn);
            // The band only frames its button: without it the band would be an empty strip across the home.
            _footerBannerArea?.SetActive(Prop.FooterBannerEnable && bannerBtn);
            _homePanel?.SetNoAdsBtn(!noAds && Prop.HomePanel.NoAdsBtnEnable);
        }).AddTo(Subscriptions);
    }

    // The band rests on what is below it: the footer when the home has one, else the ad banner along the bottom edge.
    private void PlaceFooterBannerArea(bool footerEnable)
    {
        if (_footerBannerArea?.GetComponent<RectTransform>() is not { } rt) return;
        var bottom = footerEnable ? FooterBuilder.HEIGHT : SdkOverlayBuilder.BANNER_HEIGHT;
        rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, -Theme.HALF_HEIGHT + bottom + rt.Size.Y / 2f);
    }

    protected override void SetEvent()
    {
        base.SetEvent();
        if (Header is { } header)
        {
            header.OnCoinClick.SubscribeAsBtn(_ => ShowShop()).AddTo(Subscriptions);
            header.OnClickSetting.SubscribeAsBtn(_ => ShowSettingPopup()).AddTo(Subscriptions);
            header.OnClickHeart.SubscribeAsBtn(_ => ShowHeartRecoveryPopup()).AddTo(Subscriptions);
        }
        _footer?.OnTabChange.Subscribe(OnFooterTabChange).AddTo(Subscriptions);
        if (_homePanel != null)
        {
            _homePanel.StageProgress.InGamePlayBtn.OnClick.Subscribe(_ => ExitToInGame()).AddTo(Subscriptions);
            _homePanel.OnClickShopBtn.Subscribe(_ => ShowShop()).AddTo(Subscriptions);
            _homePanel.OnClickNoAdsBtn.Subscribe(_ => ShowShopNoAdsPopup()).AddTo(Subscriptions);
        }
        _footerBannerBtn?.OnClick.Subscribe(_ => ShowShopNoAdsPopup()).AddTo(Subscriptions);
    }

    /// <summary>Blocks every tap on the scene while <paramref name="enable"/> is false.</summary>
    public void SetInput(bool enable) => _inputBlock?.SetActive(!enable);

    public void OnFooterTabChange(PanelType type)
    {
        var mover = Prop.PanelMover;
        if (mover.CanChangeContent.CurrentValue) mover.Change(type);
        else PutBackTab().Forget(World);
    }

    // The tapped tab's group turns the other tabs off only after the tap has been reported, so the selection can only
    // be put back once that has happened.
    private async Task PutBackTab()
    {
        await World.NextFrame(DestroyCancellationToken);
        _footer?.SetIsOn(Prop.PanelMover.CurrentType.CurrentValue, true);
    }

    public void ShowShopNoAdsPopup()
    {
        if (Prop.IsNoAds.CurrentValue) return;
        var data = Prop.Shop.GetNoAdsShopData();
        if (data is not { CanPurchase: true }) return;
        if (GlobalUI.I is not { } ui) return;
        var popup = ui.Popup.Create<ShopNoAdsPopup>();
        popup.Init(data);
        popup.OnClickBuy.Subscribe(_ => Prop.BuyWithPurchase(data, popup.Hide)).AddTo(popup);
        popup.Show();
    }

    public void ShowShop()
    {
        if (GlobalUI.I is not { } ui) return;
        var popup = ui.Popup.Create<ShopPopup>();
        popup.Init(Prop.Shop);
        popup.Show();
    }

    public void ShowSettingPopup() => HomePopups.ShowSetting();

    public void ShowHeartRecoveryPopup() => Header?.Heart.ShowHeartRecoveryPopup(ShowShop, true);

    public void ExitToInGame() => Exit(Prop.GetInGameSceneContext());

    private static T Require<T>(T? part, string name) where T : class
        => part ?? throw new InvalidOperationException($"the out-game home has no {name.TrimStart('_')}");
}
