/*
 * Checks the home's pager and footer on their own, without entering a home scene. Pager writes
 * master parameters and makes a PanelMoverModel from them; the tests then use that model alone or
 * hand it to a pager or footer built under a bare Canvas. The model decides which panels exist,
 * their order and the current one, while the views lay out that list and animate towards it.
 * Slides and icon tweens advance only when the fixture's host steps its clock.
 */
using System.Numerics;
using Engine;
using Engine.Ui;
using Game.Tests.persistence;
using ProjectName.Home;
using R3;

namespace Game.Tests.Screens.Home;

[Collection(DatabaseCollection.NAME)]
public sealed class PagerAndFooterTests : IDisposable
{
    private readonly HomeFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Sets the parameters before making the model, which takes its list from them. Keys are
    /// numbered from 01, so types[0] goes to home_panel_type_01. A key that is not passed keeps its
    /// shipped row, if there is one. The caller owns the returned model.
    /// </summary>
    private PanelMoverModel Pager(int count, int start, params int[] types)
    {
        var p = new List<(string, double)> { (PanelMoverModel.PANEL_COUNT_PARAM, count), (PanelMoverModel.START_PANEL_TYPE_PARAM, start) };
        for (var i = 0; i < types.Length; i++) p.Add(($"home_panel_type_{i + 1:00}", types[i]));
        _f.SetParams([.. p]);
        return new PanelMoverModel();
    }

    private SceneObject Canvas()
    {
        var root = new SceneObject(_f.World, "Home");
        root.AddComponent<RectTransform>().Stretch();
        root.AddComponent<Canvas>().SortingOrder = 5;
        return root;
    }

    /// <summary>
    /// Value 7 names no panel and falls back to Home, as the second row shows. Repeated types keep
    /// their first place, so 0, 1, 0, 1 becomes Home, Shop. An unlisted start panel falls back to
    /// Home if it is listed, else to the first entry: start 4 gives Home at index 1 for Shop, Home,
    /// but Shop at index 0 for Shop, Room. An empty list still reports Home at index 0.
    /// </summary>
    public static TheoryData<int, int, int[], PanelType[], PanelType, int> Listings => new()
    {
        // count, start, listed type values → types, current type, current index
        { 0, 1, [], [], PanelType.Home, 0 },
        { 3, 2, [1, 2, 7], [PanelType.Shop, PanelType.Room, PanelType.Home], PanelType.Room, 1 },
        { 2, 4, [1, 0], [PanelType.Shop, PanelType.Home], PanelType.Home, 1 },
        { 2, 4, [1, 2], [PanelType.Shop, PanelType.Room], PanelType.Shop, 0 },
        { 3, 0, [1], [PanelType.Shop], PanelType.Shop, 0 },
        { 4, 0, [1], [PanelType.Shop], PanelType.Shop, 0 },
        { 5, 0, [1, 0], [PanelType.Shop, PanelType.Home], PanelType.Home, 1 },
        { 4, 1, [0, 1, 0, 1], [PanelType.Home, PanelType.Shop], PanelType.Shop, 1 },
        { 3, 0, [1, 1, 0], [PanelType.Shop, PanelType.Home], PanelType.Home, 1 },
    };

    [Theory]
    [MemberData(nameof(Listings))]
    public void Pager_lists_the_master_panels_and_starts_on_the_listed_start_panel(int count, int start, int[] types, PanelType[] listed, PanelType current, int index)
    {
        using var model = Pager(count, start, types);

        Assert.Equal(listed, model.Types);
        Assert.Equal(listed.Length, model.PanelCount);
        Assert.Equal(current, model.CurrentType.CurrentValue);
        Assert.Equal(index, model.CurrentIndex.CurrentValue);
    }

    [Theory]
    [MemberData(nameof(Listings))]
    public void Pager_view_lays_out_the_models_list_and_shows_its_current_panel(int count, int start, int[] types, PanelType[] listed, PanelType current, int index)
    {
        var model = Pager(count, start, types);
        var pager = FooterBuilder.BuildPager(Canvas(), (_, _) => { });
        pager.Init(model);

        Assert.Equal(listed, model.Types);
        for (var i = 0; i < listed.Length; i++)
        {
            // A panel's place follows its index in the model's list, one 640 wide page each, and
            // not the order in which the view holds its panels.
            Assert.Equal(640f * i, pager._panels.Single(p => p.Type == listed[i]).Root!.AnchoredPosition.X);
        }
        // The row moves against the index. At index 1 the panel lies at +640 and the row at −640,
        // which brings that panel to the origin.
        Assert.Equal(-640f * index, pager._root!.AnchoredPosition.X, 2);
        // The view holds a panel for every kind, so those the model does not list have to be
        // switched off or they would overlap the row.
        Assert.All(pager._panels, p => Assert.Equal(listed.Contains(p.Type), p.Root!.SceneObject.ActiveSelf));
        Assert.Equal(current, model.CurrentType.CurrentValue);
    }

    [Fact]
    public void Change_ignores_unlisted_and_locked_panels_and_next_and_prev_skip_locked_ones_without_wrapping()
    {
        // The list is Shop, Home, Room, Calendar, starting on Home at index 1.
        using var model = Pager(4, 0, 1, 0, 2, 3);

        model.Change(PanelType.Rank);
        Assert.Equal((PanelType.Home, 1), (model.CurrentType.CurrentValue, model.CurrentIndex.CurrentValue));
        model.SetUnlock(PanelType.Room, false);
        model.Change(PanelType.Room);
        Assert.Equal(PanelType.Home, model.CurrentType.CurrentValue);
        // Room at index 2 is locked, so Next steps over it to Calendar at index 3. The second Next
        // finds nothing further and stays.
        model.Next();
        Assert.Equal((PanelType.Calendar, 3), (model.CurrentType.CurrentValue, model.CurrentIndex.CurrentValue));
        model.Next();
        Assert.Equal(PanelType.Calendar, model.CurrentType.CurrentValue);
        model.Prev();
        Assert.Equal(PanelType.Home, model.CurrentType.CurrentValue);
        // The first Prev reaches Shop at index 0, and the second must stay there and not wrap
        // round to Calendar.
        model.Prev();
        model.Prev();
        Assert.Equal((PanelType.Shop, 0), (model.CurrentType.CurrentValue, model.CurrentIndex.CurrentValue));
        model.SetCanChangeContent(false);
        model.Change(PanelType.Home);
        Assert.Equal(PanelType.Shop, model.CurrentType.CurrentValue);
    }

    [Fact]
    public void Pager_places_the_start_panel_at_once_slides_later_changes_and_drops_one_that_comes_mid_slide()
    {
        var model = Pager(3, 0, 1, 0, 2);
        var pager = FooterBuilder.BuildPager(Canvas(), (_, _) => { });
        pager.Init(model);
        var row = pager._root!;

        // The start panel is placed during Init without a tween; a slide here would show the wrong
        // page on arrival.
        Assert.Equal(-640f, row.AnchoredPosition.X);
        Assert.False(model.IsTweenPlaying.CurrentValue);
        Assert.Equal([0f, 640f, 1280f], new[] { PanelType.Shop, PanelType.Home, PanelType.Room }.Select(t => pager._panels.Single(p => p.Type == t).Root!.AnchoredPosition.X));
        Assert.All(pager._panels, p => Assert.Equal(model.Types.Contains(p.Type), p.Root!.SceneObject.ActiveSelf));

        model.Change(PanelType.Room);
        Assert.True(model.IsTweenPlaying.CurrentValue);
        _f.Host.StepSeconds(0.15);
        var mid = row.AnchoredPosition.X;
        Assert.InRange(mid, -1280f, -640f);
        // Comes 0.15 s into the slide to Room. The model takes Shop as its current type, but the
        // view drops the new slide and finishes the running one, so the row ends at −1280, Room's
        // place.
        model.Change(PanelType.Shop);
        _f.Host.StepSeconds(0.5);

        Assert.Equal(PanelType.Shop, model.CurrentType.CurrentValue);
        Assert.Equal(-1280f, row.AnchoredPosition.X, 2);
        Assert.False(model.IsTweenPlaying.CurrentValue);
    }

    [Fact]
    public void Pager_without_a_panel_for_a_listed_type_fails_naming_it()
    {
        using var model = Pager(2, 0, 0, 4);
        var pager = FooterBuilder.BuildPager(Canvas(), (_, _) => { });
        // Takes Rank, type value 4, out of the view while the model still lists it. Init has to
        // fail and name the type, since a silent skip would leave an empty page.
        pager._panels = pager._panels.Where(p => p.Type != PanelType.Rank).ToArray();

        var error = Assert.Throws<InvalidOperationException>(() => pager.Init(model));
        Assert.Contains("Rank", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Two ways to have no footer: switched off although two tabs are listed, and switched on with
    /// a panel count of 0, which leaves the list empty whatever types are set.
    /// </summary>
    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 0)]
    public void Footer_that_is_off_or_has_no_tabs_stays_hidden_and_unwired(bool enable, int count)
    {
        using var model = Pager(count, 0, 0, 1);
        var footer = FooterBuilder.BuildFooter(Canvas());

        footer.Init(enable, model.Types, model.CurrentType.CurrentValue);

        Assert.False(footer.SceneObject.ActiveSelf);
        // A hidden footer must not wire its buttons either, so none of them can report a tab
        // change.
        Assert.False(footer._homeBtn!.Initalized);
        Assert.Equal(footer._hidePos, footer._root!.AnchoredPosition);
    }

    [Fact]
    public void Footer_shows_the_listed_tabs_in_list_order_reports_taps_and_slides_in()
    {
        using var model = Pager(3, 0, 2, 0, 1);
        var footer = FooterBuilder.BuildFooter(Canvas());
        footer.Init(true, model.Types, model.CurrentType.CurrentValue);
        var changes = new List<PanelType>();
        footer.OnTabChange.Subscribe(changes.Add);

        Assert.True(footer._homeBtn!.IsOn.CurrentValue);
        Assert.False(footer._rankBtn!.SceneObject.ActiveSelf);
        Assert.False(footer._calendarBtn!.SceneObject.ActiveSelf);
        // Init is expected to leave the listed tabs as the last three tab children, in list order:
        // values 2, 0, 1 give Room, Home, Shop. A changed child order would change the order on
        // screen.
        var order = footer.SceneObject.Transform.Children.Select(c => c.SceneObject.Name).Where(n => n.EndsWith("Tab", StringComparison.Ordinal)).TakeLast(3);
        Assert.Equal(["RoomTab", "HomeTab", "ShopTab"], order);
        Assert.False(footer.SceneObject.ActiveSelf);

        footer.SetVisible(true, true);
        Assert.True(footer.SceneObject.ActiveSelf);
        // 0.15 s falls inside the slide, and the further 0.3 s takes it past its end, where the
        // position must match exactly.
        _f.Host.StepSeconds(0.15);
        Assert.NotEqual(footer._showPos, footer._root!.AnchoredPosition);
        _f.Host.StepSeconds(0.3);
        Assert.Equal(footer._showPos, footer._root.AnchoredPosition);

        // Neither selecting the start tab nor sliding in may count as a tab change, or the pager
        // would be asked to move without a tap.
        Assert.Empty(changes);
        _f.Click(footer._shopBtn!);
        Assert.Equal([PanelType.Shop], changes);
        Assert.False(footer._homeBtn.IsOn.CurrentValue);

        // Passing true makes the call report the change just as a tap does, so Home is added to
        // the list.
        footer.SetIsOn(PanelType.Home, true);
        Assert.True(footer._homeBtn.IsOn.CurrentValue);
        Assert.Equal([PanelType.Shop, PanelType.Home], changes);
    }

    [Fact]
    public void Tab_icon_grows_and_lifts_while_on_and_returns_to_rest_when_off()
    {
        using var model = Pager(2, 0, 0, 1);
        var footer = FooterBuilder.BuildFooter(Canvas());
        footer.Init(true, model.Types, PanelType.Home);
        var icon = footer._shopBtn!._iconRt!;
        // Read while Home is the selected tab, so this is the Shop icon's place when off. Later
        // positions are compared with it.
        var rest = icon.AnchoredPosition;
        _f.Host.StepSeconds(0.3);

        footer.SetIsOn(PanelType.Shop, false);
        _f.Host.StepSeconds(0.1);
        // After 0.1 s the scale must lie strictly between rest and full size, which shows that it
        // is tweened and not set at once.
        Assert.InRange(icon.Transform.LocalScale.X, 1.01f, 1.59f);
        _f.Host.StepSeconds(0.15);
        Assert.Equal(new Vector3(FooterBtn.ICON_ON_SCALE), icon.Transform.LocalScale);
        // The lift is 20 units above rest. The comparison is exact, so the tween has to land on
        // its end value.
        Assert.Equal(rest + new Vector2(0, 20), icon.AnchoredPosition);

        footer.SetIsOn(PanelType.Home, false);
        _f.Host.StepSeconds(0.3);
        Assert.Equal(Vector3.One, icon.Transform.LocalScale);
        Assert.Equal(rest, icon.AnchoredPosition);
    }

    [Fact]
    public void Footer_has_no_tab_for_an_undefined_panel_kind()
    {
        var footer = FooterBuilder.BuildFooter(Canvas());
        // C# lets any integer be cast to an enum, so the lookup itself must reject 9 and must not
        // return some default tab.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => footer.GetBtnByType((PanelType)9));
        Assert.Equal("type", error.ParamName);
    }
}
