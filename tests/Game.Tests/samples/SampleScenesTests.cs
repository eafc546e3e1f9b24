/*
 * Walks through the UI sample scenes as a user would, from the top menu into each sample and back,
 * and checks what each one shows. The constructor installs the UI and registers the scenes. Load
 * then opens one by name and returns its main component, and Press clicks a button and gives the
 * scene time to react. List, grid, tab and slide box are read through the fields of their view
 * models.
 */
using Engine;
using Engine.Ui;
using Shared;
using Shared.UI.Indicator;
using UISample;
using UISample.Grid;
using UISample.List;
using UISample.SlideBox;
using UISample.Tab;

namespace Game.Tests.Samples;

public sealed class SampleScenesTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public SampleScenesTests()
    {
        UiSystem.Install(_host.World);
        SampleScenes.Register(_host.World);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The load's task is not awaited; three frames are stepped instead, and the assert proves that
    /// the scene became active in that time. A missing component throws with the scene's name,
    /// which tells more than a later null reference.
    /// </summary>
    private T Load<T>(string scene) where T : Component
    {
        _ = _host.World.Scenes.Load(scene);
        _host.StepFrames(3);
        Assert.Equal(scene, _host.World.Scenes.ActiveSceneName);
        return _host.World.FindObjectOfType<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} in {scene}");
    }

    /// <summary>
    /// Two frames are stepped after the click, so that a scene change it starts is finished before
    /// the caller looks.
    /// </summary>
    private void Press(BaseButton? button)
    {
        button!.Button!.Press();
        _host.StepFrames(2);
    }

    /// <summary>
    /// Pairs a button field of the top scene with the scene it must open. The fields are named with
    /// nameof, so a rename reaches this table.
    /// </summary>
    public static TheoryData<string, string> TopButtons => new()
    {
        { nameof(TopSceneVM._backBtn), SceneName.Home },
        { nameof(TopSceneVM._bannerAreBtn), SceneName.UISample_01_BannerArea },
        { nameof(TopSceneVM._listBtn), SceneName.UISample_02_List },
        { nameof(TopSceneVM._gridBtn), SceneName.UISample_03_Grid },
        { nameof(TopSceneVM._tabBtn), SceneName.UISample_04_Tab },
        { nameof(TopSceneVM._slideBoxBtn), SceneName.UISample_05_SlideBox },
        { nameof(TopSceneVM._commonPopupBtn), SceneName.UISample_06_CommonPopup },
        { nameof(TopSceneVM._imageSlidePopupBtn), SceneName.UISample_07_ImageSlidePopup },
        { nameof(TopSceneVM._rectangleBannerAdPopupBtn), SceneName.UISample_08_RectangleBannerAdPopup },
    };

    [Theory]
    [MemberData(nameof(TopButtons))]
    public void Each_top_button_loads_its_scene_and_every_sample_comes_back_to_the_top(string field, string scene)
    {
        var top = Load<TopSceneVM>(SceneName.UISample_00_Top);
        // GetField with only a name finds public fields, so the buttons listed above must stay
        // public.
        Press((BaseButton?)typeof(TopSceneVM).GetField(field)!.GetValue(top));
        Assert.Equal(scene, _host.World.Scenes.ActiveSceneName);

        // Home has its own named button. In the samples BackBtn sits under a canvas whose name
        // differs by scene, so the path starts from whichever canvas is found.
        var back = scene == SceneName.Home
            ? _host.World.Find("Home/UISampleBtn")!.GetComponent<BaseButton>()
            : _host.World.Find(_host.World.FindObjectOfType<Canvas>()!.SceneObject.Name + "/BackBtn")!.GetComponent<BaseButton>();
        Press(back);
        Assert.Equal(SceneName.UISample_00_Top, _host.World.Scenes.ActiveSceneName);
    }

    [Fact]
    public void The_samples_home_leads_back_to_the_games_home()
    {
        _host.World.Scenes.Register(GlobalSceneName.Home_OutGame, w => new SceneObject(w, "GameHome"));
        _host.World.Scenes.Register(GlobalSceneName.Home_Simple, w => new SceneObject(w, "GameHome"));
        _ = _host.World.Scenes.Load(SceneName.Home);
        _host.StepFrames(3);

        Press(_host.World.Find("Home/GameHomeBtn")!.GetComponent<BaseButton>());
        _host.StepFrames(3);
        Assert.Contains(_host.World.Scenes.ActiveSceneName, new[] { GlobalSceneName.Home_OutGame, GlobalSceneName.Home_Simple });
        Assert.NotNull(_host.World.Find("GameHome"));
    }

    [Fact]
    public void The_banner_area_starts_hidden_and_each_toggle_flips_it()
    {
        var vm = Load<BannerAreaSceneVM>(SceneName.UISample_01_BannerArea);
        Assert.False(vm._bannerArea!.ActiveSelf);
        Press(vm._tglBannerAreaBtn);
        Assert.True(vm._bannerArea.ActiveSelf);
        Press(vm._tglBannerAreaBtn);
        Assert.False(vm._bannerArea.ActiveSelf);
    }

    [Fact]
    public void The_list_shows_SampleText_1_to_30()
    {
        var vm = Load<ListSceneVM>(SceneName.UISample_02_List);
        var scroller = vm._sampleList!.Scroller!;
        Assert.Equal("SampleText_1", ((SampleListCellView)scroller.ActiveCells[0])._text!.Text);
        // Only cells in view exist, so the texts are collected at eleven scroll positions from 0
        // to 1, and the set drops repeats. Both sides are sorted ordinally, which puts
        // SampleText_10 before SampleText_2.
        var seen = new SortedSet<string>(StringComparer.Ordinal);
        for (var i = 0; i <= 10; i++)
        {
            scroller.NormalizedScrollPosition = i / 10f;
            _host.StepFrame();
            foreach (var cell in scroller.ActiveCells.Values) seen.Add(((SampleListCellView)cell)._text!.Text);
        }
        Assert.Equal(Enumerable.Range(1, 30).Select(i => "SampleText_" + i).Order(StringComparer.Ordinal), seen);
    }

    [Fact]
    public void The_grid_shows_eight_rows_the_last_with_two_items()
    {
        var vm = Load<GridSceneVM>(SceneName.UISample_03_Grid);
        var scroller = vm._sampleGrid!.Scroller!;
        // Thirty items at four to a row make seven full rows and one of two.
        Assert.Equal(8, vm._sampleGrid.GetNumberOfCells(scroller));
        Assert.Equal(["Id = 1", "Id = 2", "Id = 3", "Id = 4"], ((SampleGridRowView)scroller.ActiveCells[0])._cells.Select(c => c._text!.Text));

        scroller.NormalizedScrollPosition = 1f;
        _host.StepFrame();
        var last = (SampleGridRowView)scroller.ActiveCells[7];
        // Only the first two cells are read, since the spare ones are hidden and their text does
        // not matter.
        Assert.Equal(["Id = 29", "Id = 30"], last._cells.Take(2).Select(c => c._text!.Text));
        Assert.Equal([true, true, false, false], last._cells.Select(c => c.SceneObject.ActiveSelf));
    }

    [Fact]
    public void Selecting_a_tab_shows_only_its_panel()
    {
        var vm = Load<TabSceneVM>(SceneName.UISample_04_Tab);
        Assert.Equal("Tab_02", vm._tab02Btn!._text!.Text);
        Assert.Equal([true, false, false], new[] { vm._panel01!, vm._panel02!, vm._panel03! }.Select(p => p.ActiveSelf));

        // Switches the toggle directly instead of clicking; the panels must follow its value.
        vm._tab02Btn.Toggle!.IsOn = true;
        _host.StepFrame();
        Assert.Equal([false, true, false], new[] { vm._panel01!, vm._panel02!, vm._panel03! }.Select(p => p.ActiveSelf));
    }

    [Fact]
    public void The_slide_box_starts_on_page_0_and_previous_goes_to_page_6()
    {
        var vm = Load<SlideBoxSceneVM>(SceneName.UISample_05_SlideBox);
        var box = vm._slideBox!;
        var dots = (IndicatorView)box._indicator!;
        Assert.Equal(7, dots.Indicators.Count);
        Assert.Equal(0, dots.Indicators.ToList().FindIndex(d => d.IsOn));
        Assert.Equal("0", Centred(box));

        // Going back from page 0 wraps round to the last of the seven pages, 6.
        Press(box._prevBtn);
        // Gives the slide half a second to come to rest, as Centred needs a page that is in the
        // middle.
        _host.StepSeconds(0.5);
        Assert.Equal("6", Centred(box));
        Assert.Equal(6, dots.Indicators.ToList().FindIndex(d => d.IsOn));
    }

    /// <summary>
    /// Returns the label of the page lying within half a unit of the centre. Single throws when no
    /// page or more than one is there, so a slide still under way fails the test.
    /// </summary>
    private static string Centred(DemoBoxVM box)
        => box.Contents.Single(c => Math.Abs(c._rt!.AnchoredPosition.X) < 0.5f)._btn!._text!.Text;
}
