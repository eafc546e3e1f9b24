namespace Engine.Fonts;

/// <summary>What a text lays out to: the glyphs, the lines and the size it would like to have.</summary>
public sealed class TextLayoutResult
{
    internal TextLayoutResult(List<PlacedGlyph> glyphs, List<string> lines, float width, float height)
    {
        Glyphs = glyphs;
        Lines = lines;
        PreferredWidth = width;
        PreferredHeight = height;
    }

    /// <summary>Glyphs in reading order, whitespace left out.</summary>
    public IReadOnlyList<PlacedGlyph> Glyphs { get; }

    /// <summary>The text of each line after wrapping, tags removed.</summary>
    public IReadOnlyList<string> Lines { get; }

    /// <summary>Width of the widest line.</summary>
    public float PreferredWidth { get; }

    /// <summary>Height of all lines.</summary>
    public float PreferredHeight { get; }
}
