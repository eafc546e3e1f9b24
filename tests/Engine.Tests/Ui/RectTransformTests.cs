/*
 * Checks how anchors, pivot, offsets, scale and rotation turn into a box on the canvas, and that
 * positions written in canvas coordinates read back the same. The expected numbers rest on a
 * canvas of 640 × 1136 with its origin at the top left and y downwards, while anchors, offsets and
 * anchored positions have y upwards. Float arrays are compared through Approx, since the computed
 * bounds may carry rounding errors.
 */
using System.Numerics;
using Engine.Ui;

namespace Engine.Tests.Ui;

public sealed class RectTransformTests : IDisposable
{
    private readonly UiFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    // Parent 400 × 200 centred on the canvas; the child's canvas box (top-left origin) for each anchoring.
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, 270f, 543f, 100f, 50f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -20f, 130f, 478f, 380f, 180f)]
    [InlineData(0f, 1f, 0f, 1f, 0f, 1f, 10f, -10f, 50f, 40f, 130f, 478f, 50f, 40f)]
    [InlineData(1f, 0f, 1f, 0f, 1f, 0f, -5f, 5f, 60f, 30f, 455f, 633f, 60f, 30f)]
    [InlineData(0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 0f, 0f, 30f, 120f, 638f, 400f, 30f)]
    public void Anchors_pivot_and_offsets_place_the_rect_inside_its_parent(
        float aMinX, float aMinY, float aMaxX, float aMaxY, float pivX, float pivY, float posX, float posY, float sizeX, float sizeY,
        float x, float y, float w, float h)
    {
        // The parent covers x 120 to 520 and y 468 to 668. Anchored and pivoted at the bottom
        // right with offset (-5, 5), a 60 × 30 child ends at (515, 663) and so starts at (455,
        // 633). With stretched anchors SizeDelta is added to the parent's size: 400 - 20 = 380.
        var parent = _ui.Box("Parent", new Vector2(320f, 568f), new Vector2(400f, 200f));
        var child = new SceneObject(_ui.World, "Child", parent);
        var rt = child.AddComponent<RectTransform>(r =>
        {
            r.AnchorMin = new Vector2(aMinX, aMinY);
            r.AnchorMax = new Vector2(aMaxX, aMaxY);
            r.Pivot = new Vector2(pivX, pivY);
            r.AnchoredPosition = new Vector2(posX, posY);
            r.SizeDelta = new Vector2(sizeX, sizeY);
        });

        var b = rt.CanvasBounds();
        Assert.Equal(new[] { x, y, w, h }, new[] { b.X, b.Y, b.Width, b.Height }, new Approx(0.01f));
    }

    [Fact]
    public void Offsets_set_the_corners_against_the_anchors_and_read_back()
    {
        var rt = _ui.Box("Box", new Vector2(320f, 568f), new Vector2(100f, 100f)).GetComponent<RectTransform>()!;
        // Offsets are measured from the anchors, so the anchors are set first.
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.OffsetMin = new Vector2(10f, 20f);
        rt.OffsetMax = new Vector2(-30f, -40f);

        Assert.Equal(new Vector2(10f, 20f), rt.OffsetMin);
        Assert.Equal(new Vector2(-30f, -40f), rt.OffsetMax);
        var b = rt.CanvasBounds();
        // The top edge is 40 below the canvas top, from OffsetMax.Y; the height is 1136 - 20 - 40
        // = 1076 and the width 640 - 10 - 30 = 600.
        Assert.Equal(new[] { 10f, 40f, 600f, 1076f }, new[] { b.X, b.Y, b.Width, b.Height }, new Approx(0.01f));
    }

    [Fact]
    public void Scale_and_rotation_of_the_transform_turn_the_rect_about_its_pivot_and_hit_testing_follows()
    {
        var rt = _ui.Box("Bar", new Vector2(320f, 568f), new Vector2(200f, 20f)).GetComponent<RectTransform>()!;
        rt.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        rt.Transform.LocalScale = new Vector3(2f, 1f, 1f);

        var b = rt.CanvasBounds();
        // Scaling makes the bar 400 × 20, and the quarter turn about its centre makes that 20 ×
        // 400.
        Assert.Equal(new[] { 310f, 368f, 20f, 400f }, new[] { b.X, b.Y, b.Width, b.Height }, new Approx(0.01f));
        // This point is 168 above the centre, so it is inside only if both scale and rotation
        // count. The next one would lie inside the bar if it were not turned.
        Assert.True(rt.ContainsCanvasPoint(new Vector2(320f, 400f)));
        Assert.False(rt.ContainsCanvasPoint(new Vector2(400f, 568f)));
    }

    [Fact]
    public void Canvas_position_round_trips_through_a_moved_parent()
    {
        var parent = _ui.Box("Parent", new Vector2(200f, 300f), new Vector2(100f, 100f));
        var child = _ui.Box("Child", Vector2.Zero, new Vector2(10f, 10f), parent).GetComponent<RectTransform>()!;

        child.CanvasPosition = new Vector2(410f, 900f);
        Assert.Equal(410f, child.CanvasPosition.X, 0.01f);
        Assert.Equal(900f, child.CanvasPosition.Y, 0.01f);

        parent.GetComponent<RectTransform>()!.AnchoredPosition += new Vector2(5f, 5f); // y up: moves up on the canvas
        Assert.Equal(new Vector2(415f, 895f), child.CanvasPosition);
    }
}

/// <summary>
/// Treats floats as equal when they differ by no more than the tolerance, both ends included. NaN
/// equals nothing, not even itself.
/// </summary>
internal sealed class Approx(float tolerance) : IEqualityComparer<float>
{
    public bool Equals(float a, float b) => MathF.Abs(a - b) <= tolerance;

    /// <summary>
    /// Values that count as equal must share a hash code, and with a tolerance neighbouring floats
    /// can be equal, so a constant is used.
    /// </summary>
    public int GetHashCode(float v) => 0;
}
