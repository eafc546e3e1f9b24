/*
 * Checks image capture without a window. One test encodes a small image with PngEncoder and
 * decodes it with Raylib to compare pixels; the other makes sure that screen and camera captures
 * on a headless host return false and leave no file.
 */
using Engine.Rendering;
using Raylib_cs;
using Color = Engine.Rendering.Color;

namespace Engine.Tests.Rendering;

public sealed class CaptureTests
{
    [Fact]
    public void Png_encoding_keeps_every_pixel_and_its_alpha()
    {
        // Unequal sides expose a swap of width and height or of rows and columns.
        var image = new PixelImage(3, 2);
        image.SetPixel(0, 0, new Color(1f, 0f, 0f));
        image.SetPixel(2, 0, new Color(0f, 0f, 1f, 0.5f));
        // A fully transparent pixel with colour in it shows whether the encoder keeps colour that
        // can't be seen.
        image.SetPixel(1, 1, new Color(0.2f, 0.4f, 0.6f, 0f));

        var decoded = Raylib.LoadImageFromMemory(".png", PngEncoder.Encode(image));
        try
        {
            Assert.Equal((3, 2), (decoded.Width, decoded.Height));
            for (var y = 0; y < 2; y++)
            {
                for (var x = 0; x < 3; x++)
                {
                    var c = Raylib.GetImageColor(decoded, x, y);
                    Assert.Equal(image.GetPixel(x, y).ToBytes(), (c.R, c.G, c.B, c.A));
                }
            }
        }
        finally
        {
            // The decoded image lives in native memory that the garbage collector doesn't free, so
            // it is released even when an assertion throws.
            Raylib.UnloadImage(decoded);
        }
    }

    [Fact]
    public void Without_a_window_captures_report_false_and_write_nothing()
    {
        using var host = new HeadlessHost();
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        // The unique name keeps a file left by another run from failing the last check.
        var path = Path.Combine(Path.GetTempPath(), "capture-" + Guid.NewGuid() + ".png");

        Assert.False(ScreenCapture.CaptureScreenshot(host.World, path));
        Assert.False(ScreenCapture.CaptureCamera(host.World, camera, 64, 64, path));
        Assert.False(File.Exists(path));
    }
}
