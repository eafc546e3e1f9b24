/*
 * Creates the whole home screen as one object tree and returns the HomeSceneVM that holds its
 * parts. Children are added from back to front: backdrop, pager, banner, footer, shop, item
 * animation and finally the input blocker. Only the Home panel gets real content, through
 * BuildHomePanel; the other panels get a line of text. Nothing is initialised with model data
 * here.
 */
using Engine;
using Engine.Rendering;
using Engine.Ui;
using Orv.Battery;
using ProjectName.InGame;
using ProjectName.Shop;
using Shared.UI;
using static Shared.UI.UiKit;

namespace ProjectName.Home;

/// <summary>Builds the out-game home "Home_OutGame" in 640 × 1136 reference units, under the global header.</summary>
public static class HomeSceneBuilder
{
    public const int SORTING_ORDER = 10;

    public static HomeSceneVM Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        // The build scope covers the whole construction, including the return, and closes when the
        // method leaves it.
        using (world.BeginBuild())
        {
            var root = new SceneObject(world, "Home_OutGame");
            root.AddComponent<RectTransform>().Stretch();
            root.AddComponent<Canvas>().SortingOrder = SORTING_ORDER;
            root.AddComponent(new Image { Color = Theme.HomeSky });
            HomeArt.Hills(root);

            // Filled by the callback below, which BuildPager runs for each kind before it returns,
            // so it is set by the time the view is created.
            HomePanelVM? homePanel = null;
            var pager = FooterBuilder.BuildPager(root, (type, panel) =>
            {
                if (type == PanelType.Home) homePanel = BuildHomePanel(panel);
                else Text(panel, "Soon", type + " — coming soon", 520, 80, 0, 0, 40, Color.White);
            });

            // The centre is the footer's top edge plus half the banner's height: -568 + 120 + 45 =
            // -403, so the 90-high strip rests directly on the footer.
            var bannerArea = Box(root, "FooterBannerArea", 640, 90, 0, -568 + FooterBuilder.HEIGHT + 45, Theme.Footer.WithAlpha(0.5f), rounded: false);
            var bannerBtn = Btn(bannerArea, "FooterBannerNoAdsButton", "Remove ads", 300, 70, 0, 0, Theme.Orange, 30);
            var footer = FooterBuilder.BuildFooter(root);

            var shop = new SceneObject("Shop", root).AddComponent<ShopVM>();
            var reciveAnim = new SceneObject("ItemReciveAnim", root).AddComponent<ItemReciveAnimView>();

            // Added last so that it lies above everything else on the screen, footer and shop
            // included.
            var block = Stretched(root, "InputBlock");
            block.AddComponent<InputBlocker>();

            return root.AddComponent(new HomeSceneVM
            {
                _inputBlock = block,
                _panelMover = pager,
                _footer = footer,
                _homePanel = homePanel,
                _footerBannerArea = bannerArea,
                _footerBannerBtn = bannerBtn,
                _shop = shop,
                _itemReciveAnim = reciveAnim,
            });
        }
    }

    private static HomePanelVM BuildHomePanel(SceneObject panel)
    {
        // The path's window ends between two cells (four whole cells above the play button), and the side column keeps
        // a margin from the screen's edge.
        var path = StageProgressBuilder.Build(panel, (420, 680, 0, 100), -300);
        // 65 is half the 130 width of the no-ads button, the widest in this column, so its left
        // edge keeps exactly SPACING from the screen's edge. The shop button and its label share
        // the same centre.
        const float side = -Theme.HALF_WIDTH + Theme.SPACING + 65;
        var shopBtn = IconBtn(panel, "ShopButton", Icon.Shop, 96, side, 300, Theme.Gold);
        Text(panel, "ShopLabel", "Shop", 120, 34, side, 236, 26, Color.White);
        var noAds = Btn(panel, "NoAdsButton", "No Ads", 130, 64, side, 170, Theme.Red, 26);

        var streak = Box(panel, "WinStreak", 200, 160, 205, 290, Theme.Bar);
        var state = streak.AddComponent(new ConsecutiveClearCountStateView());
        state._winStreakText = Text(streak, "WinStreakText", "Win Streak", 190, 40, 0, 50, 26, Color.White);
        // Both counters occupy the same spot in the block, so they are alternatives for the state
        // view to choose from, not a pair to show together.
        state._view = InGamePopupTemplates.CounterView(streak, "Counter", 0, -20);
        state._zeroView = InGamePopupTemplates.CounterView(streak, "CounterZero", 0, -20);

        return panel.AddComponent(new HomePanelVM
        {
            _stageProgress = path,
            _shopBtn = shopBtn,
            _noAdsBtn = noAds,
            _consecutiveClearCountStateView = state,
        });
    }
}
