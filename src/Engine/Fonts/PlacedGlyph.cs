using Engine.Rendering;

namespace Engine.Fonts;

/// <summary>
/// A glyph placed by <see cref="TextLayout"/>: its pen position and line top in box pixels (origin at the
/// box's top-left, y down), its size in em, colour and line.
/// </summary>
public readonly record struct PlacedGlyph(GlyphInfo Glyph, float X, float Y, float Size, Color Color, int Line);
