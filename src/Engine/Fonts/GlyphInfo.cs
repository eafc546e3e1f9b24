namespace Engine.Fonts;

/// <summary>
/// One glyph of a font atlas at the atlas's base size: where it sits in the atlas (padding excluded), how far
/// it is drawn from the pen position and line top, and how far the pen then moves.
/// </summary>
public readonly record struct GlyphInfo(int Codepoint, float AtlasX, float AtlasY, float Width, float Height, float OffsetX, float OffsetY, float Advance);
