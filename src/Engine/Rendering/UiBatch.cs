using Engine.Fonts;

namespace Engine.Rendering;

/// <summary>
/// A run of UI quads sharing one texture (null = plain colour) and one clip rectangle, or one text in the
/// renderer's built-in font when no font file could be loaded.
/// </summary>
public readonly record struct UiBatch(PixelImage? Texture, int Start, int Count, ClipRect? Clip, BuiltinText? Text = null);

/// <summary>A canvas-space clip rectangle (top-left origin, y down).</summary>
public readonly record struct ClipRect(float X, float Y, float Width, float Height);

/// <summary>Text drawn with the renderer's built-in font: top-left position and pixel size on the canvas.</summary>
public sealed record BuiltinText(string Text, System.Numerics.Vector2 Position, float Size, Color Color, FontAsset Font);
