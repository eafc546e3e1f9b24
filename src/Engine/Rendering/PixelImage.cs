namespace Engine.Rendering;

/// <summary>
/// An RGBA8 image in memory, rows from the top. Procedural sprites are painted into one, and the renderer
/// uploads it as a texture the first time it is drawn, so everything before the GPU is testable headless.
/// </summary>
public sealed class PixelImage
{
    /// <summary>A transparent image of the given size.</summary>
    public PixelImage(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Image size {width}x{height} is empty.");
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>RGBA bytes, row by row from the top; empty once <see cref="ReleasePixels"/> has let them go.</summary>
    public byte[] Pixels { get; private set; }

    /// <summary>
    /// Whether only a GPU needs the pixels once they are uploaded (an atlas that is only ever drawn): the window's
    /// painter then lets the CPU copy go at the first upload.
    /// </summary>
    public bool GpuOnly { get; set; }

    /// <summary>Whether the pixels have been let go; the image keeps its size and version but can no longer be read or changed.</summary>
    public bool IsReleased { get; private set; }

    /// <summary>Lets the CPU copy of the pixels go, for an image a GPU already holds.</summary>
    public void ReleasePixels()
    {
        Pixels = [];
        IsReleased = true;
    }

    /// <summary>Whether the renderer builds mipmaps (font atlases drawn small).</summary>
    public bool Mipmapped { get; set; }

    /// <summary>Bumped on every change so the renderer knows to upload again.</summary>
    public int Version { get; private set; }

    /// <summary>The colour at a pixel.</summary>
    public Color GetPixel(int x, int y)
    {
        ThrowIfReleased();
        var i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    /// <summary>Sets a pixel, ignoring positions outside the image.</summary>
    public void SetPixel(int x, int y, Color c)
    {
        ThrowIfReleased();
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        var (r, g, b, a) = c.ToBytes();
        var i = (y * Width + x) * 4;
        Pixels[i] = r;
        Pixels[i + 1] = g;
        Pixels[i + 2] = b;
        Pixels[i + 3] = a;
        Version++;
    }

    /// <summary>Blends a colour over a pixel with a coverage in [0, 1] (source-over).</summary>
    public void BlendPixel(int x, int y, Color c, float coverage)
    {
        if (coverage <= 0f || (uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        var src = c.A * Math.Min(coverage, 1f);
        var dst = GetPixel(x, y);
        var outA = src + dst.A * (1f - src);
        if (outA <= 0f) return;
        Color mixed = new(
            (c.R * src + dst.R * dst.A * (1f - src)) / outA,
            (c.G * src + dst.G * dst.A * (1f - src)) / outA,
            (c.B * src + dst.B * dst.A * (1f - src)) / outA,
            outA);
        SetPixel(x, y, mixed);
    }

    /// <summary>Marks the image changed after writing <see cref="Pixels"/> directly.</summary>
    public void Touch()
    {
        ThrowIfReleased();
        Version++;
    }

    internal void ThrowIfReleased()
    {
        if (IsReleased) throw new InvalidOperationException($"the pixels of this {Width}x{Height} image were released once a GPU held them; it can only be drawn where it was uploaded");
    }
}
