/*
 * Register stores templates under resource keys and builders under scene names; nothing is built
 * until a scene is loaded or a template is asked for. Each Build method then lays out a canvas,
 * its title and widgets, and last adds the scene's view-model with references to those widgets.
 * The view-models start themselves, create their models and wire the buttons. Scenes that need
 * cells, rows, pages or dots pass a template key instead of an object, so the keys used in the
 * builders must match those in RegisterTemplates. The placeholder and home scenes have no
 * view-model and wire their buttons directly.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Ui;
using Orv.Roulette;
using ProjectName.Home;
using R3;
using Shared;
using Shared.Service;
using Shared.UI.Indicator;
using UISample.Grid;
using UISample.List;
using UISample.SlideBox;
using UISample.Tab;
using Shared.UI;
using static Shared.UI.UiKit;

namespace UISample;

/// <summary>
/// Registers the sample scenes with a world so that they load by name, together with the templates of their
/// cells, rows and pages. Entered by loading "UISample_00_Top"; nothing in the game leads there.
/// </summary>
public static class SampleScenes
{
    /// <summary>
    /// The same keys serve both sides: RegisterTemplates files a factory under each one, and the
    /// list, grid, slide box and indicator are given the key to create from. Using the constants
    /// keeps the two in step.
    /// </summary>
    public const string LIST_CELL = "Prefabs/UISample/ListCell";
    public const string GRID_ROW = "Prefabs/UISample/GridRow";
    public const string SLIDE_PAGE = "Prefabs/UISample/SlidePage";
    public const string INDICATOR_DOT = "Prefabs/UISample/IndicatorDot";

    /// <summary>
    /// Given to each slide page as its _size. It is wider than the 260 units of the page template,
    /// so change the two with each other in mind.
    /// </summary>
    private const float PAGE_SIZE = 300f;

    /// <summary>The parameter that picks the game's home, as the puzzle screen reads it when it leaves.</summary>
    private const string IS_HOME_OUTGAME_PARAM = "is_home_outgame";

    /// <summary>Registers every sample scene (and "Home" when the game has none of that name).</summary>
    public static void Register(World world)
    {
        // Templates go first, so that their keys are known before any scene that uses them can
        // load.
        RegisterTemplates(world);
        world.Scenes.Register(SceneName.UISample_00_Top, BuildTop);
        world.Scenes.Register(SceneName.UISample_01_BannerArea, BuildBannerArea);
        world.Scenes.Register(SceneName.UISample_02_List, BuildList);
        world.Scenes.Register(SceneName.UISample_03_Grid, BuildGrid);
        world.Scenes.Register(SceneName.UISample_04_Tab, BuildTab);
        world.Scenes.Register(SceneName.UISample_05_SlideBox, BuildSlideBox);
        // The last three names share one builder and differ only in the title they pass.
        world.Scenes.Register(SceneName.UISample_06_CommonPopup, w => BuildPlaceholder(w, "CommonPopup"));
        world.Scenes.Register(SceneName.UISample_07_ImageSlidePopup, w => BuildPlaceholder(w, "ImageSlidePopup"));
        world.Scenes.Register(SceneName.UISample_08_RectangleBannerAdPopup, w => BuildPlaceholder(w, "RectangleBannerAdPopup"));
        // A Home that is already registered is kept, so the game's own registration must run
        // before this one to win. The roulette demo below follows the same rule.
        if (!world.Scenes.IsRegistered(SceneName.Home)) world.Scenes.Register(SceneName.Home, BuildHome);
        if (!world.Scenes.IsRegistered(RouletteDemoScene.SCENE_NAME)) world.Scenes.Register(RouletteDemoScene.SCENE_NAME, w => RouletteDemoScene.Build(w));
    }

    /// <summary>
    /// Files one factory per key. Each factory builds a new object with its components already
    /// linked, so a view finds its button, label or image in its fields without searching for it.
    /// </summary>
    private static void RegisterTemplates(World world)
    {
        world.Resources.RegisterTemplate(LIST_CELL, () =>
        {
            // The object has no parent here; whoever asks for the template places it.
            var o = new SceneObject(world, "SampleListCell");
            o.AddComponent<RectTransform>();
            o.AddComponent(new Image { Color = Theme.TabOff });
            o.AddComponent<Button>();
            var btn = o.AddComponent<BaseButton>();
            // The text stays empty until SampleListCellView.Init writes the item's id into it.
            var text = FillText(o, "", 30f);
            o.AddComponent<SampleListCellView>(c =>
            {
                c._btn = btn;
                c._text = text;
            });
            return o;
        });
        world.Resources.RegisterTemplate(GRID_ROW, () =>
        {
            var row = new SceneObject(world, "SampleGridRow");
            row.AddComponent<RectTransform>();
            var cells = new List<SampleGridCellView>();
            // Four cells are built to match the row size of four in SampleGridModel; change both
            // together.
            for (var k = 0; k < 4; k++)
            {
                var cell = new SceneObject(world, "Cell" + k.ToString(System.Globalization.CultureInfo.InvariantCulture), row);
                cell.AddComponent<RectTransform>(rt =>
                {
                    // Anchors split the row into equal quarters: for k = 1 the cell runs from 0.25
                    // to 0.5 of the row's width. The cells therefore follow the row's width
                    // without being laid out again.
                    rt.AnchorMin = new Vector2(k / 4f, 0f);
                    rt.AnchorMax = new Vector2((k + 1) / 4f, 1f);
                    // Each side is inset by 4 units, which leaves 8 units between neighbouring
                    // cells.
                    rt.OffsetMin = new Vector2(4f, 4f);
                    rt.OffsetMax = new Vector2(-4f, -4f);
                });
                cell.AddComponent(new Image { Color = Theme.TabOff });
                cell.AddComponent<Button>();
                var btn = cell.AddComponent<BaseButton>();
                var text = FillText(cell, "", 24f);
                // Cells are collected from left to right, so their order in the list is their
                // order on screen.
                cells.Add(cell.AddComponent<SampleGridCellView>(c =>
                {
                    c._btn = btn;
                    c._text = text;
                }));
            }
            row.AddComponent<SampleGridRowView>(r => r._cells = cells);
            return row;
        });
        world.Resources.RegisterTemplate(SLIDE_PAGE, () =>
        {
            var o = new SceneObject(world, "DemoBoxPage");
            var rt = o.AddComponent<RectTransform>(r => r.SizeDelta = new Vector2(260f, 360f));
            var image = o.AddComponent(new Image { Sprite = ProceduralSprites.RoundedRect("uisample-page", 120, 160, 20f), Type = ImageType.Sliced, Color = Theme.Gold });
            o.AddComponent<Button>(b => b.TargetGraphic = image);
            var text = FillText(o, "", 72f);
            // The label goes to the button, because DemoBoxContentView writes the page id through
            // the button's SetText.
            var btn = o.AddComponent<BaseButton>(b => b._text = text);
            o.AddComponent<DemoBoxContentView>(c =>
            {
                // The page view needs its own rectangle, button and size, so these are set on it
                // here rather than looked up later.
                c._rt = rt;
                c._btn = btn;
                c._size = PAGE_SIZE;
            });
            return o;
        });
        world.Resources.RegisterTemplate(INDICATOR_DOT, () =>
        {
            var o = new SceneObject(world, "Dot");
            o.AddComponent<RectTransform>(r => r.SizeDelta = new Vector2(20f, 20f));
            // The image starts without a sprite; the indicator cell holds an on and an off sprite
            // for it. Dots take no pointer input.
            var img = o.AddComponent(new Image { RaycastTarget = false });
            o.AddComponent<IndicatorCellView>(d =>
            {
                d._img = img;
                // Both circles are 20 pixels wide, so switching does not change the dot's size.
                // Only the opacity differs, full white against 30 percent.
                d._onImg = ProceduralSprites.Circle("uisample-dot-on", 20, Color.White);
                d._offImg = ProceduralSprites.Circle("uisample-dot-off", 20, new Color(1f, 1f, 1f, 0.3f));
            });
            return o;
        });
    }

    private static void BuildTop(World world)
    {
        var canvas = Canvas(world, "UISample_00_Top", Theme.Backdrop);
        ScreenTitle(canvas, "UI Samples");
        // The order matters: the view-model below picks its buttons by index, so a name inserted
        // here shifts every index after it.
        var names = new[] { "BannerArea", "List", "Grid", "Tab", "SlideBox", "CommonPopup", "ImageSlidePopup", "RectangleBannerAdPopup" };
        // Buttons run downwards in steps of 90, from y = 360 for the first to 360 - 7 * 90 = -270
        // for the eighth. ToArray builds them once; without it, each enumeration of the query
        // would create a new set.
        var buttons = names.Select((n, i) => TextBtn(canvas, n + "Btn", n, new Vector2(0f, 360f - i * 90f))).ToArray();
        var back = BackBtn(canvas);
        canvas.AddComponent<TopSceneVM>(vm =>
        {
            vm._backBtn = back;
            vm._bannerAreBtn = buttons[0];
            vm._listBtn = buttons[1];
            vm._gridBtn = buttons[2];
            vm._tabBtn = buttons[3];
            vm._slideBoxBtn = buttons[4];
            vm._commonPopupBtn = buttons[5];
            vm._imageSlidePopupBtn = buttons[6];
            vm._rectangleBannerAdPopupBtn = buttons[7];
        });
    }

    /// <summary>
    /// Makes the strip that stands in for a banner and returns its object, so that the view-model
    /// can switch it on and off.
    /// </summary>
    private static SceneObject BannerArea(World world, SceneObject canvas)
    {
        var rt = Element(canvas, "BannerArea", new Vector2(0f, -518f), new Vector2(640f, 100f));
        // Neither catches presses nor hides what is behind it completely.
        rt.SceneObject.AddComponent(new Image { Color = Theme.Red.WithAlpha(0.6f), RaycastTarget = false });
        FillText(rt.SceneObject, "Banner", 28f);
        return rt.SceneObject;
    }

    private static void BuildBannerArea(World world)
    {
        var canvas = Canvas(world, "UISample_01_BannerArea", Theme.Backdrop);
        ScreenTitle(canvas, "BannerArea");
        var toggle = TextBtn(canvas, "TglBannerAreaBtn", "Toggle banner area", Vector2.Zero);
        var back = BackBtn(canvas);
        // The strip is built active, but the view-model hides it when it subscribes, because the
        // model's IsBannerArea starts as false and is delivered at once.
        var area = BannerArea(world, canvas);
        canvas.AddComponent<BannerAreaSceneVM>(vm =>
        {
            vm._backBtn = back;
            vm._tglBannerAreaBtn = toggle;
            vm._bannerArea = area;
        });
    }

    private static void BuildList(World world)
    {
        var canvas = Canvas(world, "UISample_02_List", Theme.Backdrop);
        ScreenTitle(canvas, "List");
        var scroller = ScrollList(canvas, new Vector2(0f, -40f), new Vector2(560f, 880f));
        // The list view-model sits beside its scroller and is given the cell's template key. It
        // gets its data only when ListSceneVM passes it a model.
        var list = scroller.SceneObject.AddComponent<SampleListVM>(v =>
        {
            v._scroller = scroller;
            v._cell = LIST_CELL;
        });
        var back = BackBtn(canvas);
        canvas.AddComponent<ListSceneVM>(vm =>
        {
            // The scene view-model comes last, since it needs both the button and the list.
            vm._backBtn = back;
            vm._sampleList = list;
        });
    }

    private static void BuildGrid(World world)
    {
        var canvas = Canvas(world, "UISample_03_Grid", Theme.Backdrop);
        ScreenTitle(canvas, "Grid");
        var scroller = ScrollList(canvas, new Vector2(0f, -40f), new Vector2(560f, 880f));
        // Set up like the list, but the template is a whole row of four cells, and _cellSize gives
        // the size used for it.
        var grid = scroller.SceneObject.AddComponent<SampleGridVM>(v =>
        {
            v._scroller = scroller;
            v._row = GRID_ROW;
            v._cellSize = 130f;
        });
        var back = BackBtn(canvas);
        canvas.AddComponent<GridSceneVM>(vm =>
        {
            vm._backBtn = back;
            vm._sampleGrid = grid;
        });
    }

    private static void BuildTab(World world)
    {
        var canvas = Canvas(world, "UISample_04_Tab", Theme.Backdrop);
        ScreenTitle(canvas, "Tab");
        // All three tabs join this one group, which has to exist before they are made.
        var group = canvas.AddComponent<ToggleGroup>();
        // The tabs are named Tab01Btn to Tab03Btn and stand at x = -200, 0 and 200. Only the first
        // starts on.
        var tabs = Enumerable.Range(0, 3).Select(i => TabBtn(canvas, "Tab0" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + "Btn", new Vector2(-200f + i * 200f, 380f), group, i == 0)).ToArray();
        // The panels share one position and size, so they cover each other; the view-model
        // receives all three in tab order. Their red part rises from 0.22 to 0.32 to 0.42, which
        // tells them apart.
        var panels = Enumerable.Range(0, 3).Select(i =>
        {
            var rt = Element(canvas, "Panel0" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(0f, -60f), new Vector2(580f, 800f));
            rt.SceneObject.AddComponent(new Image { Color = new Color(0.22f + i * 0.1f, 0.25f, 0.35f) });
            FillText(rt.SceneObject, "Panel " + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 48f);
            return rt.SceneObject;
        }).ToArray();
        var back = BackBtn(canvas);
        canvas.AddComponent<TabSceneVM>(vm =>
        {
            vm._backBtn = back;
            vm._tab01Btn = tabs[0];
            vm._tab02Btn = tabs[1];
            vm._tab03Btn = tabs[2];
            vm._panel01 = panels[0];
            vm._panel02 = panels[1];
            vm._panel03 = panels[2];
        });
    }

    /// <summary>
    /// Builds two separate branches on the canvas, the touch box holding the pages and the
    /// indicator holding the dots, which DemoBoxVM joins.
    /// </summary>
    private static void BuildSlideBox(World world)
    {
        var canvas = Canvas(world, "UISample_05_SlideBox", Theme.Backdrop);
        ScreenTitle(canvas, "SlideBox");
        var box = Element(canvas, "SlideBox", new Vector2(0f, 60f), new Vector2(640f, 420f));
        // Almost transparent, so the box has a graphic over its whole area while the backdrop
        // stays visible.
        box.SceneObject.AddComponent(new Image { Color = new Color(0f, 0f, 0f, 0.01f) });
        var touch = box.SceneObject.AddComponent<OrvLightningTouch>();
        // Pages go under this child rather than the box itself, with the same size and centre.
        var root = Element(box.SceneObject, "ContentRoot", Vector2.Zero, new Vector2(640f, 420f));
        var dotsRt = Element(canvas, "Indicator", new Vector2(0f, -200f), new Vector2(300f, 24f));
        var dotRow = Element(dotsRt.SceneObject, "Dots", Vector2.Zero, new Vector2(300f, 24f));
        // The indicator puts its dots under the inner row, not under its own object, so the layout
        // on that row handles nothing but dots.
        var indicator = dotsRt.SceneObject.AddComponent<IndicatorView>(i =>
        {
            i._root = dotRow;
            i._template = INDICATOR_DOT;
        });
        // Lay the dots out in a row as they are made.
        dotRow.SceneObject.AddComponent<DotRowLayout>();
        var prev = TextBtn(canvas, "PrevBtn", "<", new Vector2(-200f, -300f), new Vector2(120f, 80f));
        var next = TextBtn(canvas, "NextBtn", ">", new Vector2(200f, -300f), new Vector2(120f, 80f));
        // Added after the touch area, buttons, content root and indicator, because it is handed
        // all of them.
        var vmBox = box.SceneObject.AddComponent<DemoBoxVM>(v =>
        {
            v._prevBtn = prev;
            v._nextBtn = next;
            v._touch = touch;
            v._contentTemplate = SLIDE_PAGE;
            v._contentRoot = root;
            v._indicator = indicator;
        });
        var back = BackBtn(canvas);
        canvas.AddComponent<SlideBoxSceneVM>(vm =>
        {
            vm._backBtn = back;
            vm._slideBox = vmBox;
        });
    }

    /// <summary>
    /// A titled screen with a way back and nothing else. The canvas name is made from the title,
    /// for example "UISample_CommonPopup", so it lacks the number that the scene name has.
    /// </summary>
    private static void BuildPlaceholder(World world, string title)
    {
        var canvas = Canvas(world, "UISample_" + title, Theme.Backdrop);
        ScreenTitle(canvas, title);
        var back = BackBtn(canvas);
        // No view-model exists here to call ExitOn, so the button loads the top scene itself.
        back.OnClick.Subscribe(_ => world.Scenes.Load(SceneName.UISample_00_Top).Forget(world));
    }

    private static void BuildHome(World world)
    {
        var canvas = Canvas(world, "Home", Theme.Backdrop);
        ScreenTitle(canvas, "Home");
        var samples = TextBtn(canvas, "UISampleBtn", "UI Samples", Vector2.Zero);
        samples.OnClick.Subscribe(_ => world.Scenes.Load(SceneName.UISample_00_Top).Forget(world));
        // The samples' own home is a dead end otherwise: this leads to the home the puzzle leaves to.
        var game = TextBtn(canvas, "GameHomeBtn", "Game", new Vector2(0f, -120f));
        // The context is made on each press, so the home chosen reflects the parameter's value at
        // that moment.
        game.OnClick.Subscribe(_ => SceneRouter.Load(GameHomeContext()).Forget(world));
    }

    /// <summary>
    /// A true parameter selects HomeSceneContext, otherwise SimpleHomeSceneContext.
    /// </summary>
    private static ISceneContext GameHomeContext() =>
        ParameterService.I.GetBool(IS_HOME_OUTGAME_PARAM) ? new HomeSceneContext(false) : new SimpleHomeSceneContext();
}
