using Engine.Rendering;

namespace Engine.Fonts;

/// <summary>
/// Paints one glyph of a font's atlas into an image, centred on its ink and scaled to fit, so an icon font's glyphs
/// can serve wherever a sprite is wanted (images, particles, world-space quads) and sit in the middle of their box
/// whatever the glyph's own side bearings are.
/// </summary>
public static class GlyphPainter
{
    /// <summary>
    /// Blends the glyph over <paramref name="into"/>; its longer side becomes <paramref name="fill"/> of the image's
    /// shorter side. Returns false (and paints nothing) when the font has no such glyph or no atlas.
    /// </summary>
    public static bool Paint(FontAsset font, int codepoint, PixelImage into, Color color, float fill = 1f)
    {
        ArgumentNullException.ThrowIfNull(into);
        var box = Math.Min(into.Width, into.Height) * Math.Clamp(fill, 0f, 1f);
        return Paint(font, codepoint, into, color, into.Width / 2f, into.Height / 2f, box);
    }

    /// <summary>Blends the glyph over <paramref name="into"/>, its longer side <paramref name="box"/> pixels, its ink centred on (cx, cy) (y down).</summary>
    public static bool Paint(FontAsset font, int codepoint, PixelImage into, Color color, float cx, float cy, float box)
    {
        ArgumentNullException.ThrowIfNull(font);
        ArgumentNullException.ThrowIfNull(into);
        if (font.Atlas is not { } atlas || !font.Has(codepoint)) return false;
        var g = font.Glyph(codepoint);
        if (g.Width <= 0f || g.Height <= 0f || box <= 0f) return false;
        var scale = box / Math.Max(g.Width, g.Height);
        var w = g.Width * scale;
        var h = g.Height * scale;
        var left = cx - w / 2f;
        var top = cy - h / 2f;
        for (var y = (int)MathF.Floor(top); y < (int)MathF.Ceiling(top + h); y++)
        {
            for (var x = (int)MathF.Floor(left); x < (int)MathF.Ceiling(left + w); x++)
            {
                // Sample the atlas at the pixel's centre, bilinearly, so enlarged glyphs keep smooth edges.
                var u = g.AtlasX + (x + 0.5f - left) / scale - 0.5f;
                var v = g.AtlasY + (y + 0.5f - top) / scale - 0.5f;
                into.BlendPixel(x, y, color, Coverage(atlas, u, v));
            }
        }
        return true;
    }

    private static float Coverage(PixelImage atlas, float u, float v)
    {
        var x0 = (int)MathF.Floor(u);
        var y0 = (int)MathF.Floor(v);
        var fx = u - x0;
        var fy = v - y0;
        var a = Alpha(atlas, x0, y0) * (1 - fx) + Alpha(atlas, x0 + 1, y0) * fx;
        var b = Alpha(atlas, x0, y0 + 1) * (1 - fx) + Alpha(atlas, x0 + 1, y0 + 1) * fx;
        return a * (1 - fy) + b * fy;
    }

    private static float Alpha(PixelImage atlas, int x, int y)
        => (uint)x < (uint)atlas.Width && (uint)y < (uint)atlas.Height ? atlas.Pixels[(y * atlas.Width + x) * 4 + 3] / 255f : 0f;
}
