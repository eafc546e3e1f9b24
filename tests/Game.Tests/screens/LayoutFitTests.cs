/*
 * Measures labels against their rectangles in two ways: by instantiating each registered template
 * under the popup layer, and by entering whole scenes through the fixture. The constructor must
 * first register the real font and the templates, since the tests measure just what the world
 * knows by then. Both routes end in the `Misfits` overload for a single label, which yields a
 * description when the text overflows. Descriptions are gathered and asserted once at the end, so
 * one run reports all the misfits it found.
 */
using System.Globalization;
using Engine;
using Engine.Fonts;
using Engine.Ui;
using Game.Tests.Screens.Home;
using ProjectName.Common;
using ProjectName.Effect;
using ProjectName.Home;
using ProjectName.InGame;
using ProjectName.Shop;
using Shared;
using Shared.UI;

namespace Game.Tests.Screens;

/// <summary>
/// Every registered template and screen, built with the shipped text font at the reference size: each label's laid-out
/// text must fit the rectangle it is given, and every popup's panel must stand between the header and banner strips.
/// </summary>
[Collection(Game.Tests.persistence.DatabaseCollection.NAME)]
public sealed class LayoutFitTests : IDisposable
{
    private readonly HomeFixture _f = new();

    public LayoutFitTests()
    {
        var fonts = Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts");
        // The layouts are measured with the font the player sees, not the metrics-only stand-in.
        _f.World.Resources.Register<FontAsset>("Fonts/Default", () => FontLoader.Load("Default", Path.Combine(fonts, "NotoSansCJKjp-Subset.otf"),
            FontLoader.CodepointsOf(File.ReadAllText(Path.Combine(fonts, "GameGlyphs.txt")))));
        // Templates are found through `TemplatePaths`, so a set that is registered neither here
        // nor by the fixture is not measured.
        ShopPopupTemplates.Register(_f.World);
        CommonPopup.RegisterTemplate(_f.World);
        ItemAddEffectBuilder.RegisterTemplates(_f.World);
        ProjectName.LoginBonus.LoginBonusPopupTemplates.Register(_f.World);
        Orv.DailyMission.DailyMissionTemplates.Register(_f.World);
        UISample.SampleScenes.Register(_f.World);
        DebugMenu.DebugMenuTemplates.Register(_f.World);
    }

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Every_template_lays_its_texts_out_inside_their_boxes_and_its_popup_panel_between_the_strips()
    {
        // `Misfits` skips labels with the built-in font, so without this check a font that failed
        // to register would let the test pass with nothing measured.
        Assert.False(Label.DefaultFont(_f.World).IsBuiltin);
        var layer = GlobalUI.I!.Popup.Transform;
        var misfits = new List<string>();
        var built = 0;
        // Ordinal order keeps the failure report in the same sequence whatever the registration
        // order or culture.
        foreach (var path in _f.World.Resources.TemplatePaths.Order(StringComparer.Ordinal))
        {
            var o = _f.World.Resources.Instantiate(path, layer);
            if (o is null) continue;
            built++;
            misfits.AddRange(Misfits(o).Select(m => path + ": " + m));
            if (o.GetComponent<BasePopup>() != null && o.Find("Panel")?.GetComponent<RectTransform>() is { } panel)
            {
                // Takes the panel's position as its middle, measured from the middle of the screen
                // with Y upwards: Y = 50 and height 400 span -150 to 250.
                var top = panel.AnchoredPosition.Y + panel.SizeDelta.Y / 2;
                var bottom = panel.AnchoredPosition.Y - panel.SizeDelta.Y / 2;
                if (top > Theme.HALF_HEIGHT - Theme.HEADER_HEIGHT || bottom < -Theme.HALF_HEIGHT + Theme.BANNER_HEIGHT)
                    misfits.Add(string.Create(CultureInfo.InvariantCulture, $"{path}: panel spans {bottom}..{top}, outside the popup area"));
            }
            // Removes the instance before the next one is built, so they do not pile up under the
            // layer.
            o.Destroy();
        }
        // Guards against an empty pass: paths that give null are skipped above, and at least 21
        // must have been built.
        Assert.True(built > 20, $"only {built} templates built");
        Assert.True(misfits.Count == 0, string.Join("\n", misfits));
    }

    public static TheoryData<string> Screens => new()
    {
        GlobalSceneName.Home_OutGame, GlobalSceneName.Home_Simple, GlobalSceneName.InGame,
        UISample.SceneName.UISample_00_Top, UISample.SceneName.UISample_01_BannerArea, UISample.SceneName.UISample_02_List,
        UISample.SceneName.UISample_03_Grid, UISample.SceneName.UISample_04_Tab, UISample.SceneName.UISample_05_SlideBox,
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_screen_lays_its_texts_out_inside_their_boxes(string scene)
    {
        // Three scenes need their own context type; the others are entered by name alone.
        ISceneContext context = scene switch
        {
            GlobalSceneName.Home_OutGame => new HomeSceneContext(false),
            GlobalSceneName.Home_Simple => new SimpleHomeSceneContext(),
            GlobalSceneName.InGame => new InGameSceneContext(StageType.Normal, 1),
            _ => new NamedScene(scene),
        };
        Assert.False(Label.DefaultFont(_f.World).IsBuiltin);
        _f.Enter(context, settle: 3);
        // Makes sure the labels measured next belong to the requested scene and not to one that
        // was left standing.
        Assert.Equal(scene, _f.ActiveScene);
        var misfits = _f.World.FindObjectsOfType<Label>().SelectMany(l => Misfits(l)).ToList();
        Assert.True(misfits.Count == 0, string.Join("\n", misfits));
    }

    private static IEnumerable<string> Misfits(SceneObject root)
    {
        var labels = new List<Label>();
        Collect(root, labels);
        return labels.SelectMany(Misfits);
    }

    /// <summary>
    /// Walks depth first and stops at an inactive object, so labels anywhere below a hidden parent
    /// are left out.
    /// </summary>
    private static void Collect(SceneObject o, List<Label> labels)
    {
        if (!o.ActiveSelf) return;
        if (o.GetComponent<Label>() is { } l) labels.Add(l);
        foreach (var child in o.Transform.Children) Collect(child.SceneObject, labels);
    }

    private static IEnumerable<string> Misfits(Label label)
    {
        if (string.IsNullOrWhiteSpace(label.Text) || label.ResolvedFont.IsBuiltin) yield break;
        var rect = label.RectTransform.Rect;
        var layout = label.Layout();
        // A line box carries leading above and below the glyphs; a third of the size is allowed to stand out of the box.
        var height = layout.PreferredHeight - label.FontSize * 0.3f;
        // One unit of tolerance applies to each side. At font size 30 the height is reduced by 9,
        // so a preferred height of 48 counts as 39 and still fits a box 38 high.
        if (layout.PreferredWidth > rect.Width + 1f || height > rect.Height + 1f)
        {
            yield return string.Create(CultureInfo.InvariantCulture,
                $"{PathOf(label.SceneObject)} \"{label.Text}\" needs {layout.PreferredWidth:0}x{layout.PreferredHeight:0} in {rect.Width:0}x{rect.Height:0}");
        }
    }

    /// <summary>
    /// Recurses to the root first, giving a path such as `Canvas/Panel/Title` that locates the
    /// label in a failure message.
    /// </summary>
    private static string PathOf(SceneObject o) => o.Parent is { } p ? PathOf(p) + "/" + o.Name : o.Name;

    private sealed record NamedScene(string SceneName) : ISceneContext;
}
