/*
 * Checks RaylibPainter by painting the same content along two routes and requiring identical
 * canvas pixels: partial against whole repaint, textures prepared ahead against textures made at
 * upload, and art uploaded before its first frame against art uploaded in it. Each test body runs
 * inside InWindow, which opens a hidden window around it, because the painter needs a live
 * graphics context. References come from a separate painter, so nothing it has cached can help the
 * one under test. Counters and released pixels show when an upload happened.
 */
using System.Numerics;
using Engine.Hosts;
using Engine.Rendering;
using Raylib_cs;
using Color = Engine.Rendering.Color;
using Material = Engine.Rendering.Material;
using CameraProjection = Engine.Rendering.CameraProjection;

namespace Window.Tests;

/// <summary>The painter in this process, on a hidden window.</summary>
public sealed class PainterWindowTests
{
    private const int WIDTH = 200;
    private const int HEIGHT = 160;

    [SkippableFact]
    public void A_frame_painted_again_only_where_its_UI_changed_is_the_frame_painted_whole()
    {
        var texture = new PixelImage(4, 4);
        for (var i = 0; i < 16; i++) texture.SetPixel(i % 4, i / 4, new Color(i / 16f, 0.5f, 1f - i / 16f, 0.8f));
        InWindow(() =>
        {
            PixelImage partial;
            using (var painter = new RaylibPainter(WIDTH, HEIGHT))
            {
                painter.Paint(Frame(texture, new Vector2(70, 60)));
                // The quad moves from (70, 60) to (95, 72). At 40.5 by 33.25 the two places
                // overlap and both cross the clipped strip at y 80.5 to 92.75, so the repaint has
                // to remove the old quad and rebuild what lay under it.
                painter.Paint(Frame(texture, new Vector2(95, 72)));
                Assert.NotNull(painter.RepaintedRegion);
                partial = painter.ReadCanvas();
            }

            using (var painter = new RaylibPainter(WIDTH, HEIGHT))
            {
                painter.Paint(Frame(texture, new Vector2(95, 72)));
                // A new painter has no earlier frame to build on: its first paint reports no
                // region, which makes it the whole-frame reference.
                Assert.Null(painter.RepaintedRegion);
                Assert.Equal(painter.ReadCanvas().Pixels, partial.Pixels);
            }
        });
    }

    [SkippableFact]
    public void A_glyph_atlas_prepared_on_another_thread_draws_as_one_made_at_its_upload()
    {
        // White with only the alpha varying, mipmapped and drawn small: the two-channel upload with its own levels.
        static PixelImage Atlas()
        {
            var atlas = new PixelImage(64, 32) { Mipmapped = true };
            // Alpha runs from 0 to 1 in steps of 1/22. At (1, 1) the sum is 7 + 13 = 20, giving
            // 20/22; at (2, 1) it is 27, which wraps to 4/22.
            for (var y = 0; y < 32; y++)
            for (var x = 0; x < 64; x++) atlas.SetPixel(x, y, new Color(1f, 1f, 1f, ((x * 7 + y * 13) % 23) / 22f));
            return atlas;
        }

        InWindow(() =>
        {
            var prepared = Atlas();
            // Waiting here ends the background work before a painter touches the image.
            Task.Run(() => TextureUpload.Prepare(prepared)).Wait();
            // Each call makes its own painter, so each needs its own upload. The second quad
            // squeezes 64 × 32 into 13 × 7, about a fifth of the size, which brings the smaller
            // mip levels into the comparison.
            PixelImage Draw(PixelImage atlas)
            {
                using var painter = new RaylibPainter(WIDTH, HEIGHT);
                var frame = new DrawFrame { Background = new Color(0.1f, 0.1f, 0.2f) };
                Quad(frame.Ui, atlas, new Vector2(10, 10), new Vector2(64, 32), new Color(0.9f, 0.8f, 0.2f));
                Quad(frame.Ui, atlas, new Vector2(90, 10), new Vector2(13, 7), Color.White);
                painter.Paint(frame);
                return painter.ReadCanvas();
            }

            Assert.Equal(Draw(Atlas()).Pixels, Draw(prepared).Pixels);

            // Only drawn: its pixels go at the upload, the picture stays, and a second GPU cannot have it.
            var gpuOnly = Atlas();
            gpuOnly.GpuOnly = true;
            Task.Run(() => TextureUpload.Prepare(gpuOnly)).Wait();
            Assert.Equal(Draw(Atlas()).Pixels, Draw(gpuOnly).Pixels);
            Assert.True(gpuOnly.IsReleased);
            Assert.Empty(gpuOnly.Pixels);
            // The first Draw released the pixels and disposed its painter, so the new painter
            // finds nothing to upload.
            Assert.Contains("released", Assert.Throws<InvalidOperationException>(() => Draw(gpuOnly)).Message, StringComparison.Ordinal);
        });
    }

    [SkippableFact]
    public void Art_prepared_off_screen_leaves_the_canvas_alone_and_the_first_frame_that_draws_it_uploads_nothing_and_looks_the_same()
    {
        // Builds a new image on each call, so the reference painter and the one under test never
        // share a texture.
        static Material Textured()
        {
            var image = new PixelImage(8, 8);
            for (var i = 0; i < 64; i++) image.SetPixel(i % 8, i / 8, new Color((i % 8) / 7f, (i / 8) / 7f, 0.5f));
            return new Material("textured", Color.White, new Sprite("checks", image));
        }

        // Both looks, and both passes: the see-through one drawn over the board.
        static DrawFrame Board(Material textured)
        {
            var frame = new DrawFrame
            {
                Background = new Color(0.1f, 0.1f, 0.15f),
                Camera = new CameraProjection(new Vector3(0f, 3f, -4f), Engine.Euler.ToQuaternion(new Vector3(35f, 0f, 0f)), 50f, (float)WIDTH / HEIGHT),
            };
            frame.Meshes.Add(new MeshDraw(s_cube, textured, Matrix4x4.CreateTranslation(-1f, 0f, 0f), RenderLayer.World));
            frame.Meshes.Add(new MeshDraw(s_cube, s_material, Matrix4x4.CreateTranslation(1f, 0f, 0f), RenderLayer.Forward));
            return frame;
        }

        var uiTexture = new PixelImage(4, 4);
        for (var i = 0; i < 16; i++) uiTexture.SetPixel(i % 4, i / 4, new Color(1f, i / 16f, 0.2f, 0.9f));
        InWindow(() =>
        {
            PixelImage expected;
            using (var unprepared = new RaylibPainter(WIDTH, HEIGHT))
            {
                unprepared.Paint(Board(Textured()));
                expected = unprepared.ReadCanvas();
            }

            using var painter = new RaylibPainter(WIDTH, HEIGHT);
            // Puts a picture on the canvas first, so that a Prepare that drew over it would show
            // in the comparison.
            painter.Paint(Frame(uiTexture, new Vector2(70, 60)));
            var shown = painter.ReadCanvas();
            var drawCalls = painter.LastDrawCalls;
            // Drawn only, its pixels go once the GPU holds them: a second upload at the first frame would throw.
            var textured = Textured();
            textured.Texture!.Image.GpuOnly = true;

            painter.Prepare([s_cube], [s_material, textured]);
            // Read after the first Prepare as the mark to hold: the repeated call, the empty call
            // and then the first board frame must not raise it.
            var uploads = painter.Uploads;
            Assert.True(textured.Texture.Image.IsReleased);
            Assert.Equal(shown.Pixels, painter.ReadCanvas().Pixels);
            Assert.Equal(drawCalls, painter.LastDrawCalls);

            painter.Prepare([s_cube], [s_material, textured]);
            painter.Prepare([], []);
            Assert.Equal(uploads, painter.Uploads);
            Assert.Equal(shown.Pixels, painter.ReadCanvas().Pixels);

            painter.Paint(Board(textured));
            Assert.Equal(uploads, painter.Uploads);
            // One draw call for each of the board's two meshes.
            Assert.Equal(2, painter.LastDrawCalls);
            Assert.Equal(expected.Pixels, painter.ReadCanvas().Pixels);
        });
    }

    /// <summary>
    /// The hidden flag is set before InitWindow, which applies it when it makes the window. Test
    /// bodies must dispose their painters before they return, since CloseWindow then takes the
    /// graphics context away, also after a failed assertion.
    /// </summary>
    private static void InWindow(Action test)
    {
        GameProcess.UseDisplayInThisProcess();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(64, 64, "painter");
        try
        {
            test();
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
        frame.Meshes.Add(new MeshDraw(s_cube, s_material, Matrix4x4.Identity, RenderLayer.World));
        Quad(frame.Ui, null, new Vector2(10, 10), new Vector2(180, 140), new Color(1f, 1f, 1f, 0.25f));
        // The strip below spans y 70 to 110, but the clip lets only 80.5 to 92.75 through.
        // Fractional edges make a partial repaint that rounds differently from a whole one show up
        // in the pixels.
        frame.Ui.PushClip(new ClipRect(0, 80.5f, WIDTH, 12.25f));
        Quad(frame.Ui, null, new Vector2(0, 70), new Vector2(WIDTH, 40), new Color(0.9f, 0.3f, 0.2f, 0.6f));
        frame.Ui.PopClip();
        Quad(frame.Ui, texture, at, new Vector2(40.5f, 33.25f), Color.White);
        return frame;
    }

    /// <summary>
    /// Corners go from top-left by way of top-right and bottom-right to bottom-left, and the
    /// texture coordinates follow the same order; reordering one list alone would twist the
    /// picture.
    /// </summary>
    private static void Quad(UiDrawList ui, PixelImage? texture, Vector2 at, Vector2 size, Color color) =>
        ui.AddQuad(texture, at, at + new Vector2(size.X, 0), at + size, at + new Vector2(0, size.Y),
            Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY, color);

    private static readonly MeshData s_cube = MeshFactory.RoundedCube(new Vector3(1.5f), 0.2f);
    private static readonly Material s_material = new("cube", new Color(0.3f, 0.7f, 0.4f));
}
