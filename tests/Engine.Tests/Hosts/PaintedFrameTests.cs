/*
 * Checks how PaintedFrame compares a new frame with the one it remembers. Frame builds a frame
 * with one mesh, a fixed quad and a quad that can vary; each case changes something against the
 * same first frame. When only existing UI quads differ, a region to repaint is expected, and
 * otherwise null.
 */
using System.Numerics;
using Engine.Hosts;
using Engine.Rendering;

namespace Engine.Tests.Hosts;

public sealed class PaintedFrameTests
{
    /// <summary>
    /// Shared between frames, so mesh and material are the same objects in both and only the
    /// placement can differ.
    /// </summary>
    private static readonly MeshData CUBE = MeshFactory.Cube();
    private static readonly Material LOOK = new("look", Color.White);

    private static DrawFrame Frame(Vector2 quadAt, float meshX = 0f, Color? quadColor = null, bool extraQuad = false)
    {
        var frame = new DrawFrame();
        frame.Meshes.Add(new MeshDraw(CUBE, LOOK, Matrix4x4.CreateTranslation(meshX, 0f, 0f), RenderLayer.World));
        Quad(frame, new Vector2(0, 0), Color.White);
        Quad(frame, quadAt, quadColor ?? Color.White);
        if (extraQuad) Quad(frame, new Vector2(300, 300), Color.White);
        return frame;
    }

    private static void Quad(DrawFrame frame, Vector2 at, Color color) =>
        frame.Ui.AddQuad(null, at, at + new Vector2(10, 0), at + new Vector2(10, 10), at + new Vector2(0, 10), default, default, default, default, color);

    /// <summary>
    /// The moved quad covered x 50–60, y 40–50 and now covers x 55–65, y 48–58. The union starts at
    /// (50, 40) and measures 15 × 18.
    /// </summary>
    public static TheoryData<string, DrawFrame, ClipRect?> Cases => new()
    {
        { "a quad moved: where it was and where it is", Frame(new Vector2(55, 48)), new ClipRect(50, 40, 15, 18) },
        { "a quad changed colour in place", Frame(new Vector2(50, 40), quadColor: Color.Black), new ClipRect(50, 40, 10, 10) },
        { "a mesh moved as well", Frame(new Vector2(55, 48), meshX: 1f), null },
        { "a quad was added", Frame(new Vector2(50, 40), extraQuad: true), null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Only_changed_UI_quads_give_a_region_to_paint_again(string what, DrawFrame next, ClipRect? expected)
    {
        var painted = new PaintedFrame();
        var first = Frame(new Vector2(50, 40));
        // Nothing is remembered yet, so even this frame has to count as changed.
        Assert.False(painted.Matches(first));
        painted.Remember(first);

        Assert.False(painted.Matches(next), what);
        Assert.Equal(expected, painted.ChangedUiBounds(next));
    }
}
