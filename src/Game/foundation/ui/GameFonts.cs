using Engine;
using Engine.Fonts;
using Engine.Hosts;

namespace Shared.UI;

/// <summary>
/// The game's two fonts (its text and its icons), rasterised on worker threads from the moment the start asks for
/// them. The window's start asks before it opens the window, so the glyphs are ready when the first screen needs them
/// instead of in front of its first text.
/// </summary>
public sealed class GameFonts
{
    private readonly Func<FontAsset> _text;
    private readonly Func<FontAsset> _icons;

    private GameFonts(string assets, bool forWindow)
    {
        var fonts = Path.Combine(assets, "Fonts");
        _text = FontLoader.InBackground(() =>
        {
            var text = FontLoader.LoadDefault(Path.Combine(fonts, TEXT_FILE), Path.Combine(fonts, GLYPH_LIST));
            // The window's first frame then only copies the atlas's levels to the GPU; text is only ever drawn from
            // there, so the 8 MB of pixels go once it has them.
            if (forWindow && text.Atlas is { } atlas)
            {
                TextureUpload.Prepare(atlas);
                atlas.GpuOnly = true;
            }
            return text;
        });
        _icons = FontLoader.InBackground(() => IconFont.Load(Path.Combine(fonts, IconFont.FILE_NAME)));
    }

    /// <summary>The text font: Noto Sans CJK JP cut down to the glyph list's characters.</summary>
    public const string TEXT_FILE = "NotoSansCJKjp-Subset.otf";

    /// <summary>The characters the game's texts use.</summary>
    public const string GLYPH_LIST = "GameGlyphs.txt";

    /// <summary>Starts loading both fonts of an assets folder, for a window (<paramref name="forWindow"/>) or not.</summary>
    public static GameFonts StartLoading(string assets, bool forWindow = false) => new(assets, forWindow);

    /// <summary>Makes them a world's default font and icon font; the first use waits for whatever is left of the loading.</summary>
    public void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Resources.Register(FontLoader.DEFAULT_RESOURCE, _text);
        world.Resources.Register(IconFont.RESOURCE_PATH, _icons);
    }
}
