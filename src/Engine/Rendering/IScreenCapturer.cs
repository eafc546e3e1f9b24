namespace Engine.Rendering;

/// <summary>What a window host offers for captures: the last drawn canvas, and one camera rendered alone into an image.</summary>
public interface IScreenCapturer
{
    /// <summary>The reference canvas as last drawn.</summary>
    PixelImage ReadCanvas();

    /// <summary>The world as a camera sees it (3D only), at a size, on a clear background when asked.</summary>
    PixelImage RenderCamera(World world, Camera camera, int width, int height, bool transparentBackground);
}
