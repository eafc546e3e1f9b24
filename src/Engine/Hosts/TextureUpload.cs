using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Hosts;

/// <summary>
/// Turns a <see cref="PixelImage"/> into a GL texture. A mipmapped image brings its whole chain of levels, made
/// here by averaging each 2 × 2 block: asking the driver to generate them costs a software GL far more (the font
/// atlas alone took 170 ms at start-up, a shader compiled for the blit). An image that is white throughout, with only
/// its alpha varying (a glyph atlas), goes up as two channels that sample the same, at half the memory.
/// </summary>
public static class TextureUpload
{
    // Level chains made ahead on a worker thread, kept with their image until its first upload.
    private static readonly ConditionalWeakTable<PixelImage, Prepared> s_prepared = new();

    /// <summary>
    /// Makes an image's level chain now, on any thread, so that its first upload only copies it to the GPU: a glyph
    /// atlas rasterised on a worker thread is prepared there too. The image must not change meanwhile.
    /// </summary>
    public static void Prepare(PixelImage image)
    {
        ArgumentNullException.ThrowIfNull(image);
        image.ThrowIfReleased();
        var (format, levels, size) = Layout(image);
        var data = GC.AllocateUninitializedArray<byte>((int)size);
        Fill(image, format, levels, data);
        s_prepared.AddOrUpdate(image, new Prepared(image.Version, format, levels, data));
    }

    /// <summary>Uploads an image; a <see cref="PixelImage.GpuOnly"/> one lets its pixels go once the GPU holds them.</summary>
    internal static Texture2D Load(PixelImage image)
    {
        var texture = LoadPixels(image);
        if (image.GpuOnly) image.ReleasePixels();
        return texture;
    }

    private static unsafe Texture2D LoadPixels(PixelImage image)
    {
        if (s_prepared.TryGetValue(image, out var ready))
        {
            s_prepared.Remove(image);
            if (ready.Version == image.Version)
            {
                fixed (byte* data = ready.Data) return Upload(image, ready.Format, ready.Levels, data);
            }
        }

        image.ThrowIfReleased();
        var (format, levels, size) = Layout(image);
        // Native memory, freed at once: a managed buffer of this size would stay resident in the large-object heap.
        var chain = (byte*)NativeMemory.Alloc((nuint)size);
        try
        {
            Fill(image, format, levels, new Span<byte>(chain, (int)size));
            return Upload(image, format, levels, chain);
        }
        finally
        {
            NativeMemory.Free(chain);
        }
    }

    private static (PixelFormat Format, int Levels, long Size) Layout(PixelImage image)
    {
        var format = IsWhite(image.Pixels) ? PixelFormat.UncompressedGrayAlpha : PixelFormat.UncompressedR8G8B8A8;
        var channels = Channels(format);
        var levels = image.Mipmapped ? LevelCount(image.Width, image.Height) : 1;
        var size = 0L;
        for (var level = 0; level < levels; level++)
        {
            var (w, h) = LevelSize(image.Width, image.Height, level);
            size += (long)w * h * channels;
        }
        return (format, levels, size);
    }

    private static int Channels(PixelFormat format) => format == PixelFormat.UncompressedGrayAlpha ? 2 : 4;

    // Level 0 in the upload's format, then each level halved from the one before, one after the other.
    private static void Fill(PixelImage image, PixelFormat format, int levels, Span<byte> data)
    {
        var channels = Channels(format);
        if (channels == 2)
        {
            var rgba = image.Pixels;
            var count = image.Width * image.Height;
            var level0 = data[..(count * 2)];
            for (var i = 0; i < count; i++)
            {
                level0[i * 2] = 255;
                level0[i * 2 + 1] = rgba[i * 4 + 3];
            }
        }
        else
        {
            image.Pixels.CopyTo(data);
        }

        var at = 0;
        for (var level = 1; level < levels; level++)
        {
            var (w, h) = LevelSize(image.Width, image.Height, level - 1);
            var (nw, nh) = LevelSize(image.Width, image.Height, level);
            var next = at + w * h * channels;
            HalveInto(data.Slice(at, w * h * channels), w, h, data.Slice(next, nw * nh * channels), channels);
            at = next;
        }
    }

    private static unsafe Texture2D Upload(PixelImage image, PixelFormat format, int levels, byte* data)
    {
        var img = new Image { Data = data, Width = image.Width, Height = image.Height, Mipmaps = levels, Format = format };
        var texture = Raylib.LoadTextureFromImage(img);
        Raylib.SetTextureFilter(texture, levels > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    private sealed record Prepared(int Version, PixelFormat Format, int Levels, byte[] Data);

    /// <summary>Levels down to 1 × 1, each half the last rounded down, as GL counts them.</summary>
    internal static int LevelCount(int width, int height) => 1 + (int)Math.Floor(Math.Log2(Math.Max(width, height)));

    internal static (int Width, int Height) LevelSize(int width, int height, int level) =>
        (Math.Max(1, width >> level), Math.Max(1, height >> level));

    /// <summary>True when every pixel's colour is pure white (only the alpha carries the picture).</summary>
    internal static bool IsWhite(ReadOnlySpan<byte> rgba)
    {
        var pixels = MemoryMarshal.Cast<byte, uint>(rgba);
        var rgb = BitConverter.IsLittleEndian ? 0x00FF_FFFFu : 0xFFFF_FF00u;
        var mask = new Vector<uint>(rgb);
        var i = 0;
        for (; i + Vector<uint>.Count <= pixels.Length; i += Vector<uint>.Count)
        {
            if ((new Vector<uint>(pixels[i..]) & mask) != mask) return false;
        }

        for (; i < pixels.Length; i++)
        {
            if ((pixels[i] & rgb) != rgb) return false;
        }

        return true;
    }

    /// <summary>
    /// One level down: each texel the rounded mean of the 2 × 2 block above it. An odd last row or column has no
    /// partner and is dropped, as halving a size rounds it down; a side of 1 is kept and its pairs are the texel twice.
    /// </summary>
    internal static void HalveInto(ReadOnlySpan<byte> source, int width, int height, Span<byte> target, int channels)
    {
        var (w, h) = (Math.Max(1, width / 2), Math.Max(1, height / 2));
        var stride = width * channels;
        for (var y = 0; y < h; y++)
        {
            var row0 = source.Slice(Math.Min(y * 2, height - 1) * stride, stride);
            var row1 = source.Slice(Math.Min(y * 2 + 1, height - 1) * stride, stride);
            var into = target.Slice(y * w * channels, w * channels);
            for (var x = 0; x < w; x++)
            {
                var a = Math.Min(x * 2, width - 1) * channels;
                var b = Math.Min(x * 2 + 1, width - 1) * channels;
                for (var c = 0; c < channels; c++)
                {
                    into[x * channels + c] = (byte)((row0[a + c] + row0[b + c] + row1[a + c] + row1[b + c] + 2) / 4);
                }
            }
        }
    }
}
