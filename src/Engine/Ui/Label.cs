using System.Numerics;
using Engine.Fonts;
using Engine.Rendering;

namespace Engine.Ui;

/// <summary>
/// Text in the element's rectangle, with the <c>&lt;size=N&gt;</c> and <c>&lt;color=…&gt;</c> tags, alignment, word
/// wrap and line spacing. Without a font of its own it uses the world's "Fonts/Default" (the built-in font
/// when none is registered).
/// </summary>
public sealed class Label : Graphic
{
    private (string, float, float, float, TextAnchor, bool, float, bool, FontAsset)? _key;
    private TextLayoutResult? _layout;
    private static FontAsset? s_builtin;

    /// <summary>The text, tags included.</summary>
    public string Text { get; set; } = "";

    /// <summary>The font; null for the world's default.</summary>
    public FontAsset? Font { get; set; }

    /// <summary>Size in em, in reference units.</summary>
    public float FontSize { get; set; } = 32f;

    /// <summary>Where the text sits in the rectangle.</summary>
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Whether long lines wrap at the rectangle's width.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Line height factor.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>Whether tags are read (otherwise shown as written).</summary>
    public bool RichText { get; set; } = true;

    /// <summary>Labels are not hit by the pointer unless asked.</summary>
    public Label() => RaycastTarget = false;

    /// <summary>The font in use.</summary>
    public FontAsset ResolvedFont => Font ?? DefaultFont(World);

    /// <summary>The layout for the current text and rectangle.</summary>
    public TextLayoutResult Layout()
    {
        var r = RectTransform.Rect;
        var font = ResolvedFont;
        var key = (Text, FontSize, r.Width, r.Height, Alignment, Wrap, LineSpacing, RichText, font);
        if (_layout is null || _key != key)
        {
            _layout = TextLayout.Layout(font, Text, FontSize, Color.White, r.Width, r.Height, Alignment, Wrap, LineSpacing, RichText);
            _key = key;
        }
        return _layout;
    }

    /// <summary>Width the text wants on one line (no wrap).</summary>
    public float PreferredWidth => TextLayout.Layout(ResolvedFont, Text, FontSize, Color.White, float.PositiveInfinity, 0f, TextAnchor.UpperLeft, false, LineSpacing, RichText).PreferredWidth;

    /// <summary>Height the text needs at the current width.</summary>
    public float PreferredHeight => Layout().PreferredHeight;

    /// <summary>The world's default font: "Fonts/Default" if registered, else the built-in font.</summary>
    public static FontAsset DefaultFont(World world) => world.Resources.Load<FontAsset>(FontLoader.DEFAULT_RESOURCE) ?? (s_builtin ??= FontAsset.Builtin());

    /// <inheritdoc/>
    public override void Populate(UiDrawList list, Matrix3x2 m, UiRect r, Color color)
        => GlyphQuads.Emit(list, ResolvedFont, Layout(), m, r.X, r.YMax, color);
}
