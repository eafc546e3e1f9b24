using System.Numerics;
using Engine.Fonts;

namespace Engine.Rendering;

/// <summary>Turns a text layout into atlas quads (or built-in font lines) in a UI draw list.</summary>
public static class GlyphQuads
{
    /// <summary>
    /// Emits a layout whose box top-left is (<paramref name="left"/>, <paramref name="top"/>) in a y-up local space
    /// mapped to the canvas by <paramref name="m"/>.
    /// </summary>
    public static void Emit(UiDrawList list, FontAsset font, TextLayoutResult layout, Matrix3x2 m, float left, float top, Color color)
    {
        if (font.IsBuiltin)
        {
            var scale = MathF.Sqrt(MathF.Abs(m.GetDeterminant()));
            // Glyphs come in reading order: the first glyph of each line places it.
            var glyphs = layout.Glyphs;
            for (var i = 0; i < glyphs.Count; i++)
            {
                var first = glyphs[i];
                if (i > 0 && glyphs[i - 1].Line == first.Line) continue;
                var p = Vector2.Transform(new Vector2(left + first.X, top - first.Y), m);
                list.AddBuiltinText(font, layout.Lines[first.Line].TrimStart(), p, first.Size * font.LineHeightEm * scale, color * first.Color);
            }
            return;
        }
        var atlas = font.Atlas!;
        var invW = 1f / atlas.Width;
        var invH = 1f / atlas.Height;
        var pad = font.Padding;
        for (var i = 0; i < layout.Glyphs.Count; i++)
        {
            var g = layout.Glyphs[i];
            var gi = g.Glyph;
            if (gi.Width <= 0f || gi.Height <= 0f) continue;
            var s = TextLayout.Scale(font, g.Size);
            var x0 = left + g.X + (gi.OffsetX - pad) * s;
            var y0 = top - g.Y - (gi.OffsetY - pad) * s;
            var w = (gi.Width + pad * 2) * s;
            var h = (gi.Height + pad * 2) * s;
            var u0 = (gi.AtlasX - pad) * invW;
            var v0 = (gi.AtlasY - pad) * invH;
            var u1 = (gi.AtlasX + gi.Width + pad) * invW;
            var v1 = (gi.AtlasY + gi.Height + pad) * invH;
            list.AddQuad(atlas,
                Vector2.Transform(new Vector2(x0, y0 - h), m), Vector2.Transform(new Vector2(x0, y0), m),
                Vector2.Transform(new Vector2(x0 + w, y0), m), Vector2.Transform(new Vector2(x0 + w, y0 - h), m),
                new Vector2(u0, v1), new Vector2(u0, v0), new Vector2(u1, v0), new Vector2(u1, v1), color * g.Color);
        }
    }
}
