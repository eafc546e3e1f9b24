/*
 * Checks what images and canvases put into the UI vertex list of a rendered frame, and the order
 * in which canvases are drawn. A test builds its objects in the fixture, steps a frame so that the
 * renderer fills the list, and reads positions and colours back from it; Drawn condenses the list
 * to a bounding box and a quad count. Vertices come in groups of four per quad, in drawing order,
 * so an index into the list also tells what lies on top.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Ui;

namespace Engine.Tests.Ui;

public sealed class ImageTests : IDisposable
{
    private readonly UiFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Measures everything the UI drew in the frame, not one chosen image, so a test that uses it
    /// must have a single visible image.
    /// </summary>
    private (Vector2 Min, Vector2 Max, int Quads) Drawn()
    {
        _ui.Host.StepFrame();
        var v = _ui.Renderer.Frame.Ui.Vertices;
        // Aggregate without a seed throws on an empty sequence, so a frame with no UI vertices is
        // answered here with zeros.
        if (v.Count == 0) return (Vector2.Zero, Vector2.Zero, 0);
        var min = v.Select(x => x.Position).Aggregate(Vector2.Min);
        var max = v.Select(x => x.Position).Aggregate(Vector2.Max);
        return (min, max, v.Count / 4);
    }

    // 100 × 100 image centred at (320, 500) on the canvas: which part a fill covers.
    [Theory]
    [InlineData(FillMethod.Radial360, 2, true, 0.25f, 320f, 450f, 370f, 500f)]   // from the top, clockwise: top-right quarter
    [InlineData(FillMethod.Radial360, 2, false, 0.25f, 270f, 450f, 320f, 500f)]  // anticlockwise: top-left quarter
    [InlineData(FillMethod.Radial360, 0, true, 0.5f, 270f, 450f, 320f, 550f)]    // from the bottom, clockwise half: left half
    [InlineData(FillMethod.Horizontal, 0, true, 0.3f, 270f, 450f, 300f, 550f)]
    [InlineData(FillMethod.Vertical, 1, true, 0.4f, 270f, 450f, 370f, 490f)]     // from the top down
    public void Fill_amount_shows_the_right_part_of_the_image(FillMethod method, int origin, bool clockwise, float amount, float x0, float y0, float x1, float y1)
    {
        // The full image covers x 270 to 370 and y 450 to 550. A horizontal fill of 0.3 keeps 30
        // of the 100 units, so x ends at 300; a vertical one of 0.4 from the top ends at y 490.
        _ui.Box("Image", new Vector2(320f, 500f), new Vector2(100f, 100f)).AddComponent<Image>(i =>
        {
            i.Type = ImageType.Filled;
            i.FillMethod = method;
            i.FillOrigin = origin;
            i.FillClockwise = clockwise;
            i.FillAmount = amount;
        });
        var (min, max, _) = Drawn();
        Assert.Equal(new[] { x0, y0, x1, y1 }, new[] { min.X, min.Y, max.X, max.Y }, new Approx(0.01f));
    }

    [Fact]
    public void Canvas_group_alpha_fades_children_and_sorting_order_puts_a_canvas_on_top()
    {
        // This object has no image and adds no vertices; it only passes its alpha on to the child.
        var faded = _ui.Box("Faded", new Vector2(100f, 100f), new Vector2(10f, 10f));
        faded.AddComponent<CanvasGroup>(g => g.Alpha = 0.5f);
        _ui.Box("Child", new Vector2(100f, 100f), new Vector2(10f, 10f), faded).AddComponent<Image>(i => i.Color = new Color(1f, 0f, 0f, 0.5f));
        var top = new SceneObject(_ui.World, "Top");
        // As first sibling this canvas would be drawn first if scene order decided, so only the
        // sorting order can put it last.
        top.Transform.SetAsFirstSibling();
        top.AddComponent<Canvas>(c => c.SortingOrder = 10);
        _ui.Box("Over", new Vector2(100f, 100f), new Vector2(10f, 10f), top).AddComponent<Image>(i => i.Color = Color.Blue);

        _ui.Host.StepFrame();
        var v = _ui.Renderer.Frame.Ui.Vertices;
        // Two images of one quad each give 8 vertices: 0 to 3 belong to the child, with alpha 0.5
        // × 0.5 = 0.25, and 4 to 7 to the blue image on top.
        Assert.Equal(8, v.Count);
        Assert.Equal(0.25f, v[0].Color.A, 3);
        Assert.Equal(Color.Blue, v[4].Color);
    }

    [Fact]
    public void Canvases_draw_by_sorting_order_then_in_scene_order_and_one_inside_an_enabled_canvas_draws_with_it()
    {
        var w = _ui.World;
        var holder = new SceneObject(w, "Holder");
        var later = new SceneObject(w, "Later", holder);
        var earlier = new SceneObject(w, "Earlier", holder);
        earlier.Transform.SetAsFirstSibling(); // made after "Later", but met first in the scene
        later.AddComponent<Canvas>();
        earlier.AddComponent<Canvas>();
        var inner = new SceneObject(w, "Inner", later);
        // The -5 has no effect while "Later" is enabled, because a nested canvas is then not
        // listed by itself.
        inner.AddComponent<Canvas>(c => c.SortingOrder = -5);
        var off = new SceneObject(w, "Off");
        off.AddComponent<Canvas>(c => c.Enabled = false);
        // A disabled canvas above does not count as a parent canvas, so this one is listed with
        // its own order of 3.
        var underOff = new SceneObject(w, "UnderOff", off);
        underOff.AddComponent<Canvas>(c => c.SortingOrder = 3);
        var hidden = new SceneObject(w, "Hidden");
        hidden.AddComponent<Canvas>(c => c.SortingOrder = -10);
        // An inactive object leaves the list altogether; otherwise its -10 would put it first.
        hidden.SetActive(false);
        var back = new SceneObject(w, "Back");
        back.Transform.SetAsFirstSibling();
        back.AddComponent<Canvas>(c => c.SortingOrder = -1);

        string Order() => string.Join(" ", UiWalk.Canvases(w).Select(c => c.SceneObject.Name));
        // "Canvas" is the fixture's own. It ties with "Earlier" and "Later", so scene order
        // decides among the three.
        Assert.Equal("Back Canvas Earlier Later UnderOff", Order());

        // Moving the holder puts "Earlier" before "Canvas" in the tie. Disabling "Later" frees
        // "Inner", whose -5 now counts and brings it to the front of the list.
        holder.Transform.SetAsFirstSibling();
        later.GetComponent<Canvas>()!.Enabled = false;
        Assert.Equal("Inner Back Earlier Canvas UnderOff", Order());
    }

    [Fact]
    public void Sliced_image_keeps_its_corners_and_native_size_takes_the_sprite_size()
    {
        var sprite = ProceduralSprites.RoundedRect("Round", 40, 40, 10f);
        var image = _ui.Box("Sliced", new Vector2(320f, 500f), new Vector2(300f, 100f)).AddComponent<Image>(i =>
        {
            i.Sprite = sprite;
            i.Type = ImageType.Sliced;
        });
        var (min, max, quads) = Drawn();
        // Slicing cuts the image into three columns and three rows, one quad each.
        Assert.Equal(9, quads);
        Assert.Equal(new Vector2(170f, 450f), min);
        Assert.Equal(new Vector2(470f, 550f), max);
        var corner = _ui.Renderer.Frame.Ui.Vertices.Take(4).ToList();
        // Plain stretching from 40 to 300 would make the 10 unit corner 75 wide; sliced, it stays
        // 10.
        Assert.Equal(10f, corner.Max(x => x.Position.X) - corner.Min(x => x.Position.X), 3);

        image.SetNativeSize();
        Assert.Equal(new Vector2(40f, 40f), image.RectTransform.Size);
    }
}
