using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Rendering;
using Engine.Ui;
using Orv.Battery;
using ProjectName.Common;
using Shared;
using Tandry;
using Tandry.Tutorial;
using Shared.UI;
using static Shared.UI.UiKit;

namespace ProjectName.InGame;

/// <summary>
/// Builds the puzzle scene "InGame": the board (3D, behind), the overlay with its top bar, move counter, item
/// buttons, start banner and item description, and the scene controller that ties them together.
/// </summary>
public static class InGameScene
{
    /// <summary>The puzzle's music loop.</summary>
    public const string BGM_PATH = "BGM/" + SoundPath.BGM_INGAME;

    /// <summary>Drawn under the global UI (popups, header, curtain).</summary>
    public const int SORTING_ORDER = 10;

    /// <summary>The global header's strip along the top edge, which stays over the puzzle.</summary>
    public const float GLOBAL_HEADER_HEIGHT = Theme.HEADER_HEIGHT;

    /// <summary>The lowest edge of the top bar and the move counter; popups over the puzzle stand below it.</summary>
    public const float TOP_AREA_BOTTOM = 568 - GLOBAL_HEADER_HEIGHT - 250;

    private const float HEADER_Y = 568 - GLOBAL_HEADER_HEIGHT - 125;
    private const float COUNTER_Y = -64;
    private const float COUNTER_HEIGHT = 104;
    private const float FOOTER_Y = -568 + 100 + 100;
    private const float ITEM_SIZE = 132;
    private const float ITEM_COUNT_Y = 48;
    private const float ITEM_COUNT_SIZE = 54;

    /// <summary>The lowest edge of the move counter, from the canvas top (y down): the board is framed below it.</summary>
    public const float BOARD_BAND_TOP = 568 - (HEADER_Y + COUNTER_Y - (COUNTER_HEIGHT / 2));

    /// <summary>The highest edge of the item buttons (their count badges), from the canvas top (y down): the board is framed above it.</summary>
    public const float BOARD_BAND_BOTTOM = 568 - (FOOTER_Y + ITEM_COUNT_Y + (ITEM_COUNT_SIZE / 2));

    /// <summary>Registers the scene and the run's popup templates. <paramref name="buildBoard"/> makes the root puzzle view; by default one that draws nothing.</summary>
    public static void Register(World world, Func<World, SceneObject, ITandryGameView>? buildBoard = null)
    {
        InGamePopupTemplates.Register(world);
        if (!world.Resources.HasTemplate(ProjectName.Settings.SettingPopup.TEMPLATE_PATH)) ProjectName.Settings.SettingsPopupTemplates.Register(world);
        var board = buildBoard ?? ((w, parent) => new SceneObject(w, "TandryGameView", parent).AddComponent<ImmediateTandryGameView>());
        world.Scenes.Register(GlobalSceneName.InGame, w => Build(w, board));
    }

    private static void Build(World world, Func<World, SceneObject, ITandryGameView> buildBoard)
    {
        using (world.BeginBuild())
        {
            var root = new SceneObject(world, "InGame");
            var view = buildBoard(world, root);
            var controller = new SceneObject(world, "TandryGameVM", root).AddComponent(new TandryGameVM { View = view });

            var tap = new SceneObject(world, "TapEffect", root).AddComponent(new ParticleSystem
            {
                Burst = 12,
                StartLifetime = new Vector2(0.25f, 0.45f),
                StartSpeed = new Vector2(0.6f, 1.4f),
                StartSize = new Vector2(0.08f, 0.16f),
                StartColor = Theme.Gold,
                Gravity = 0f,
            });

            var ui = BuildOverlay(world, root, tap);
            var tutorials = TutorialOverlayBuilder.BuildCanvas(world, root);
            var scene = root.AddComponent(new InGameSceneVM());
            scene._ui = ui;
            scene._vm = controller;
            scene._itemTutorial = TutorialOverlayBuilder.BuildItemTutorial(world, tutorials,
                ui._useBombBtn?.SceneObject.GetComponent<RectTransform>(), ui._useHammerBtn?.SceneObject.GetComponent<RectTransform>());
            scene._stageTutorial = TutorialOverlayBuilder.BuildStageTutorial(world, tutorials);
            scene._inGameBgm = world.Resources.Load<AudioClip>(BGM_PATH);
        }
    }

    private static InGameUIVM BuildOverlay(World world, SceneObject root, ParticleSystem tap)
    {
        var overlay = new SceneObject(world, "Overlay", root);
        overlay.AddComponent<RectTransform>().Stretch();
        overlay.AddComponent<Canvas>().SortingOrder = SORTING_ORDER;
        var ui = overlay.AddComponent(new InGameUIVM());
        ui._tapEffect = tap;

        var block = Stretched(overlay, "InputBlock");
        block.AddComponent<InputBlocker>();
        block.SetActive(false);
        ui._inputBlock = block;

        // Top, under the global header's strip: the bar with home, title, reset and settings, then the move counter.
        var header = Box(overlay, "Header", 640, 250, 0, HEADER_Y);
        ui._header = header;
        Box(header, "Bar", 640, 130, 0, 60, Theme.Bar, rounded: false);
        ui._homeBtn = IconBtn(header, "HomeButton", Icon.Home, 84, -258, 60, Theme.Blue);
        ui._titleText = Text(header, "Title", "Level 1", 260, 80, -40, 60, Theme.TEXT_TITLE, Color.White);
        ui._resetBtn = IconBtn(header, "ResetButton", Icon.Retry, 84, 160, 60, Theme.Orange);
        ui._settingBtn = IconBtn(header, "SettingButton", Icon.Settings, 84, 258, 60, Theme.Soft);
        var counter = Box(header, "LeftMoveCount", 190, COUNTER_HEIGHT, 0, COUNTER_Y, Theme.Bar);
        Text(counter, "Caption", "Moves", 160, 30, 0, 32, Theme.TEXT_SMALL, Theme.Gold);
        ui._leftMoveCountText = Text(counter, "Count", "0", 170, 70, 0, -12, Theme.TEXT_HERO, Color.White);

        // Bottom: the two item buttons above the banner strip.
        var footerRoot = Box(overlay, "FooterRoot", 640, 200, 0, FOOTER_Y);
        ui._footerRoot = footerRoot;
        ui._footer = footerRoot;
        ui._useBombBtn = ItemButton(footerRoot, "UseBombButton", Icon.Bomb, -100);
        ui._useHammerBtn = ItemButton(footerRoot, "UseHammerButton", Icon.Hammer, 100);

        var description = Box(overlay, "ItemDescription", 580, 130, 0, 568 - GLOBAL_HEADER_HEIGHT - 75, Theme.Bar);
        var descText = Text(description, "Text", "", 540, 110, 0, 0, Theme.TEXT_BODY + 2, Color.White);
        descText.Wrap = true;
        description.SetActive(false);
        ui._itemDescription = description;
        ui._itemDescriptionText = descText;

        ui._startEffect = BuildStartEffect(overlay);
        return ui;
    }

    private static InGamePossessionItemButton ItemButton(SceneObject parent, string name, Icon icon, float x)
    {
        var button = IconBtn(parent, name, icon, ITEM_SIZE, x, 0, Theme.ItemColor(icon));
        var o = button.SceneObject;
        var countRoot = Box(o, "Count", ITEM_COUNT_SIZE, ITEM_COUNT_SIZE, ITEM_COUNT_Y, ITEM_COUNT_Y);
        countRoot.AddComponent(new Image { Sprite = Disc(o.World), Color = Color.White, RaycastTarget = false });
        var countText = Text(countRoot, "Text", "0", 54, 54, 0, 0, Theme.TEXT_BODY);
        var ad = Box(o, "AdBanner", 84, 40, 0, -62, Theme.Orange);
        ad.GetComponent<Image>()!.RaycastTarget = false;
        Text(ad, "Text", "AD", 50, 36, 14, 0, Theme.TEXT_SMALL, Color.White);
        IconImage(ad, "Icon", Icon.Video, 26, -24, 0);
        ad.SetActive(false);
        return o.AddComponent(new InGamePossessionItemButton { _button = button, _countRoot = countRoot, _countText = countText, _adBanner = ad });
    }

    private static StartEffectView BuildStartEffect(SceneObject overlay)
    {
        var banner = Stretched(overlay, "StartEffect");
        var group = banner.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        var bar = Box(banner, "Bar", 700, 200, 0, 0, Theme.Blue, rounded: false);
        var text = Text(bar, "StageNum", "", 600, 120, 0, 0, 72, Color.White);
        var view = banner.AddComponent(new StartEffectView());
        view._bar = bar.GetComponent<Image>();
        view._stageNumText = text;
        view._randomBarColors = [Theme.Blue, Theme.Go, Theme.Purple, Theme.Orange];
        view._consecutiveClearCountView = InGamePopupTemplates.CounterView(bar, "Counter", 0, -130);
        view._consecutiveClearCountZeroView = InGamePopupTemplates.CounterView(bar, "CounterZero", 0, -130);
        var animator = banner.AddComponent<Animator>();
        animator.AddState(StartEffectView.SHOW_NORMAL_ANIM_STATE_NAME, 2f)
            .Track("", AnimatedProperty.Alpha, Keyframe.Of(0, 0), Keyframe.Of(0.25f, 1), Keyframe.Of(1.6f, 1), Keyframe.Of(2f, 0))
            .Track("Bar", AnimatedProperty.LocalScale, new Keyframe(0f, new Vector3(1f, 0f, 1f), Ease.OutBack), new Keyframe(0.3f, Vector3.One));
        animator.AddState(StartEffectView.SHOW_HARD_ANIM_STATE_NAME, 2f)
            .Track("", AnimatedProperty.Alpha, Keyframe.Of(0, 0), Keyframe.Of(0.25f, 1), Keyframe.Of(1.6f, 1), Keyframe.Of(2f, 0))
            .Track("Bar", AnimatedProperty.LocalScale, new Keyframe(0f, new Vector3(1f, 0f, 1f), Ease.OutBack), new Keyframe(0.3f, Vector3.One), new Keyframe(0.45f, new Vector3(1.06f), Ease.InOutSine), new Keyframe(0.6f, Vector3.One));
        view._animator = animator;
        return view;
    }
}
