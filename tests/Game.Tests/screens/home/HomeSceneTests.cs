/*
 * Runs the full home scene from arrival to exit: the intro with its input block, the path, the
 * no-ads buttons and popup, the shop, the footer and its pager. xUnit makes a new instance per
 * test, so each starts on its own HomeFixture. A test sets the stage and master parameters first
 * and then calls Enter, which loads the scene through the router, lets time pass and returns the
 * scene's view model. From there it clicks through the pointer, steps the clock and checks view,
 * model and services together.
 */
using Game.Tests.persistence;
using Sdk.Purchases;
using ProjectName.Common;
using ProjectName.Home;
using ProjectName.InGame;
using ProjectName.Settings;
using ProjectName.Shop;
using Shared;
using Shared.Database;
using Shared.Service;

namespace Game.Tests.Screens.Home;

[Collection(DatabaseCollection.NAME)]
public sealed class HomeSceneTests : IDisposable
{
    private readonly HomeFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The default 3 s is long enough for the intro to finish, so most callers get a home that
    /// already takes input. Pass a shorter settle to look at the scene while the intro still runs.
    /// </summary>
    private HomeSceneVM Enter(bool isClearStage = false, double settle = 3)
    {
        _f.Enter(new HomeSceneContext(isClearStage), settle);
        return _f.Require<HomeSceneVM>();
    }

    [Fact]
    public void Taps_during_the_intro_reach_nothing_and_the_home_opens_once_header_and_path_have_run()
    {
        _f.SetStage(2);
        _f.SetParams((StageProgressModel.ANIM_ENABLE_PARAM, 1), (HomeSceneModel.FOOTER_ENABLE_PARAM, 1));
        // Stopping after 0.4 s leaves the intro in progress, with the stage marked as cleared so
        // that the path has progress to play.
        var home = Enter(isClearStage: true, settle: 0.4);
        var panel = home._homePanel!;

        // Home and header hold separate input flags, and both must be down during the intro and up
        // after it.
        Assert.False(home.IsInputOpen);
        Assert.False(GlobalUI.I!.Header.Model!.CanInput);
        // These clicks go through the pointer at the buttons' centres. A direct Press would not
        // show whether the block catches a real tap.
        _f.Click(panel.StageProgress.InGamePlayBtn._btn!);
        _f.Click(panel._shopBtn!);
        Assert.False(panel.StageProgress.InGamePlayBtn.IsClicked);
        Assert.Empty(GlobalUI.I!.Popup.Popups);

        _f.Host.StepSeconds(3);
        Assert.True(home.IsInputOpen);
        Assert.True(GlobalUI.I.Header.Model!.CanInput);
        Assert.True(home._footer!.SceneObject.ActiveSelf);
        Assert.Equal(0f, panel.StageProgress._scroller!.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void A_failed_intro_still_lowers_the_input_block_and_the_curtain_and_shows_the_header()
    {
        // Scene data without the home's page: the pager's layout fails in the middle of the intro.
        _f.World.Scenes.Register(GlobalSceneName.Home_OutGame, w =>
        {
            var vm = HomeSceneBuilder.Build(w);
            // Registering the scene name again makes Enter build this variant. The pager model
            // still lists Home, but its view no longer has that panel, so laying it out throws.
            vm._panelMover!._panels = vm._panelMover._panels.Where(p => p.Type != PanelType.Home).ToArray();
        });
        // Has to be armed before Enter, because the exception is raised while the scene settles.
        // Exactly one error is expected, and its message must name the missing panel.
        var errors = _f.Host.ExpectUnhandledExceptions();
        var home = Enter();

        Assert.Contains("Home", Assert.Single(errors).Message, StringComparison.Ordinal);
        Assert.True(home.IsInputOpen);
        Assert.False(GlobalUI.I!.Interlude.IsVisible);
        Assert.True(GlobalUI.I.Header.SceneObject.ActiveSelf);
        Assert.True(GlobalUI.I.Header.Model!.CanInput);
    }

    [Fact]
    public void Play_button_returns_to_the_puzzle_at_the_current_stage()
    {
        _f.SetStage(12);
        var home = Enter();

        _f.Click(home._homePanel!.StageProgress.InGamePlayBtn._btn!);
        _f.Host.StepSeconds(2);

        Assert.Equal(GlobalSceneName.InGame, _f.ActiveScene);
        // The active scene alone would not prove the right level; the context handed to the puzzle
        // has to carry stage 12 as well.
        Assert.Equal(12, SceneRouter.GetContext<InGameSceneContext>()!.StageTotalCount);
    }

    [Fact]
    public void Arrival_without_a_home_context_builds_the_path_as_after_no_clear()
    {
        _f.SetStage(4);
        _f.SetParams((StageProgressModel.ANIM_ENABLE_PARAM, 1));
        // Loading by name passes no context. The progress animation is enabled by its parameter,
        // so a false flag below can only come from treating the missing context as no clear.
        _ = SceneRouter.Load(GlobalSceneName.Home_OutGame);
        _f.Host.StepSeconds(3);

        Assert.False(_f.Require<HomeSceneVM>().Model!.HomePanel.StageProgress.IsPlayProgressAnim);
    }

    /// <summary>
    /// The banner area needs three things at once: no-ads not owned, the banner flag and the banner
    /// button flag. In the third row the button flag is 1 but the banner flag is 0, so the area
    /// stays hidden. The second row has every flag on and still shows nothing, because ownership
    /// overrides them.
    /// </summary>
    [Theory]
    [InlineData(false, 1, 1, 1, true, true)]
    [InlineData(true, 1, 1, 1, false, false)]
    [InlineData(false, 0, 1, 1, false, true)]
    [InlineData(false, 1, 0, 0, false, false)]
    public void No_ads_buttons_follow_the_flags_and_the_banner_area_shows_only_around_its_button(bool noAds, int banner, int bannerBtn, int panelBtn, bool bannerBtnReachable, bool panelBtnShown)
    {
        if (noAds) PlayerPurchaseProductService.I.SetNoAds();
        _f.SetParams((HomeSceneModel.FOOTER_BANNER_ENABLE_PARAM, banner), (HomeSceneModel.FOOTER_BANNER_NO_ADS_BTN_ENABLE_PARAM, bannerBtn), (HomePanelModel.NO_ADS_BTN_ENABLE_PARAM, panelBtn));
        var home = Enter();

        Assert.Equal(bannerBtnReachable, home._footerBannerArea!.ActiveSelf);
        // ActiveInHierarchy also takes the parent area into account, so a button that is itself
        // active but sits in a hidden area counts as unreachable.
        Assert.Equal(bannerBtnReachable, home._footerBannerBtn!.SceneObject.ActiveInHierarchy);
        Assert.Equal(panelBtnShown, home._homePanel!._noAdsBtn!.SceneObject.ActiveSelf);
        home.ShowShopNoAdsPopup();
        // The popup may open only while no-ads is not owned and the shop data holds an offer that
        // can be bought. The expectation reads that offer from the model and so follows the master
        // data.
        Assert.Equal(!noAds && home.Model!.Shop.GetNoAdsShopData() is { CanPurchase: true }, _f.Popup<ShopNoAdsPopup>() != null);
    }

    [Fact]
    public void Buying_no_ads_from_its_popup_hides_both_no_ads_buttons_and_closes_the_popup()
    {
        _f.SetParams((HomeSceneModel.FOOTER_BANNER_ENABLE_PARAM, 1), (HomeSceneModel.FOOTER_BANNER_NO_ADS_BTN_ENABLE_PARAM, 1), (HomePanelModel.NO_ADS_BTN_ENABLE_PARAM, 1));
        var home = Enter();
        Assert.NotNull(home.Model!.Shop.GetNoAdsShopData());

        _f.Click(home._homePanel!._noAdsBtn!);
        _f.Host.StepSeconds(1);
        var popup = _f.Popup<ShopNoAdsPopup>();
        Assert.NotNull(popup);
        // The outcome is set before the click so that the store answers by itself. Without it the
        // purchase would wait in Pending for an explicit Confirm or Fail.
        _f.Sdk.Store.AutoOutcome = PurchaseOutcome.Confirmed;
        _f.Click(popup.View.Btn);
        _f.Host.StepSeconds(2);

        Assert.True(home.Model.IsNoAds.CurrentValue);
        Assert.False(home._homePanel._noAdsBtn!.SceneObject.ActiveSelf);
        Assert.False(home._footerBannerBtn!.SceneObject.ActiveSelf);
        Assert.False(home._footerBannerArea!.ActiveSelf);
        Assert.Null(_f.Popup<ShopNoAdsPopup>());
    }

    [Theory]
    [InlineData(0, 100f)]
    [InlineData(1, 120f)]
    public void The_banner_area_rests_on_the_footer_or_else_on_the_ad_banner_and_the_home_panel_keeps_off_the_edges(int footer, float bandBottom)
    {
        _f.SetParams((HomeSceneModel.FOOTER_ENABLE_PARAM, footer), (HomeSceneModel.FOOTER_BANNER_ENABLE_PARAM, 1), (HomeSceneModel.FOOTER_BANNER_NO_ADS_BTN_ENABLE_PARAM, 1));
        var home = Enter();

        var band = home._footerBannerArea!.GetComponent<Engine.Ui.RectTransform>()!.CanvasBounds();
        // Canvas Y grows downwards on a height of 1136, so the band's lower edge is 1136 − 100 =
        // 1036 without the footer and 1136 − 120 = 1016 with it.
        Assert.Equal(1136f - bandBottom, band.YMax, 1);
        var panel = home._homePanel!;
        foreach (var part in new Engine.Component[] { panel._noAdsBtn!, panel._shopBtn!, panel.StageProgress })
        {
            var r = part.SceneObject.GetComponent<Engine.Ui.RectTransform>()!.CanvasBounds();
            // The upper bound subtracts the part's own width, so its right edge also keeps SPACING
            // away from the 640 wide canvas.
            Assert.InRange(r.X, Shared.UI.Theme.SPACING, 640f - Shared.UI.Theme.SPACING - r.Width);
            Assert.True(r.Y >= Shared.UI.Theme.HEADER_HEIGHT, $"{part.SceneObject.Name} reaches under the header");
        }
        // At rest the path's window cuts no cell in two.
        var window = panel.StageProgress.SceneObject.GetComponent<Engine.Ui.RectTransform>()!.CanvasBounds();
        foreach (var cell in panel.StageProgress.Cells.Where(c => c.Enable))
        {
            var c = cell.SceneObject.GetComponent<Engine.Ui.RectTransform>()!.CanvasBounds();
            var inside = c.Y >= window.Y && c.YMax <= window.YMax;
            // Touching counts as outside: a cell that ends exactly at the window's top edge or
            // starts at its bottom edge is not cut.
            var outside = c.YMax <= window.Y || c.Y >= window.YMax;
            Assert.True(inside || outside, $"cell {cell.SceneObject.Name} is cut by the path's window");
        }
    }

    [Theory]
    [InlineData(ItemType.NoAds)]
    [InlineData(ItemType.Pack_NoAds)]
    public void No_ads_bought_in_the_shop_list_hides_both_no_ads_buttons_at_once(ItemType type)
    {
        _f.SetParams((HomeSceneModel.FOOTER_BANNER_ENABLE_PARAM, 1), (HomeSceneModel.FOOTER_BANNER_NO_ADS_BTN_ENABLE_PARAM, 1), (HomePanelModel.NO_ADS_BTN_ENABLE_PARAM, 1));
        var home = Enter();
        _f.Click(home._homePanel!._shopBtn!);
        _f.Host.StepSeconds(1);
        var offer = home.Model!.Shop.Datas.First(d => d.Type == type);
        _f.Sdk.Store.AutoOutcome = PurchaseOutcome.Confirmed;
        // The cell is matched by ShopId, since the list shows many offers, and Single fails the
        // test if the offer is missing or listed twice.
        _f.Popup<ShopPopup>()!.ShopScroll.ScrollView.Cells.Single(c => c.ShopId == offer.ShopId).Btn.Press();
        // One frame only: the buttons must react to the ownership change itself, not to the shop
        // popup closing later.
        _f.Host.StepFrame();

        Assert.True(home.Model.IsNoAds.CurrentValue);
        Assert.False(home._homePanel._noAdsBtn!.SceneObject.ActiveSelf);
        Assert.False(home._footerBannerBtn!.SceneObject.ActiveSelf);
        // Clears the shop popup first, so the request below is judged on ownership alone.
        GlobalUI.I!.Popup.RemoveAll();
        _f.Host.StepSeconds(1);
        home.ShowShopNoAdsPopup();
        Assert.Null(_f.Popup<ShopNoAdsPopup>());
    }

    /// <summary>
    /// The first press starts the purchase, and confirm or fail answers the pending one. Later
    /// presses come either while the store is still waiting or while the popup is already hiding,
    /// and neither may start a second purchase.
    /// </summary>
    [Theory]
    [InlineData("press press", false)]
    [InlineData("press confirm press", true)]
    [InlineData("press fail press", false)]
    [InlineData("press confirm press press", true)]
    public void A_press_sequence_on_the_no_ads_popup_asks_the_store_once(string steps, bool owned)
    {
        var home = Enter();
        home.ShowShopNoAdsPopup();
        _f.Host.StepSeconds(1);
        var popup = _f.Popup<ShopNoAdsPopup>()!;
        foreach (var step in steps.Split(' '))
        {
            if (step == "press") _f.Click(popup.View.Btn);
            else if (step == "confirm") _f.Sdk.Store.Pending.CurrentValue!.Confirm();
            else _f.Sdk.Store.Pending.CurrentValue!.Fail();
            // Every step lands inside the popup's hide once the store has answered.
            _f.Host.StepSeconds(0.05);
            // Checked after every step, because the button has to stay locked from the first press
            // on, even after a failed purchase.
            Assert.False(popup.View.Btn.Interactable);
        }

        Assert.Single(_f.Sdk.Environment.Log.Find(TestStore.LOG_NAME, "purchase"));
        Assert.Equal(owned, PlayerPurchaseProductService.I.NoAds);
        _f.Host.StepSeconds(1);
        // Only the unanswered purchase keeps its popup. A failure closes it just as a confirmation
        // does.
        Assert.Equal(steps == "press press", _f.Popup<ShopNoAdsPopup>() != null);
    }

    [Fact]
    public void Footer_tab_moves_the_pager_and_is_put_back_when_the_pager_may_not_change()
    {
        // Type value 0 is Home and 1 is Shop, so the pager holds Home at index 0 and Shop at index
        // 1.
        _f.SetParams((HomeSceneModel.FOOTER_ENABLE_PARAM, 1), (PanelMoverModel.PANEL_COUNT_PARAM, 2), ("home_panel_type_01", 0), ("home_panel_type_02", 1));
        var home = Enter();
        var mover = home.Model!.PanelMover;

        _f.Click(home._footer!._shopBtn!);
        Assert.Equal(PanelType.Shop, mover.CurrentType.CurrentValue);
        _f.Host.StepSeconds(1);

        mover.SetCanChangeContent(false);
        _f.Click(home._footer._homeBtn!);
        // The tap is refused by the pager, and the two frames give the footer time to switch its
        // selection back to Shop. Otherwise the lit tab and the visible page would disagree.
        _f.Host.StepFrames(2);
        Assert.Equal(PanelType.Shop, mover.CurrentType.CurrentValue);
        Assert.True(home._footer._shopBtn!.IsOn.CurrentValue);
        Assert.False(home._footer._homeBtn!.IsOn.CurrentValue);
    }

    [Fact]
    public void Header_and_panel_buttons_open_the_shop_and_settings_popups()
    {
        var home = Enter();

        _f.Click(home._homePanel!._shopBtn!);
        Assert.NotNull(_f.Popup<ShopPopup>());
        // Closing the shop and waiting a second keeps it from overlapping the settings popup.
        GlobalUI.I!.Popup.RemoveAll();
        _f.Host.StepSeconds(1);
        home.ShowSettingPopup();
        Assert.NotNull(_f.Popup<SettingPopup>());
    }
}
