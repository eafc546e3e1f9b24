using Engine;
using Engine.Rendering;

namespace Devtools.Capture;

/// <summary>Writes one camera's view (alpha kept) or the whole screen to a PNG, for thumbnails; run by hand.</summary>
public sealed class ScreenSingleCapture : Component
{
    public Camera? MainCamera { get; set; }

    public string ThumbPath { get; set; } = "Assets/Resources";

    public string ImageName { get; set; } = "";

    public int PixelWidth { get; set; } = 512;

    public int PixelHeight { get; set; } = 512;

    /// <summary>Name the file after the first child object instead of <see cref="ImageName"/>.</summary>
    public bool ShouldChildObjectName { get; set; }

    /// <summary>Where the next capture is written.</summary>
    public string CapturePath
    {
        get
        {
            var name = ShouldChildObjectName && Transform.ChildCount > 0 ? Transform.GetChild(0).SceneObject.Name : ImageName;
            return ThumbPath + "/" + name + ".png";
        }
    }

    /// <summary>Takes the first camera of the scene, as a freshly placed component does.</summary>
    public void Reset() => MainCamera = World.FindObjectOfType<Camera>();

    /// <summary>Renders the camera alone at the set size with its alpha; false where no window can render (headless).</summary>
    public bool CaptureScreenShotAlpha()
    {
        var camera = MainCamera ?? throw new InvalidOperationException($"{SceneObject.Name} has no camera to capture");
        var path = Prepare();
        return ScreenCapture.CaptureCamera(World, camera, PixelWidth, PixelHeight, path, transparentBackground: true);
    }

    /// <summary>Captures the whole screen to the same path.</summary>
    public bool CaptureScreenShot() => ScreenCapture.CaptureScreenshot(World, Prepare());

    private string Prepare()
    {
        var path = CapturePath;
        var folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        return path;
    }
}
