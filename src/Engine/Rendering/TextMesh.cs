using Engine.Fonts;

namespace Engine.Rendering;

/// <summary>
/// Text standing in the 3D world at its object's position, always facing the screen, over the board.
/// <see cref="CharacterSize"/> is the em height in world units.
/// </summary>
public sealed class TextMesh : Component, IDrawnComponent
{
    /// <summary>The text (rich-text tags allowed).</summary>
    public string Text { get; set; } = "";

    /// <summary>Em height in world units.</summary>
    public float CharacterSize { get; set; } = 0.5f;

    /// <summary>Colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Which point of the text sits at the object's position.</summary>
    public TextAnchor Anchor { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>The font; the world's default when null.</summary>
    public FontAsset? Font { get; set; }

    private (string Text, float Size, FontAsset Font, TextAnchor Anchor)? _layoutKey;
    private TextLayoutResult? _layout;

    /// <summary>The text laid out at a pixel size, remade only when the text, size, font or anchor changed since the last frame.</summary>
    internal TextLayoutResult LayoutAt(FontAsset font, float size)
    {
        var key = (Text, size, font, Anchor);
        if (_layout is not null && _layoutKey is { } k && ReferenceEquals(k.Text, key.Text) && k.Size == size && ReferenceEquals(k.Font, font) && k.Anchor == key.Anchor) return _layout;
        _layout = TextLayout.Layout(font, Text, size, Color.White, 0f, 0f, Anchor, wrap: false);
        _layoutKey = key;
        return _layout;
    }
}
