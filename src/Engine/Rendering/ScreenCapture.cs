namespace Engine.Rendering;

/// <summary>
/// Screen captures to PNG: the whole canvas, or one camera rendered alone (with alpha) for thumbnails.
/// The window host installs the device side; without one (headless) captures report false and write nothing.
/// </summary>
public static class ScreenCapture
{
    private static readonly HostDevice<IScreenCapturer> s_capturers = new();

    /// <summary>Installs a world's capturer (the window host does).</summary>
    public static void Install(World world, IScreenCapturer capturer) => s_capturers.Install(world, capturer);

    /// <summary>Whether captures work in this world.</summary>
    public static bool IsAvailable(World world) => s_capturers.TryGet(world, out _);

    /// <summary>Writes the whole canvas as a PNG; false when no window draws this world.</summary>
    public static bool CaptureScreenshot(World world, string path)
    {
        if (!s_capturers.TryGet(world, out var c)) return false;
        PngEncoder.Save(c.ReadCanvas(), path);
        return true;
    }

    /// <summary>Renders one camera into a PNG of the given size; false when no window draws this world.</summary>
    public static bool CaptureCamera(World world, Camera camera, int width, int height, string path, bool transparentBackground = true)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Capture size {width}x{height} is empty.");
        if (!s_capturers.TryGet(world, out var c)) return false;
        PngEncoder.Save(c.RenderCamera(world, camera, width, height, transparentBackground), path);
        return true;
    }
}
