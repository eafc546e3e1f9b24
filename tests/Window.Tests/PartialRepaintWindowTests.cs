/*
 * Paints two frames that differ only in the place of one textured quad, then paints the second
 * frame alone with a new painter and requires both canvases to match pixel for pixel. The window
 * is opened by the test itself, after the skip check and after the display variable has been set
 * for native code. Both painters live and end inside the try block, before the window closes.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Hosts;
using Engine.Rendering;
using Raylib_cs;
using Color = Engine.Rendering.Color;
using Material = Engine.Rendering.Material;
using CameraProjection = Engine.Rendering.CameraProjection;

namespace Window.Tests;

/// <summary>The painter in this process, on a hidden window: a frame repainted only where its UI changed.</summary>
public sealed class PartialRepaintWindowTests
{
    private const int WIDTH = 200;
    private const int HEIGHT = 160;

    [SkippableFact]
    public void A_frame_painted_again_only_where_its_UI_changed_is_the_frame_painted_whole()
    {
        var reason = GameProcess.SkipReason;
        Skip.If(reason is not null, reason);
        // The windowing library reads the display from the process's own environment, which .NET does not write.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) _ = SetEnv("DISPLAY", GameProcess.Display!, 1);

        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        // Takes effect only because it precedes InitWindow.
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(64, 64, "partial repaint");
        try
        {
            var texture = new PixelImage(4, 4);
            for (var i = 0; i < 16; i++) texture.SetPixel(i % 4, i / 4, new Color(i / 16f, 0.5f, 1f - i / 16f, 0.8f));
            // Declared outside the using block because the canvas read from the first painter is
            // compared after that painter is gone.
            PixelImage partial;
            using (var painter = new RaylibPainter(WIDTH, HEIGHT))
            {
                painter.Paint(Frame(texture, new Vector2(70, 60)));
                painter.Paint(Frame(texture, new Vector2(95, 72)));
                // Guards the comparison: a painter that repainted everything would also give equal
                // pixels and prove nothing about partial repaints.
                Assert.NotNull(painter.RepaintedRegion);
                partial = painter.ReadCanvas();
            }

            using (var painter = new RaylibPainter(WIDTH, HEIGHT))
            {
                painter.Paint(Frame(texture, new Vector2(95, 72)));
                Assert.Null(painter.RepaintedRegion);
                Assert.Equal(painter.ReadCanvas().Pixels, partial.Pixels);
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>A lit cube under a see-through panel, a clipped strip across it, and one textured quad at <paramref name="at"/>.</summary>
    private static DrawFrame Frame(PixelImage texture, Vector2 at)
    {
        var frame = new DrawFrame
        {
            Background = new Color(0.2f, 0.25f, 0.3f),
            Camera = new CameraProjection(new Vector3(0f, 3f, -3f), Engine.Euler.ToQuaternion(new Vector3(45f, 20f, 0f)), 40f, (float)WIDTH / HEIGHT),
        };
        // Mesh first, then panel, strip and quad. The panel and strip are see-through, so the
        // layers beneath them shape the final pixels, and a repaint that skipped or doubled one
        // would differ.
        frame.Meshes.Add(new MeshDraw(s_cube, s_material, Matrix4x4.Identity, RenderLayer.World));
        Quad(frame.Ui, null, new Vector2(10, 10), new Vector2(180, 140), new Color(1f, 1f, 1f, 0.25f));
        // Cuts the 40-high strip at y 70 down to 80.5 to 92.75, a band that the quad crosses at
        // both of its places.
        frame.Ui.PushClip(new ClipRect(0, 80.5f, WIDTH, 12.25f));
        Quad(frame.Ui, null, new Vector2(0, 70), new Vector2(WIDTH, 40), new Color(0.9f, 0.3f, 0.2f, 0.6f));
        frame.Ui.PopClip();
        Quad(frame.Ui, texture, at, new Vector2(40.5f, 33.25f), Color.White);
        return frame;
    }

    /// <summary>
    /// Turns a position and size into four corners, clockwise on screen from the top-left, paired
    /// one to one with the texture coordinates.
    /// </summary>
    private static void Quad(UiDrawList ui, PixelImage? texture, Vector2 at, Vector2 size, Color color) =>
        ui.AddQuad(texture, at, at + new Vector2(size.X, 0), at + size, at + new Vector2(0, size.Y),
            Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY, color);

    private static readonly MeshData s_cube = MeshFactory.RoundedCube(new Vector3(1.5f), 0.2f);
    private static readonly Material s_material = new("cube", new Color(0.3f, 0.7f, 0.4f));

    /// <summary>
    /// Changes the C library's own environment for this process, with both strings passed as UTF-8.
    /// It returns 0 on success; the caller discards the result.
    /// </summary>
    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnv([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);
}
