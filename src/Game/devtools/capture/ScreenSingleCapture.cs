using Engine;
using Engine.Rendering;

namespace Devtools.Capture;

/// <summary>
/// Writes one camera's view (alpha kept) or the whole screen to a PNG in the data folder's "captures" folder, for
/// thumbnails; run by hand. The name is made safe for a file name and an existing capture is never overwritten.
/// </summary>
public sealed class ScreenSingleCapture : Component
{
    public const string CAPTURE_FOLDER = "captures";

    public Camera? MainCamera { get; set; }

    public string ImageName { get; set; } = "";

    public int PixelWidth { get; set; } = 512;

    public int PixelHeight { get; set; } = 512;

    /// <summary>Name the file after the first child object instead of <see cref="ImageName"/>.</summary>
    public bool ShouldChildObjectName { get; set; }

    /// <summary>The folder every capture goes to.</summary>
    public string CaptureFolder => Path.Combine(World.Application.DataPath, CAPTURE_FOLDER);

    /// <summary>Where the next capture is written: the first free file of its name.</summary>
    public string CapturePath
    {
        get
        {
            var name = ShouldChildObjectName && Transform.ChildCount > 0 ? Transform.GetChild(0).SceneObject.Name : ImageName;
            return CaptureFileName.NextFreePath(CaptureFolder, name);
        }
    }

    /// <summary>Takes the first camera of the scene, as a freshly placed component does.</summary>
    public void Reset() => MainCamera = World.FindObjectOfType<Camera>();

    /// <summary>Renders the camera alone at the set size with its alpha; false where no window can render (headless).</summary>
    public bool CaptureScreenShotAlpha()
    {
        var camera = MainCamera ?? throw new InvalidOperationException($"{SceneObject.Name} has no camera to capture");
        if (!ScreenCapture.IsAvailable(World)) return false;
        return ScreenCapture.CaptureCamera(World, camera, PixelWidth, PixelHeight, Prepare(), transparentBackground: true);
    }

    /// <summary>Captures the whole screen to a file of the same kind.</summary>
    public bool CaptureScreenShot() => ScreenCapture.IsAvailable(World) && ScreenCapture.CaptureScreenshot(World, Prepare());

    private string Prepare()
    {
        Directory.CreateDirectory(CaptureFolder);
        return CapturePath;
    }
}
