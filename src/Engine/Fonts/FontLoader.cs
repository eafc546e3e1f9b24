using Engine.Rendering;
using Raylib_cs;

namespace Engine.Fonts;

/// <summary>
/// Reads a TTF/OTF file into a <see cref="FontAsset"/> on the CPU (raylib's stb_truetype rasteriser and atlas
/// packer, no GPU), so the same metrics serve the headless host and the window.
/// </summary>
public static class FontLoader
{
    /// <summary>Pixel height the atlas is rasterised at; smaller sizes are drawn scaled down with mipmaps.</summary>
    public const int BASE_SIZE = 64;

    private static readonly HashSet<string> s_warned = new(StringComparer.Ordinal);

    /// <summary>
    /// Loads a font with the given codepoints. A file that is missing or cannot be read degrades to the
    /// built-in font with one warning on standard error per path.
    /// </summary>
    public static FontAsset LoadOrBuiltin(string name, string path, IEnumerable<int> codepoints, float lineHeightEm = 1.448f, float ascentRatio = 0.801f, int baseSize = BASE_SIZE)
    {
        try
        {
            return Load(name, path, codepoints, lineHeightEm, ascentRatio, baseSize);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            lock (s_warned)
            {
                if (s_warned.Add(path)) Console.Error.WriteLine($"warning: font '{name}' could not be loaded ({e.Message}); using the built-in font");
            }
            return FontAsset.Builtin();
        }
    }

    /// <summary>
    /// Loads a font; fails with the path when the file is missing or not a font. <paramref name="baseSize"/> is the
    /// atlas's pixel height: icons drawn large want more than text does.
    /// </summary>
    public static unsafe FontAsset Load(string name, string path, IEnumerable<int> codepoints, float lineHeightEm = 1.448f, float ascentRatio = 0.801f, int baseSize = BASE_SIZE)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(baseSize, 8);
        if (!File.Exists(path)) throw new FileNotFoundException($"Font file '{path}' does not exist.", path);
        var data = File.ReadAllBytes(path);
        var cps = codepoints.Distinct().OrderBy(c => c).ToArray();
        if (cps.Length == 0) throw new ArgumentException("A font needs at least one codepoint.", nameof(codepoints));
        const int PADDING = 4;
        GlyphInfo[] result;
        PixelImage atlasImage;
        fixed (byte* pData = data)
        fixed (int* pCps = cps)
        {
            var glyphs = Raylib.LoadFontData(pData, data.Length, baseSize, pCps, cps.Length, FontType.Default);
            if (glyphs is null) throw new InvalidDataException($"Font file '{path}' is not a font raylib can read.");
            try
            {
                Rectangle* recs = null;
                var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, cps.Length, baseSize, PADDING, 0);
                try
                {
                    result = new GlyphInfo[cps.Length];
                    for (var i = 0; i < cps.Length; i++)
                    {
                        var g = glyphs[i];
                        var r = recs[i];
                        result[i] = new GlyphInfo(g.Value, r.X, r.Y, r.Width, r.Height, g.OffsetX, g.OffsetY, g.AdvanceX);
                    }
                    atlasImage = ToPixelImage(atlas);
                }
                finally
                {
                    Raylib.UnloadImage(atlas);
                    Raylib.MemFree(recs);
                }
            }
            finally
            {
                Raylib.UnloadFontData(glyphs, cps.Length);
            }
        }
        return new FontAsset(name, baseSize, lineHeightEm, ascentRatio, PADDING, result, atlasImage);
    }

    /// <summary>Where a world keeps its default font.</summary>
    public const string DEFAULT_RESOURCE = "Fonts/Default";

    /// <summary>
    /// Registers "Fonts/Default" for a world: the font file with the characters of a glyph list file (plain
    /// text) plus printable ASCII, loaded on first use; a missing or broken file gives the built-in font with
    /// one warning.
    /// </summary>
    public static void RegisterDefault(World world, string fontPath, string? glyphListPath) =>
        world.Resources.Register<FontAsset>(DEFAULT_RESOURCE, () => LoadDefault(fontPath, glyphListPath));

    /// <summary>A font file with the characters of a glyph list file plus printable ASCII; the built-in font when it cannot be read.</summary>
    public static FontAsset LoadDefault(string fontPath, string? glyphListPath)
    {
        var glyphs = glyphListPath is not null && File.Exists(glyphListPath) ? File.ReadAllText(glyphListPath) : "";
        return LoadOrBuiltin("Default", fontPath, CodepointsOf(glyphs));
    }

    /// <summary>
    /// Starts a font load on a worker thread now and gives the factory that waits for it. Rasterising a few hundred
    /// glyphs takes tens of milliseconds of a start; this way it runs beside the start's other work, and the first
    /// text waits only for what is left of it. The load touches no GPU and no world, so it is safe off the main thread.
    /// </summary>
    public static Func<FontAsset> InBackground(Func<FontAsset> load)
    {
        var loading = Task.Run(load);
        return () => loading.GetAwaiter().GetResult();
    }

    /// <summary>Codepoints of printable ASCII plus every character of the given text (the game's glyph list).</summary>
    public static IEnumerable<int> CodepointsOf(string text)
        => Enumerable.Range(32, 95).Concat(text.EnumerateRunes().Select(r => r.Value).Where(c => c >= 32));

    private static unsafe PixelImage ToPixelImage(Image atlas)
    {
        // The atlas comes as grayscale+alpha; keep it white and carry coverage in alpha so tints work.
        var img = new PixelImage(atlas.Width, atlas.Height);
        var src = (byte*)atlas.Data;
        var bpp = atlas.Format == PixelFormat.UncompressedGrayAlpha ? 2 : 1;
        for (var i = 0; i < atlas.Width * atlas.Height; i++)
        {
            var a = bpp == 2 ? src[i * 2 + 1] : src[i];
            img.Pixels[i * 4] = 255;
            img.Pixels[i * 4 + 1] = 255;
            img.Pixels[i * 4 + 2] = 255;
            img.Pixels[i * 4 + 3] = a;
        }
        img.Mipmapped = true;
        img.Touch();
        return img;
    }
}
