using System.Numerics;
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
internal static class TextureUpload
{
    public static unsafe Texture2D Load(PixelImage image)
    {
        var white = IsWhite(image.Pixels);
        var channels = white ? 2 : 4;
        var levels = image.Mipmapped ? LevelCount(image.Width, image.Height) : 1;
        var size = 0L;
        for (var level = 0; level < levels; level++)
        {
            var (w, h) = LevelSize(image.Width, image.Height, level);
            size += (long)w * h * channels;
        }

        // Native memory, freed at once: a managed buffer of this size would stay resident in the pool or the large-object heap.
        var data = (byte*)NativeMemory.Alloc((nuint)size);
        try
        {
            if (white)
            {
                fixed (byte* rgba = image.Pixels)
                {
                    var count = image.Width * image.Height;
                    for (var i = 0; i < count; i++)
                    {
                        data[i * 2] = 255;
                        data[i * 2 + 1] = rgba[i * 4 + 3];
                    }
                }
            }
            else
            {
                image.Pixels.CopyTo(new Span<byte>(data, image.Pixels.Length));
            }

            var at = data;
            for (var level = 1; level < levels; level++)
            {
                var (w, h) = LevelSize(image.Width, image.Height, level - 1);
                var next = at + (long)w * h * channels;
                var (nw, nh) = LevelSize(image.Width, image.Height, level);
                HalveInto(new ReadOnlySpan<byte>(at, w * h * channels), w, h, new Span<byte>(next, nw * nh * channels), channels);
                at = next;
            }

            var img = new Image
            {
                Data = data,
                Width = image.Width,
                Height = image.Height,
                Mipmaps = levels,
                Format = white ? PixelFormat.UncompressedGrayAlpha : PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = Raylib.LoadTextureFromImage(img);
            Raylib.SetTextureFilter(texture, levels > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }
        finally
        {
            NativeMemory.Free(data);
        }
    }

    /// <summary>Levels down to 1 × 1, each half the last rounded down, as GL counts them.</summary>
    public static int LevelCount(int width, int height) => 1 + (int)Math.Floor(Math.Log2(Math.Max(width, height)));

    public static (int Width, int Height) LevelSize(int width, int height, int level) =>
        (Math.Max(1, width >> level), Math.Max(1, height >> level));

    /// <summary>True when every pixel's colour is pure white (only the alpha carries the picture).</summary>
    public static bool IsWhite(ReadOnlySpan<byte> rgba)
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
    public static void HalveInto(ReadOnlySpan<byte> source, int width, int height, Span<byte> target, int channels)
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
