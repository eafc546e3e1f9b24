/*
 * Drives a paging slide box on a headless UI stage and checks where its views stand, which moves
 * it announces and when it pages. The constructor registers the page and dot templates; `Make`
 * then wires the box, loads its model and steps one frame. Tests page through the model, the
 * buttons or drags, and call `Settle` before they read resting positions. Announced moves collect
 * in `_events` from the load onwards, so a test that wants just its own moves clears the list
 * first. xUnit builds a new instance for each test case, so neither the stage nor the list is
 * shared.
 */
using System.Numerics;
using Engine;
using Engine.Ui;
using R3;
using Shared;
using Shared.UI.Indicator;
using Shared.UI.SlideBox;

namespace Game.Tests.Samples;

public sealed class SlideBoxTests : IDisposable
{
    /// <summary>
    /// Template keys: the constructor registers under them and `Make` hands the same strings to the
    /// view model and the indicator, so both sides must agree.
    /// </summary>
    private const string PAGE = "Test/Page";
    private const string DOT = "Test/Dot";
    /// <summary>
    /// Width of one slot. Pages receive it as `_size` and `SlotOf` divides by it, so changing one
    /// use alone would break the slot numbers.
    /// </summary>
    private const float SIZE = 100f;
    /// <summary>
    /// Drags start here, inside the 600 × 300 touch area that `Make` centres on this point.
    /// </summary>
    private static readonly Vector2 BoxCentre = new(320f, 568f);

    private readonly WidgetStage _stage = new();
    private readonly List<SlideEvent> _events = [];

    public SlideBoxTests()
    {
        var world = _stage.World;
        world.Resources.RegisterTemplate(PAGE, () =>
        {
            var o = new SceneObject(world, "Page");
            var rt = o.AddComponent<RectTransform>(r => r.SizeDelta = new Vector2(80f, 80f));
            o.AddComponent<Image>();
            o.AddComponent<Button>();
            var btn = o.AddComponent<BaseButton>();
            // Added last because its initializer needs the `RectTransform` and `BaseButton`
            // created above.
            o.AddComponent<Page>(p =>
            {
                p._rt = rt;
                p._btn = btn;
                p._size = SIZE;
            });
            return o;
        });
        world.Resources.RegisterTemplate(DOT, () =>
        {
            var o = new SceneObject(world, "Dot");
            o.AddComponent<RectTransform>();
            var img = o.AddComponent<Image>();
            o.AddComponent<IndicatorCellView>(d => d._img = img);
            return o;
        });
    }

    public void Dispose() => _stage.Dispose();

    internal sealed class Item : IContentData
    {
        public int Id { get; set; }
    }

    /// <summary>
    /// Gives items whose id equals their position, so a repeated id in `Contents` shows padding.
    /// Each call creates new items, and a count of 0 gives an empty list.
    /// </summary>
    internal sealed class Box(int count, bool auto = false) : SlideBoxModel<Item>
    {
        public override bool IsAutoSlide => auto;

        public override List<Item> CreateContents() => [.. Enumerable.Range(0, count).Select(i => new Item { Id = i })];
    }

    internal sealed class Page : ContentVM<Item>
    {
        /// <summary>
        /// Slide hooks in call order, kept per view. Entries from earlier slides stay, which is why
        /// the paging test reads the last two.
        /// </summary>
        public List<string> Hooks { get; } = [];

        protected override void OnStartSlide(bool isCenter) => Hooks.Add("start " + isCenter);

        protected override void OnCompleteSlide(bool isCenter) => Hooks.Add("complete " + isCenter);
    }

    internal sealed class BoxVM : SlideBoxVM<Box, Item, Page, IndicatorView>
    {
    }

    private sealed record Rig(BoxVM Vm, Box Model, Button Prev, Button Next, IndicatorView Dots);

    private Rig Make(int count, bool auto = false)
    {
        var world = _stage.World;
        var area = _stage.Box("Box", BoxCentre, new Vector2(600f, 300f));
        area.AddComponent<Image>();
        var touch = area.AddComponent<OrvLightningTouch>();
        var root = new SceneObject(world, "Root", area).AddComponent<RectTransform>();
        var prev = _stage.Box("Prev", new Vector2(60f, 900f), new Vector2(80f, 80f));
        var next = _stage.Box("Next", new Vector2(580f, 900f), new Vector2(80f, 80f));
        foreach (var b in new[] { prev, next })
        {
            b.AddComponent<Image>();
            b.AddComponent<Button>();
            b.AddComponent<BaseButton>();
        }
        var dotsObj = _stage.Box("Dots", new Vector2(320f, 800f), new Vector2(300f, 20f));
        var dots = dotsObj.AddComponent<IndicatorView>(i =>
        {
            i._root = dotsObj.GetComponent<RectTransform>();
            i._template = DOT;
        });
        // The references are assigned in the initializer, so they are in place before `Init` is
        // called below.
        var vm = area.AddComponent<BoxVM>(v =>
        {
            v._prevBtn = prev.GetComponent<BaseButton>();
            v._nextBtn = next.GetComponent<BaseButton>();
            v._touch = touch;
            v._contentTemplate = PAGE;
            v._contentRoot = root;
            v._indicator = dots;
        });
        var model = new Box(count, auto);
        vm.Init(model);
        // Subscribed before `Load`, so the moves of the first layout are recorded too; the
        // one-item test depends on that.
        model.OnSlide.Subscribe(_events.Add);
        model.Load();
        _stage.Host.StepFrame();
        return new Rig(vm, model, prev.GetComponent<Button>()!, next.GetComponent<Button>()!, dots);
    }

    /// <summary>
    /// 0 is the centre and negative slots lie to the left: X = -200 gives -2. Rounding absorbs
    /// small float errors, but mid-slide it yields just the nearest slot.
    /// </summary>
    private static int SlotOf(Page page) => (int)MathF.Round(page._rt!.AnchoredPosition.X / SIZE);

    /// <summary>
    /// The array position is the view's index and the value is its slot.
    /// </summary>
    private static int[] Slots(Rig rig) => rig.Vm.Contents.Select(SlotOf).ToArray();

    /// <summary>
    /// Leaves out the event's fourth value, so expectations need just view, old slot and new slot.
    /// </summary>
    private static (int, int, int)[] Moves(IEnumerable<SlideEvent> events) => events.Select(e => (e.Index, e.From, e.To)).ToArray();

    /// <summary>
    /// Half a second must outlast a slide: resting slots are read after it, and input during a
    /// slide is ignored.
    /// </summary>
    private void Settle() => _stage.Host.StepSeconds(0.5);

    /// <summary>
    /// Gives -1 when no dot is lit, so a missing highlight fails the comparison.
    /// </summary>
    private int LitDot(Rig rig) => rig.Dots.Indicators.ToList().FindIndex(d => d.IsOn);

    [Fact]
    public void Seven_pages_centre_the_first_and_page_forward_and_back_through_the_five_slots()
    {
        var rig = Make(7);
        // Views 0..6: 0 centred, 1 and 2 to the right, 6 and 5 to the left, 3 and 4 parked right.
        Assert.Equal([0, 1, 2, 2, 2, -2, -1], Slots(rig));
        // The centred view has full scale and its neighbour 0.8; the last argument is the number
        // of decimals compared.
        Assert.Equal(1f, rig.Vm.Contents[0].Transform.LocalScale.X, 3);
        Assert.Equal(0.8f, rig.Vm.Contents[1].Transform.LocalScale.X, 3);
        Assert.Equal(7, rig.Dots.Indicators.Count);
        Assert.Equal(0, LitDot(rig));

        _events.Clear();
        rig.Model.GoNext();
        // Moves come from left to right around the new centre 1: views 6, 0, 1, 2, 3. View 3 is
        // announced although it stays in slot 2, while 4 and 5 are outside the five and get no
        // event.
        Assert.Equal([(6, -1, -2), (0, 0, -1), (1, 1, 0), (2, 2, 1), (3, 2, 2)], Moves(_events));
        Assert.True(rig.Vm.Contents[1].IsPlaying);
        Settle();
        // View 6 has joined view 5 in slot -2, and views 3 and 4 share slot 2, so several parked
        // views may hold one slot.
        Assert.Equal([-1, 0, 1, 2, 2, -2, -2], Slots(rig));
        Assert.Equal((1, 1), (rig.Model.Index.CurrentValue, rig.Model.DataIndex.CurrentValue));
        Assert.Equal(1, LitDot(rig));
        Assert.Equal(["start True", "complete True"], rig.Vm.Contents[1].Hooks.TakeLast(2));

        _events.Clear();
        rig.Model.GoPrev();
        // Around centre 0 the five are 5, 6, 0, 1, 2. View 3 is no longer among them and simply
        // remains parked at 2.
        Assert.Equal([(5, -2, -2), (6, -2, -1), (0, -1, 0), (1, 0, 1), (2, 1, 2)], Moves(_events));
        Settle();
        Assert.Equal([0, 1, 2, 2, 2, -2, -1], Slots(rig));
    }

    [Fact]
    public void Paging_wraps_at_both_ends()
    {
        var rig = Make(7);
        rig.Model.GoPrev();
        Assert.Equal(6, rig.Model.Index.CurrentValue);
        // The load's events are still in the list, so the index counts from the end: with five
        // moves per page, the third from last is the centre.
        Assert.Equal((6, -1, 0), Moves(_events)[^3]); // backward: the new centre comes from the left
        Settle();
        Assert.Equal(6, LitDot(rig));

        _events.Clear();
        rig.Model.GoNext();
        Assert.Equal(0, rig.Model.Index.CurrentValue);
        Assert.Equal((0, 1, 0), Moves(_events)[2]); // forward: from the right
    }

    /// <summary>
    /// With 2 or 3 items the ids repeat in order, so view i carries item i modulo count: for 3
    /// items, view 4 carries item 1. Four items stay four views.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { 0, 1, 0, 1, 0 })]
    [InlineData(3, new[] { 0, 1, 2, 0, 1 })]
    [InlineData(4, new[] { 0, 1, 2, 3 })]
    [InlineData(5, new[] { 0, 1, 2, 3, 4 })]
    public void Two_or_three_items_are_padded_to_five_views(int count, int[] ids)
    {
        var rig = Make(count);
        Assert.Equal(ids, rig.Model.Contents.Select(c => c.Id));
        // Padding affects the views alone; the data list and the dots keep the real item count.
        Assert.Equal(count, rig.Model.Datas.Count);
        Assert.Equal(count, rig.Dots.Indicators.Count);
    }

    [Fact]
    public void A_padded_copy_lights_the_dot_of_its_item()
    {
        var rig = Make(2);
        rig.Model.SetIndex(2, false); // the third view is an A
        Assert.Equal(0, rig.Model.DataIndex.CurrentValue);
        Assert.Equal(0, LitDot(rig));
        // View 3 carries item 1 (3 modulo 2). There is no `Settle` because the dot follows the
        // index at once, not when a slide ends.
        rig.Model.SetIndex(3, false);
        Assert.Equal(1, LitDot(rig));
    }

    [Fact]
    public void With_four_items_the_shared_neighbour_is_parked_right()
    {
        var rig = Make(4);
        // Around view 0, view 3 is the left neighbour and view 2 is two steps away on both sides,
        // so it rests in the right-hand slot.
        Assert.Equal([0, 1, 2, -1], Slots(rig));
        _events.Clear();
        rig.Model.GoNext();
        // prev2 and next2 are both view 3: first sent left, then parked right.
        Assert.Equal([(3, -1, -2), (0, 0, -1), (1, 1, 0), (2, 2, 1), (3, 2, 2)], Moves(_events));
        Settle();
        Assert.Equal([-1, 0, 1, 2], Slots(rig));
    }

    [Fact]
    public void One_item_is_centred_once_and_never_pages()
    {
        var rig = Make(1);
        // The list was not cleared: this one event comes from the load, and the paging attempts
        // below must add nothing.
        Assert.Equal([new SlideEvent(0, 0, 0, true)], _events);
        Assert.False(rig.Prev.SceneObject.ActiveSelf);
        Assert.False(rig.Next.SceneObject.ActiveSelf);
        rig.Model.GoNext();
        _stage.Host.Drag(BoxCentre, BoxCentre - new Vector2(100f, 0f), 2);
        Assert.Single(_events);
        Assert.Equal(0, rig.Model.Index.CurrentValue);
    }

    [Fact]
    public void No_items_build_nothing()
    {
        var rig = Make(0);
        Assert.Empty(rig.Vm.Contents);
        Assert.Empty(rig.Dots.Indicators);
        Assert.False(rig.Prev.SceneObject.ActiveSelf);
        // Index 0 is already out of range when there are no items.
        rig.Model.SetIndex(0, false);
        rig.Model.GoNext();
        Assert.Empty(_events);
    }

    [Fact]
    public void An_index_past_the_end_does_nothing()
    {
        var rig = Make(7);
        _events.Clear();
        // The valid range here is 0 to 6, and both values just outside it are refused. Unlike
        // `GoNext` and `GoPrev`, `SetIndex` does not wrap.
        rig.Model.SetIndex(7, false);
        rig.Model.SetIndex(-1, false);
        Assert.Empty(_events);
        Assert.Equal(0, rig.Model.Index.CurrentValue);
    }

    [Fact]
    public void Buttons_and_horizontal_drags_page_but_not_during_a_slide()
    {
        var rig = Make(7);
        rig.Next.Press();
        Assert.Equal(1, rig.Model.Index.CurrentValue);
        // One frame puts the slide under way. The index already changed on the press, so it cannot
        // tell whether the slide has ended.
        _stage.Host.StepFrame();
        rig.Next.Press(); // mid-slide: ignored
        _stage.Host.Drag(BoxCentre, BoxCentre - new Vector2(100f, 0f), 2);
        Assert.Equal(1, rig.Model.Index.CurrentValue);

        Settle();
        _stage.Host.Drag(BoxCentre, BoxCentre - new Vector2(0f, 100f), 2); // upward: never pages
        Assert.Equal(1, rig.Model.Index.CurrentValue);
        _stage.Host.Drag(BoxCentre, BoxCentre - new Vector2(100f, 0f), 2); // leftward: next
        Assert.Equal(2, rig.Model.Index.CurrentValue);
        Settle();
        _stage.Host.Drag(BoxCentre, BoxCentre + new Vector2(100f, 0f), 2); // rightward: previous
        Assert.Equal(1, rig.Model.Index.CurrentValue);
        Settle();
        rig.Prev.Press();
        Assert.Equal(0, rig.Model.Index.CurrentValue);
    }

    [Fact]
    public void Clicking_a_page_selects_its_item()
    {
        var rig = Make(3);
        Item? selected = null;
        rig.Model.OnSelect.Subscribe(i => selected = i);
        // Three items give views 0, 1, 2, 0, 1, so view 4 is a padded copy and must still report
        // item 1.
        rig.Vm.Contents[4].GetComponent<Button>()!.Press();
        Assert.Equal(1, selected?.Id);
    }

    [Fact]
    public void Loading_again_replaces_the_views_and_dots_and_paging_moves_the_ones_shown()
    {
        var rig = Make(7, auto: true);
        // A copy of the list, so the old views can still be checked once the second load has
        // replaced them.
        var first = rig.Vm.Contents.ToList();
        // Leaves about two seconds on the first countdown, so if it survived the reload it would
        // page during the waits below.
        _stage.Host.StepSeconds(3);
        rig.Model.Load();
        _stage.Host.StepFrame();

        Assert.All(first, v => Assert.True(v.IsDestroyed));
        Assert.Equal(7, rig.Vm.Contents.Count);
        Assert.Equal(7, rig.Vm._contentRoot!.Transform.ChildCount);
        Assert.Equal(7, rig.Dots._root!.Transform.ChildCount);
        Assert.Equal([0, 1, 2, 2, 2, -2, -1], Slots(rig));
        rig.Model.GoNext();
        Settle();
        Assert.Equal([-1, 0, 1, 2, 2, -2, -2], Slots(rig));
        Assert.Equal(1, LitDot(rig));

        // One countdown, restarted by the move: the first load's countdown no longer pages.
        _stage.Host.StepSeconds(2);
        Assert.Equal(1, rig.Model.Index.CurrentValue);
        // With the 0.5 of `Settle` and the 2 above, this is 5.1 seconds after the move, just past
        // the five-second countdown.
        _stage.Host.StepSeconds(2.6);
        Assert.Equal(2, rig.Model.Index.CurrentValue);
    }

    [Fact]
    public void Auto_slide_pages_five_seconds_after_show_and_after_every_move()
    {
        var rig = Make(7, auto: true);
        _stage.Host.StepSeconds(4.9);
        Assert.Equal(0, rig.Model.Index.CurrentValue);
        _stage.Host.StepSeconds(0.2);
        Assert.Equal(1, rig.Model.Index.CurrentValue);

        // A manual move restarts the countdown.
        _stage.Host.StepSeconds(3);
        // About 3 seconds into the countdown that the automatic move began. Had that one kept
        // running, it would page some 2 seconds from now, well inside the 4.9-second wait.
        rig.Model.GoNext();
        _stage.Host.StepSeconds(4.9);
        Assert.Equal(2, rig.Model.Index.CurrentValue);
        _stage.Host.StepSeconds(0.2);
        Assert.Equal(3, rig.Model.Index.CurrentValue);
        // The automatic move came up to 0.1 seconds before the last check, so the slack is small:
        // the countdown must run from the move itself, not from the end of its slide.
        _stage.Host.StepSeconds(5.05);
        Assert.Equal(4, rig.Model.Index.CurrentValue);
    }
}
