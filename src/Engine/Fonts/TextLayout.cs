/*
 * Turns parsed rich-text characters into placed glyphs, line strings and a preferred size. Layout
 * is the entry point: BreakLines first splits the characters into lines, then a single pass
 * measures, aligns and places each line from top to bottom. Width, LineHeight and the wrapping
 * loop all take sizes from the same font metrics, so wrapping and placement agree on how far a
 * character advances. No state is kept between calls.
 */
using System.Text;
using Engine.Rendering;

namespace Engine.Fonts;

/// <summary>
/// Lays out rich text in a box: word wrap (Latin breaks at spaces, Japanese between any two characters),
/// explicit line breaks, alignment, line spacing and mixed sizes on one line sharing a baseline.
/// </summary>
public static class TextLayout
{
    /// <summary>Lays out text; <paramref name="boxWidth"/> only matters when <paramref name="wrap"/> is set.</summary>
    public static TextLayoutResult Layout(FontAsset font, string text, float size, Color color, float boxWidth, float boxHeight,
        TextAnchor anchor = TextAnchor.UpperLeft, bool wrap = true, float lineSpacing = 1f, bool richText = true)
    {
        var chars = RichText.Parse(text, size, color, richText);
        // An infinite width makes the overflow test in BreakLines false for finite advances, so
        // only explicit line breaks split the text.
        var lines = BreakLines(font, chars, wrap ? boxWidth : float.PositiveInfinity);

        var glyphs = new List<PlacedGlyph>();
        var texts = new List<string>();
        var heights = lines.Select(l => LineHeight(font, l, size) * lineSpacing).ToList();
        var total = heights.Sum();
        // Text taller than the box gives a negative top: with a box of 100 and a total of 140,
        // middle anchors start at -20 and lower anchors at -40.
        var top = anchor switch
        {
            TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight => (boxHeight - total) / 2f,
            TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => boxHeight - total,
            _ => 0f,
        };
        var widest = 0f;
        for (var li = 0; li < lines.Count; li++)
        {
            var line = lines[li];
            var width = Width(font, line);
            widest = Math.Max(widest, width);
            // The box width is used here even when wrapping is off, so centred and right-aligned
            // text depends on it either way.
            var x = anchor switch
            {
                TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => (boxWidth - width) / 2f,
                TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => boxWidth - width,
                _ => 0f,
            };
            var lineH = LineHeight(font, line, size);
            // The baseline uses the unspaced height, so extra line spacing falls below the line.
            // With a line height of 1.2 em and an ascent ratio of 0.8, a 40 line puts it 38.4
            // below top, and a size 20 glyph starts 19.2 below top.
            var baseline = top + lineH * font.AscentRatio;
            var sb = new StringBuilder();
            foreach (var c in line)
            {
                sb.Append(char.ConvertFromUtf32(c.Codepoint));
                var g = font.Glyph(c.Codepoint);
                var scale = Scale(font, c.Size);
                if (!IsSpace(c.Codepoint))
                {
                    var glyphTop = baseline - c.Size * font.LineHeightEm * font.AscentRatio;
                    glyphs.Add(new PlacedGlyph(g, x, glyphTop, c.Size, c.Color, li));
                }
                x += g.Advance * scale;
            }
            texts.Add(sb.ToString());
            top += heights[li];
        }
        return new TextLayoutResult(glyphs, texts, widest, total);
    }

    /// <summary>Pixels per atlas pixel for a size in em.</summary>
    public static float Scale(FontAsset font, float size) => size * font.LineHeightEm / font.BaseSize;

    /// <summary>
    /// An empty line takes the base size, because Max throws on an empty sequence.
    /// </summary>
    private static float LineHeight(FontAsset font, List<StyledChar> line, float size)
        => (line.Count == 0 ? size : line.Max(c => c.Size)) * font.LineHeightEm;

    private static float Width(FontAsset font, List<StyledChar> line)
    {
        var w = 0f;
        foreach (var c in line) w += font.Glyph(c.Codepoint).Advance * Scale(font, c.Size);
        // Trailing spaces do not count towards alignment.
        for (var i = line.Count - 1; i >= 0 && IsSpace(line[i].Codepoint); i--) w -= font.Glyph(line[i].Codepoint).Advance * Scale(font, line[i].Size);
        return w;
    }

    private static List<List<StyledChar>> BreakLines(FontAsset font, List<StyledChar> chars, float maxWidth)
    {
        var lines = new List<List<StyledChar>>();
        var current = new List<StyledChar>();
        var width = 0f;
        var lastBreak = -1; // index in current after which a break may go
        foreach (var c in chars)
        {
            if (c.Codepoint == '\n')
            {
                lines.Add(current);
                current = new List<StyledChar>();
                width = 0f;
                lastBreak = -1;
                continue;
            }
            if (c.Codepoint == '\r') continue;
            var adv = font.Glyph(c.Codepoint).Advance * Scale(font, c.Size);
            // Spaces never trigger a wrap and may hang past the edge. The 0.01 absorbs float
            // rounding, and the count check lets a character wider than the box stand alone
            // instead of leaving an empty line.
            if (!IsSpace(c.Codepoint) && width + adv > maxWidth + 0.01f && current.Count > 0)
            {
                if (IsBreakable(c.Codepoint)) lastBreak = current.Count - 1; // a Japanese character may start a line
                // With advances of 1 and a width of 4, "ab cd" overflows at "d" with the break at
                // index 2, so "c" moves down and "ab" remains. Without a break point the word is
                // split right here.
                var cut = lastBreak >= 0 ? lastBreak + 1 : current.Count;
                var next = current.GetRange(cut, current.Count - cut);
                current.RemoveRange(cut, current.Count - cut);
                while (current.Count > 0 && IsSpace(current[^1].Codepoint)) current.RemoveAt(current.Count - 1);
                lines.Add(current);
                current = next;
                width = 0f;
                foreach (var n in current) width += font.Glyph(n.Codepoint).Advance * Scale(font, n.Size);
                // The old index pointed into the line just closed.
                lastBreak = -1;
            }
            if (IsSpace(c.Codepoint) && current.Count == 0 && lines.Count > 0 && maxWidth < float.PositiveInfinity)
            {
                continue; // a wrapped line does not start with the space it broke at
            }
            current.Add(c);
            width += adv;
            if (IsSpace(c.Codepoint) || IsBreakable(c.Codepoint)) lastBreak = current.Count - 1;
        }
        // Added even when empty, so there is at least one line.
        lines.Add(current);
        return lines;
    }

    private static bool IsSpace(int cp) => cp == ' ' || cp == '\t' || cp == 0x3000;

    // Kana, kanji and full-width forms may break on either side.
    private static bool IsBreakable(int cp) => cp is >= 0x3000 and <= 0x9FFF or >= 0xFF00 and <= 0xFFEF;
}
