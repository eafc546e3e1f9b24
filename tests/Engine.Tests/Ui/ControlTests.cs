/*
 * Drives toggles, a toggle group, scroll views and a text field with simulated pointer, wheel, key
 * and text input, then checks their state and what their streams deliver. The tests build controls
 * in the shared fixture, directly or through MakeToggle and MakeScroll, send input through its
 * Host, and step frames where a result needs time to settle. Screen y grows downwards while
 * AnchoredPosition.Y grows upwards, so a drag towards smaller y raises the content's Y.
 */
using System.Numerics;
using Engine.Ui;
using R3;

namespace Engine.Tests.Ui;

public sealed class ControlTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so no scene, control or pointer
    /// state carries over between tests.
    /// </summary>
    private readonly UiFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    private Toggle MakeToggle(string name, Vector2 at, ToggleGroup? group = null, bool on = false)
    {
        var o = _ui.Box(name, at, new Vector2(80f, 80f));
        o.AddComponent<Image>();
        return o.AddComponent<Toggle>(t =>
        {
            t.IsOn = on;
            t.Group = group;
        });
    }

    [Fact]
    public void Toggle_stream_delivers_the_current_value_first_then_each_change_once()
    {
        var toggle = MakeToggle("T", new Vector2(100f, 100f), on: true);
        var seen = new List<bool>();
        toggle.OnValueChanged.Subscribe(seen.Add);
        Assert.Equal([true], seen);

        // The first click turns the toggle off and the second turns it on again; the assignment
        // between them adds no entry, hence three values and not four.
        _ui.Host.Click(100f, 100f);
        toggle.IsOn = false; // equal value: nobody hears it
        _ui.Host.Click(100f, 100f);
        Assert.Equal([true, false, true], seen);
    }

    [Fact]
    public void Toggle_group_keeps_one_on_and_refuses_to_switch_the_last_one_off()
    {
        var group = new SceneObject(_ui.World, "Group").AddComponent<ToggleGroup>();
        var a = MakeToggle("A", new Vector2(100f, 100f), group, on: true);
        var b = MakeToggle("B", new Vector2(300f, 100f), group);

        // Switching B on makes the group switch A off, although A itself is never clicked.
        _ui.Host.Click(300f, 100f);
        Assert.Equal((false, true), (a.IsOn, b.IsOn));

        _ui.Host.Click(300f, 100f);
        Assert.True(b.IsOn);

        // The same click that was refused above now succeeds, which leaves the group with no
        // toggle on.
        group.AllowSwitchOff = true;
        _ui.Host.Click(300f, 100f);
        Assert.Equal((false, false), (a.IsOn, b.IsOn));
    }

    private (ScrollRect Scroll, RectTransform Content) MakeScroll(MovementType movement, float contentHeight)
    {
        var view = _ui.Box("View", new Vector2(320f, 500f), new Vector2(200f, 400f));
        view.AddComponent<Image>();
        view.AddComponent<RectMask>();
        var content = new SceneObject(_ui.World, "Content", view).AddComponent<RectTransform>(rt =>
        {
            // Both anchors sit on the view's top edge and the pivot is the content's top centre,
            // so AnchoredPosition.Y is 0 at the top and equals the distance scrolled. With a
            // height of 1000 in a 400 high view the range is 600.
            rt.AnchorMin = new Vector2(0f, 1f);
            rt.AnchorMax = new Vector2(1f, 1f);
            rt.Pivot = new Vector2(0.5f, 1f);
            rt.SizeDelta = new Vector2(0f, contentHeight);
        });
        var scroll = view.AddComponent<ScrollRect>(s =>
        {
            s.Content = content;
            s.MovementType = movement;
        });
        return (scroll, content);
    }

    [Fact]
    public void Clamped_scroll_view_stops_at_both_ends_for_drags_and_the_wheel()
    {
        var (scroll, content) = MakeScroll(MovementType.Clamped, 1000f);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);

        // Without inertia the position depends on the drag distance alone, so it can be compared
        // with 500/600.
        scroll.Inertia = false;
        _ui.Host.Drag(new Vector2(320f, 600f), new Vector2(320f, 100f)); // pull content up by 500 of 600 possible
        Assert.Equal(1f - 500f / 600f, scroll.VerticalNormalizedPosition, 2);

        scroll.Inertia = true; // the glide after this drag runs into the end and stops there
        // Only 100 of the 600 are left and this drag asks for 300, so the clamp has to absorb the
        // rest.
        _ui.Host.Drag(new Vector2(320f, 650f), new Vector2(320f, 350f));
        _ui.Host.StepSeconds(1);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);
        Assert.Equal(600f, content.AnchoredPosition.Y, 1);

        // A positive wheel amount scrolls towards the top; 100 is enough here to cover the whole
        // range and meet the clamp at the other end.
        _ui.Host.Scroll(new Vector2(320f, 500f), 100f);
        _ui.Host.StepFrame();
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void Elastic_scroll_view_can_be_pulled_past_the_end_and_springs_back()
    {
        var (scroll, content) = MakeScroll(MovementType.Elastic, 1000f);
        _ui.Host.PointerDown(new Vector2(320f, 400f));
        _ui.Host.StepFrame();
        // Ten moves of 20 pull the content 200 downwards. Undamped it would stand at -200, so the
        // asserts below accept only a position between -200 and -20.
        for (var y = 420f; y <= 600f; y += 20f)
        {
            _ui.Host.PointerMove(new Vector2(320f, y));
            _ui.Host.StepFrame();
        }
        Assert.True(content.AnchoredPosition.Y < -20f, $"pulled past the top: {content.AnchoredPosition.Y}");
        Assert.True(content.AnchoredPosition.Y > -200f, "the pull is damped");

        _ui.Host.PointerUp(new Vector2(320f, 600f));
        _ui.Host.StepSeconds(1);
        Assert.Equal(0f, content.AnchoredPosition.Y, 1);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void Normalised_position_moves_the_content_and_reports_the_change()
    {
        var (scroll, content) = MakeScroll(MovementType.Elastic, 1000f);
        var seen = new List<Vector2>();
        scroll.OnValueChanged.Subscribe(seen.Add);

        // 1 is the top and 0 the bottom, so 0.25 means (1 - 0.25) × 600 = 450 scrolled.
        scroll.VerticalNormalizedPosition = 0.25f;
        Assert.Equal(450f, content.AnchoredPosition.Y, 1);
        Assert.Equal(0.25f, seen[^1].Y, 3);
    }

    [Fact]
    public void Text_field_takes_typed_text_while_focused_and_reports_the_end_of_editing()
    {
        var o = _ui.Box("Field", new Vector2(320f, 300f), new Vector2(300f, 60f));
        o.AddComponent<Image>();
        var field = o.AddComponent<TextField>(f =>
        {
            f.CharacterLimit = 5;
            f.ContentType = TextField.ContentKind.IntegerNumber;
        });
        var ended = new List<string>();
        field.OnEndEdit.Subscribe(ended.Add);
        var ui = UiSystem.Of(_ui.World)!;

        ui.TypeText("12");
        _ui.Host.StepFrame();
        Assert.Equal("", field.Text); // not focused yet

        _ui.Host.Click(320f, 300f);
        // The letter is dropped and the minus sign counts towards the limit of 5, so "-12a3456"
        // becomes "-1234".
        ui.TypeText("-12a3456");
        _ui.Host.StepFrame();
        Assert.Equal("-1234", field.Text);

        // Backspace leaves "-123", and Enter then ends the editing. The list holds that single
        // entry, so neither the unfocused typing nor the click that gave focus reported an end.
        _ui.Host.PressKey(Key.Backspace);
        _ui.Host.PressKey(Key.Enter);
        Assert.Equal(["-123"], ended);
        Assert.False(field.IsFocused);
    }
}
