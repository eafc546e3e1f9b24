using Engine.Rendering;

namespace Engine.Fonts;

/// <summary>
/// A font ready to lay out and draw: glyph metrics at a base pixel size and the atlas that holds the
/// glyphs. A font size counts in em, as the game's layouts give it; a line is
/// <see cref="LineHeightEm"/> em tall. The built-in font has metrics only and is drawn by the renderer's
/// own font.
/// </summary>
public sealed class FontAsset
{
    private readonly Dictionary<int, GlyphInfo> _glyphs;

    /// <summary>A font from its measured glyphs and atlas.</summary>
    public FontAsset(string name, int baseSize, float lineHeightEm, float ascentRatio, int padding, IEnumerable<GlyphInfo> glyphs, PixelImage? atlas)
    {
        Name = name;
        BaseSize = baseSize;
        LineHeightEm = lineHeightEm;
        AscentRatio = ascentRatio;
        Padding = padding;
        Atlas = atlas;
        _glyphs = glyphs.GroupBy(g => g.Codepoint).ToDictionary(g => g.Key, g => g.First());
    }

    /// <summary>The name the font was loaded under.</summary>
    public string Name { get; }

    /// <summary>Pixel height of one line in the atlas.</summary>
    public int BaseSize { get; }

    /// <summary>Height of one line in em (ascent + descent over units per em).</summary>
    public float LineHeightEm { get; }

    /// <summary>Share of the line height above the baseline.</summary>
    public float AscentRatio { get; }

    /// <summary>Pixels of padding around each glyph in the atlas.</summary>
    public int Padding { get; }

    /// <summary>The glyph atlas (white with coverage in alpha), or null for the built-in font.</summary>
    public PixelImage? Atlas { get; }

    /// <summary>True for the fallback font drawn by the renderer's built-in font.</summary>
    public bool IsBuiltin => Atlas is null;

    /// <summary>The codepoints the atlas holds.</summary>
    public IReadOnlyCollection<int> Codepoints => _glyphs.Keys;

    /// <summary>The glyph for a codepoint, falling back to '?' and then to an empty advance.</summary>
    public GlyphInfo Glyph(int codepoint)
    {
        if (_glyphs.TryGetValue(codepoint, out var g)) return g;
        if (_glyphs.TryGetValue('?', out var q)) return q with { Codepoint = '?' };
        return new GlyphInfo('?', 0, 0, 0, 0, 0, 0, BaseSize * 0.5f);
    }

    /// <summary>Whether the atlas holds the codepoint.</summary>
    public bool Has(int codepoint) => _glyphs.ContainsKey(codepoint);

    /// <summary>
    /// A metrics-only stand-in used when no font file can be read: every glyph a fixed half-em advance,
    /// drawn by the renderer's built-in font.
    /// </summary>
    public static FontAsset Builtin()
    {
        const int BASE = 20;
        var glyphs = Enumerable.Range(32, 95).Select(cp => new GlyphInfo(cp, 0, 0, BASE * 0.5f, BASE, 0, 0, BASE * 0.55f));
        return new FontAsset("builtin", BASE, 1f, 0.8f, 0, glyphs, null);
    }
}
