using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A named picture for images and particles: pixels, the size it shows at by default (native size) and
/// optional nine-slice borders (left, bottom, right, top) in pixels.
/// </summary>
public sealed class Sprite
{
    /// <summary>A sprite over a whole image.</summary>
    public Sprite(string name, PixelImage image, Vector4 border = default)
    {
        Name = name;
        Image = image;
        Border = border;
    }

    /// <summary>The name it is registered under.</summary>
    public string Name { get; }

    /// <summary>The pixels.</summary>
    public PixelImage Image { get; }

    /// <summary>Nine-slice borders in pixels: left, bottom, right, top. Zero means a plain stretch.</summary>
    public Vector4 Border { get; }

    /// <summary>The size in reference units when an image is set to its native size.</summary>
    public Vector2 NativeSize => new(Image.Width, Image.Height);

    /// <summary>Whether the sprite has nine-slice borders.</summary>
    public bool HasBorder => Border != Vector4.Zero;
}
