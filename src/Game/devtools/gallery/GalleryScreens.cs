using Engine;
using Engine.Ui;
using Orv.DailyMission;
using ProjectName.Home;
using ProjectName.InGame;
using ProjectName.LoginBonus;
using ProjectName.Settings;
using ProjectName.Shop;
using Shared;
using Shared.Service;
using Tandry.Heart;

namespace Devtools.Gallery;

/// <summary>
/// How the gallery brings up each screen and popup: through the screens' own entry points where they have one
/// (the scene router, the view-models' show methods), through the popup manager where the game opens a popup itself.
/// </summary>
internal static class GalleryScreens
{
    /// <summary>The sample scenes in their menu's order, then the roulette demo.</summary>
    public static readonly string[] SampleScenes =
    [
        UISample.SceneName.UISample_00_Top, UISample.SceneName.UISample_01_BannerArea, UISample.SceneName.UISample_02_List,
        UISample.SceneName.UISample_03_Grid, UISample.SceneName.UISample_04_Tab, UISample.SceneName.UISample_05_SlideBox,
        Orv.Roulette.RouletteDemoScene.SCENE_NAME,
    ];

    private static PopupManager Popups => GlobalUI.I?.Popup ?? throw new InvalidOperationException("the global UI is not loaded");

    public static void OpenLevel(int level)
    {
        NormalStageService.I.Debug_SetNormalStageTotalCount(level);
        _ = SceneRouter.Load(new InGameSceneContext(StageType.Normal, NormalStageService.I.TotalCount));
    }

    public static void OpenClear()
    {
        // The clear the puzzle itself reports, so the popup is given the record a player's clear gives it.
        var model = Find<InGameSceneVM>().Model ?? throw new InvalidOperationException("the puzzle has not started");
        model.ClearGame();
    }

    public static void OpenFailure(int addMoveCount) => Find<InGameUIVM>().ShowFailedPopup(() => { }, () => { }, addMoveCount);

    public static void OpenHeartRecovery(World world)
    {
        var header = GlobalUI.I?.FindHeader() ?? throw new InvalidOperationException("no header");
        header.Heart.ShowHeartRecoveryPopup(null, false);
        _ = world;
    }

    public static void OpenHome() => _ = SceneRouter.Load(new HomeSceneContext(false));

    public static void OpenShop(World world, bool scrolled)
    {
        Find<HomeSceneVM>().ShowShop();
        if (!scrolled) return;
        // The list is laid out in the popup's first frames; scroll once it is.
        world.StartRoutine(ScrollToEnd(world));
    }

    public static void OpenNoAds(World world)
    {
        var home = Find<HomeSceneVM>();
        var data = home.Model?.Shop.GetNoAdsShopData() ?? throw new InvalidOperationException("the shop has no remove-ads offer");
        var popup = Popups.Create<ShopNoAdsPopup>();
        popup.Init(data);
        popup.Show();
        _ = world;
    }

    public static void OpenPurchaseResult()
    {
        var popup = Popups.Create<ShopConfirmPurchaseResultPopup>();
        popup.Init(true);
        popup.Show();
    }

    public static void OpenSettings() => _ = HomePopups.ShowSetting() ?? throw new InvalidOperationException("no popup manager");

    public static void OpenConsent() => Open<GDPRConfigPopup>("GDPR/GDPRConfigPopup");

    public static void OpenTerms() => Open<ConfirmationOfTermsPopup>("GDPR/ConfirmationOfTermsPopup");

    public static void OpenLoginBonus()
    {
        var model = new LoginBonusModel();
        var popup = Popups.Create<LoginBonusPopup>();
        popup.Init(model.Dtos ?? [], model.StepId + 1, model.IsShowAllGet);
        popup.Show();
    }

    public static void OpenDailyMissions(World world)
    {
        var panel = world.Resources.Instantiate(DailyMissionTemplates.PANEL_PATH, Popups.Transform) ?? throw new InvalidOperationException("no daily mission panel");
        panel.Name = GALLERY_OVERLAY;
        var vm = panel.GetComponent<DailyMissionVM>() ?? throw new InvalidOperationException("the daily mission panel has no view-model");
        // The panel as a clear shows it: today's missions read after the last clear, rather than an empty model.
        var model = new DailyMissionModel();
        if (model.TryUnlock(Shared.Service.NormalStageService.I.TotalCount)) model.UpdateProgress();
        vm.Init(model);
        vm.PlayShowAnim().Play();
    }

    public static void OpenDebugMenu(World world)
    {
        var presenter = DebugMenu.DebugMenuInstaller.Install(world);
        world.StartRoutine(PressWhenStarted(presenter));
    }

    /// <summary>Closes the menu's windows and takes the menu away, so its corner button is not on the later captures.</summary>
    public static void CloseDebugMenu(World world)
    {
        DebugMenu.OrvDebugMenuPresenter.OnCloseMenu.OnNext(R3.Unit.Default);
        world.FindObjectOfType<DebugMenu.OrvDebugMenuPresenter>()?.SceneObject.Destroy();
    }

    public static void OpenSample(World world, string scene)
    {
        if (!world.Scenes.IsRegistered(scene)) UISample.SampleScenes.Register(world);
        _ = world.Scenes.Load(scene);
    }

    /// <summary>The engine demo stands alone, as <c>--demo</c> runs it: the game's header and banner are put away for it.</summary>
    public static void OpenEngineDemo(World world)
    {
        GlobalUI.I?.SceneObject.SetActive(false);
        if (!world.Scenes.IsRegistered(Pellwick.Demo.EngineDemoScene.NAME)) Pellwick.Demo.EngineDemoScene.Register(world);
        _ = world.Scenes.Load(Pellwick.Demo.EngineDemoScene.NAME);
    }

    /// <summary>Takes down whatever the last step opened over the screen: popups, the mission panel, the debug menu.</summary>
    public static void CloseOverlays()
    {
        if (GlobalUI.I?.Popup is not { } popups) return;
        foreach (var child in popups.Transform.Children.ToList())
        {
            var o = child.SceneObject;
            if (o.GetComponent<BasePopup>() != null || o.Name == GALLERY_OVERLAY) o.Destroy();
        }
    }

    private const string GALLERY_OVERLAY = "GalleryOverlay";

    private static void Open<T>(string path) where T : BasePopup
    {
        var popup = Popups.Create<T>(path);
        popup.Init();
        popup.Show();
    }

    private static T Find<T>() where T : Component
        => World.Current.FindObjectOfType<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} on screen");

    private static System.Collections.IEnumerator PressWhenStarted(DebugMenu.OrvDebugMenuPresenter presenter)
    {
        // The presenter wires its button in its first frame.
        yield return null;
        yield return null;
        presenter.OpenButton?.Press();
    }

    private static System.Collections.IEnumerator ScrollToEnd(World world)
    {
        for (var i = 0; i < 20; i++) yield return null;
        foreach (var scroll in world.FindObjectsOfType<ScrollRect>()) scroll.VerticalNormalizedPosition = 0f;
    }
}
