/*
 * Checks which object receives a click or drag when UI elements, masks, groups and 3D colliders
 * compete for the same screen point, and that the conversions between world, screen and rectangle
 * coordinates agree. World tests call BoardCamera first, lay out colliders with Cell, and turn
 * world points into click positions with ScreenOf. UI tests place overlapping boxes through the
 * fixture. The outcome is read from click counters or from lists filled by subscriptions, so a
 * click that lands on the wrong object shows up as well as one that is lost.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Ui;
using R3;

namespace Engine.Tests.Ui;

public sealed class InputRoutingTests : IDisposable
{
    /// <summary>
    /// Shared so that a test can place an object exactly on the line from the camera to a target.
    /// </summary>
    private static readonly Vector3 CAMERA_POSITION = new(3.5f, 31.3f, -9.8f);
    private readonly UiFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Looks down at the cells with a pitch of 70 degrees. ScreenOf and Camera.Main depend on it,
    /// so it has to run before either is used.
    /// </summary>
    private void BoardCamera(float fov = 24f)
    {
        var cam = new SceneObject(_ui.World, "Camera");
        cam.Transform.Position = CAMERA_POSITION;
        cam.Transform.EulerAngles = new Vector3(70f, 0f, 0f);
        cam.AddComponent<Camera>(c => c.FieldOfView = fov);
    }

    private (SceneObject Cell, ClickCounter Counter, BoxCollider Collider) Cell(int row, int column)
    {
        var o = new SceneObject(_ui.World, $"Cell {row},{column}");
        // Columns run along x and rows along z. The box is 0.2 thick around y = 0, so its top face
        // lies at y = 0.1, the height the clicks aim at.
        o.Transform.Position = new Vector3(column, 0f, row);
        var collider = o.AddComponent<BoxCollider>(b => b.Size = new Vector3(1f, 0.2f, 1f));
        return (o, o.AddComponent<ClickCounter>(), collider);
    }

    /// <summary>
    /// The "is var p" pattern matches whatever comes back and only names the result, so the default
    /// branch is not taken. The depth in the third component is dropped.
    /// </summary>
    private Vector2 ScreenOf(Vector3 world) => Camera.Main(_ui.World)!.WorldToScreenPoint(world) is var p ? new Vector2(p.X, p.Y) : default;

    [Fact]
    public void Mirrored_picking_hits_the_cell_drawn_under_the_pointer_with_column_0_left_and_row_0_nearest()
    {
        BoardCamera();
        var cells = new Dictionary<(int, int), ClickCounter>();
        for (var r = 0; r < 8; r++)
        {
            for (var c = 0; c < 7; c++) cells[(r, c)] = Cell(r, c).Counter;
        }

        var origin = ScreenOf(new Vector3(0f, 0f, 0f));
        Assert.True(ScreenOf(new Vector3(6f, 0f, 0f)).X > origin.X, "column 6 should be right of column 0");
        // Screen y grows downwards, so a smaller Y means higher up on the screen.
        Assert.True(ScreenOf(new Vector3(0f, 0f, 7f)).Y < origin.Y, "row 7 should be above row 0 (further away)");

        // Three corners and one inner cell would expose swapped or mirrored axes: (0, 6) and (7,
        // 0), for example, would land elsewhere.
        foreach (var (r, c) in new[] { (0, 0), (0, 6), (7, 0), (3, 4) })
        {
            _ui.Host.Click(ScreenOf(new Vector3(c, 0.1f, r)));
            Assert.Equal(1, cells[(r, c)].Clicks);
        }
        // The loop checks only the cell it aimed at; the total over all 56 cells proves that no
        // other one was hit too.
        Assert.Equal(4, cells.Values.Sum(v => v.Clicks));
    }

    [Fact]
    public void Disabled_collider_is_ignored_and_the_ray_reaches_the_one_behind()
    {
        BoardCamera();
        var (_, back, _) = Cell(0, 0);
        var front = new SceneObject(_ui.World, "Front");
        // At 90% of the way from the camera to the cell's top, about (0.35, 3.22, -0.98), the
        // object projects to the same screen point as the cell and stands in front of it.
        front.Transform.Position = Vector3.Lerp(CAMERA_POSITION, new Vector3(0f, 0.1f, 0f), 0.9f);
        var frontCollider = front.AddComponent<BoxCollider>();
        var frontCounter = front.AddComponent<ClickCounter>();
        var at = ScreenOf(new Vector3(0f, 0.1f, 0f));

        _ui.Host.Click(at);
        // Only the nearest hit gets the click; it does not pass on to the cell behind.
        Assert.Equal((1, 0), (frontCounter.Clicks, back.Clicks));

        frontCollider.Enabled = false;
        _ui.Host.Click(at);
        Assert.Equal((1, 1), (frontCounter.Clicks, back.Clicks));
    }

    [Fact]
    public void UI_over_the_world_blocks_it_even_without_a_handler_until_its_group_stops_blocking()
    {
        BoardCamera();
        var (_, cell, _) = Cell(0, 0);
        var at = ScreenOf(new Vector3(0f, 0.1f, 0f));
        var panel = _ui.Box("Panel", at, new Vector2(200f, 200f));
        panel.AddComponent<Image>();

        _ui.Host.Click(at);
        Assert.Equal(0, cell.Clicks);

        // The panel stays in place and visible; only its group lets the pointer through, so the
        // cell gets its first click.
        panel.AddComponent<CanvasGroup>(g => g.BlocksRaycasts = false);
        _ui.Host.Click(at);
        Assert.Equal(1, cell.Clicks);

        var blocker = _ui.Box("Blocker", at, new Vector2(50f, 50f));
        // This box has no image: the InputBlocker alone is enough to stop the click, and the count
        // stays at 1.
        blocker.AddComponent<InputBlocker>();
        _ui.Host.Click(at);
        Assert.Equal(1, cell.Clicks);
    }

    [Fact]
    public void Top_most_sibling_takes_the_click_and_a_non_interactable_group_keeps_buttons_quiet_but_blocking()
    {
        var clicks = new List<string>();
        Button MakeButton(string name)
        {
            var o = _ui.Box(name, new Vector2(320f, 500f), new Vector2(100f, 100f));
            o.AddComponent<Image>();
            var b = o.AddComponent<Button>();
            b.OnClick.Subscribe(_ => clicks.Add(name));
            return b;
        }
        // Both buttons cover the same rectangle, so sibling order alone decides; the later sibling
        // is on top.
        var under = MakeButton("Under");
        var over = MakeButton("Over");

        _ui.Host.Click(320f, 500f);
        Assert.Equal(["Over"], clicks);

        over.Transform.SetAsFirstSibling();
        _ui.Host.Click(320f, 500f);
        Assert.Equal(["Over", "Under"], clicks);

        // "Under" is on top at this point. An unchanged list shows both that it stays quiet and
        // that the click does not fall through to "Over".
        under.SceneObject.AddComponent<CanvasGroup>(g => g.Interactable = false);
        _ui.Host.Click(320f, 500f);
        Assert.Equal(["Over", "Under"], clicks);
        Assert.False(under.IsInteractable);
    }

    [Fact]
    public void Clip_of_a_rect_mask_limits_where_its_children_can_be_hit()
    {
        var view = _ui.Box("View", new Vector2(320f, 500f), new Vector2(100f, 100f));
        view.AddComponent<RectMask>();
        // The view spans y 450 to 550 and the child 510 to 610, so the child can be hit only from
        // 510 to 550. Of the two clicks, 600 lies outside that band and 540 inside.
        var inner = _ui.Box("Inner", new Vector2(320f, 560f), new Vector2(100f, 100f), view);
        inner.AddComponent<Image>();
        var counter = inner.AddComponent<ClickCounter>();

        _ui.Host.Click(320f, 600f); // inside the child, outside the mask
        Assert.Equal(0, counter.Clicks);
        _ui.Host.Click(320f, 540f);
        Assert.Equal(1, counter.Clicks);
    }

    [Fact]
    public void World_screen_and_rect_conversions_agree()
    {
        BoardCamera();
        var camera = Camera.Main(_ui.World)!;
        var marker = _ui.Box("Marker", Vector2.Zero, new Vector2(40f, 40f)).GetComponent<RectTransform>()!;
        var cell = new Vector3(4f, 0f, 5f);

        UiCoordinates.PlaceOverWorldPoint(marker, camera, cell);
        // The plane height of 0 must match the cell's y, or the way back would end at a different
        // point on the same ray.
        Assert.True(UiCoordinates.ScreenPointToWorldOnPlane(camera, marker.CanvasPosition, 0f, out var back));
        Assert.True(Vector3.Distance(cell, back) < 1e-3f, $"{cell} came back as {back}");

        // The input lies 5 below the marker on the screen, which becomes -5 in local space; the
        // last assert converts the point back.
        Assert.True(UiCoordinates.ScreenPointToLocalPointInRectangle(marker, marker.CanvasPosition + new Vector2(10f, 5f), out var local));
        Assert.Equal(new Vector2(10f, -5f), local); // local space has y up
        Assert.Equal(marker.CanvasPosition + new Vector2(10f, 5f), UiCoordinates.LocalPointToScreenPoint(marker, local));
    }

    [Fact]
    public void Pointer_event_source_streams_its_kinds_and_leaves_drags_to_the_scroll_view_above_it()
    {
        var view = _ui.Box("View", new Vector2(320f, 500f), new Vector2(300f, 300f));
        view.AddComponent<Image>();
        var content = new SceneObject(_ui.World, "Content", view).AddComponent<RectTransform>(rt => rt.SizeDelta = new Vector2(300f, 900f));
        var scroll = view.AddComponent<ScrollRect>(s => s.Content = content);
        var item = _ui.Box("Item", new Vector2(320f, 500f), new Vector2(100f, 100f), content.SceneObject);
        item.AddComponent<Image>();
        var source = item.AddComponent<PointerEventSource>();
        var seen = new List<string>();
        source.OnPointerDown.Subscribe(e => seen.Add($"down {e.Position.X},{e.Position.Y}"));
        source.OnPointerUp.Subscribe(_ => seen.Add("up"));
        source.OnPointerClick.Subscribe(_ => seen.Add("click"));

        _ui.Host.Click(330f, 510f);
        Assert.Equal(["down 330,510", "up", "click"], seen);

        seen.Clear();
        var before = content.AnchoredPosition;
        // The item offers no drag handling, so the drag goes up the hierarchy to the ScrollRect,
        // while press and release still reach the item.
        _ui.Host.Drag(new Vector2(320f, 520f), new Vector2(320f, 420f));
        Assert.Equal(["down 320,520", "up"], seen); // no click after a drag
        Assert.True(content.AnchoredPosition.Y > before.Y, "the scroll view above took the drag");
        // The release has to end the scroll view's drag too, although the press began on the item.
        Assert.False(scroll.IsDragging);
    }
}
