using Engine;
using Engine.Fonts;
using Engine.Rendering;

namespace Shared.UI;

/// <summary>
/// The shipped icon font (a Font Awesome subset, see Assets/Fonts): which glyphs draw each <see cref="Icon"/>, the
/// font itself (registered with a world on first use), and icons painted into sprites for images.
/// </summary>
public static class IconFont
{
    public const string RESOURCE_PATH = "Fonts/Icons";
    public const string FILE_NAME = "FontAwesome-Subset.ttf";

    /// <summary>Glyphs are rasterised this tall, so icons stay sharp up to popup size.</summary>
    public const int ATLAS_SIZE = 128;

    private const string SPRITE_FOLDER = "Sprites/Icons/";

    /// <summary>One glyph of an icon: how much of the box it fills and its shade of the icon's colour (or a colour of its own).</summary>
    public readonly record struct Layer(int Codepoint, float Fill = 1f, float Shade = 1f, Color? Own = null);

    /// <summary>The glyphs an icon is drawn from, bottom first.</summary>
    public static IReadOnlyList<Layer> Layers(Icon icon) => icon switch
    {
        Icon.Bomb => [new(0xF1E2)],
        Icon.Hammer => [new(0xF0E3)],
        // A disc with a darker mark reads as a coin at any size.
        Icon.Coin => [new(0xF111), new(0xF155, 0.55f, 0.62f)],
        Icon.CoinStack => [new(0xF1C0)],
        Icon.Heart => [new(0xF004)],
        Icon.InfiniteHeart => [new(0xF004), new(0xF0E7, 0.5f, Own: Color.White)],
        Icon.Video => [new(0xF144)],
        Icon.Play => [new(0xF04B)],
        Icon.Settings => [new(0xF013)],
        Icon.Home => [new(0xF015)],
        Icon.Back => [new(0xF0E2)],
        Icon.Retry => [new(0xF01E)],
        Icon.Close => [new(0xF00D)],
        Icon.Shop => [new(0xF07A)],
        Icon.NoAds => [new(0xF05E)],
        Icon.Gift => [new(0xF06B)],
        Icon.Chest => [new(0xF187)],
        Icon.Check => [new(0xF00C)],
        Icon.Lock => [new(0xF023)],
        Icon.Star => [new(0xF005)],
        Icon.Plus => [new(0xF067)],
        Icon.Finger => [new(0xF0A7)],
        Icon.Calendar => [new(0xF073)],
        Icon.Trophy => [new(0xF091)],
        _ => throw new ArgumentOutOfRangeException(nameof(icon), icon, "An icon with no glyph."),
    };

    /// <summary>Every codepoint the game's icons use.</summary>
    public static IEnumerable<int> Codepoints => Enum.GetValues<Icon>().SelectMany(Layers).Select(l => l.Codepoint).Distinct();

    /// <summary>The font file beside the executable.</summary>
    public static string DefaultFile => Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts", FILE_NAME);

    /// <summary>The world's icon font, registered from <see cref="DefaultFile"/> when nothing is registered yet.</summary>
    public static FontAsset Font(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (!world.Resources.Contains(RESOURCE_PATH)) Register(world, DefaultFile);
        return world.Resources.LoadRequired<FontAsset>(RESOURCE_PATH);
    }

    /// <summary>Registers the icon font at a path; a missing or broken file gives the built-in font with one warning.</summary>
    public static void Register(World world, string path)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Resources.Register(RESOURCE_PATH, () => Load(path));
    }

    /// <summary>
    /// The icon font from a file, its line its em (ascent 1536 + descent 256 of 1792 units); the built-in font, with
    /// one warning, when it cannot be read.
    /// </summary>
    public static FontAsset Load(string path) => FontLoader.LoadOrBuiltin("Icons", path, Codepoints, 1f, 1536f / 1792f, ATLAS_SIZE);

    /// <summary>
    /// The icon painted <paramref name="size"/> pixels square in <paramref name="color"/> (its layers in their shades),
    /// made once per world and size and colour. Show it with a white image colour.
    /// </summary>
    public static Sprite Sprite(World world, Icon icon, int size, Color color)
    {
        ArgumentNullException.ThrowIfNull(world);
        var (r, g, b, a) = color.ToBytes();
        var path = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{SPRITE_FOLDER}{icon}-{size}-{r:x2}{g:x2}{b:x2}{a:x2}");
        if (!world.Resources.Contains(path)) world.Resources.Register(path, () => Paint(Font(world), icon, size, color, path));
        return world.Resources.LoadRequired<Sprite>(path);
    }

    /// <summary>Paints an icon's layers into a new sprite; a font without the glyphs leaves it clear.</summary>
    public static Sprite Paint(FontAsset font, Icon icon, int size, Color color, string name)
    {
        var image = new PixelImage(size, size);
        Paint(font, icon, image, color, size / 2f, size / 2f, size);
        image.Mipmapped = true;
        image.Touch();
        return new Sprite(name, image);
    }

    /// <summary>Paints an icon's layers into an image, <paramref name="box"/> pixels across, centred on (cx, cy) (y down).</summary>
    public static void Paint(FontAsset font, Icon icon, PixelImage into, Color color, float cx, float cy, float box)
    {
        foreach (var layer in Layers(icon))
        {
            var c = layer.Own ?? new Color(color.R * layer.Shade, color.G * layer.Shade, color.B * layer.Shade, color.A);
            GlyphPainter.Paint(font, layer.Codepoint, into, c, cx, cy, box * layer.Fill);
        }
    }
}
