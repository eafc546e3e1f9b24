using Engine.Rendering;

namespace Shared.UI;

/// <summary>
/// The one look every screen and popup is built in: the palette, the text sizes, the corner radius and spacing, the
/// dim behind popups, and the reference layout (640 × 1136, y up from the centre) the screens place things in.
/// </summary>
public static class Theme
{
    public const float WIDTH = 640f;
    public const float HEIGHT = 1136f;
    public const float HALF_WIDTH = WIDTH / 2f;
    public const float HALF_HEIGHT = HEIGHT / 2f;

    /// <summary>The global header's strip along the top edge; popups and screens stay below it.</summary>
    public const float HEADER_HEIGHT = 96f;

    /// <summary>The banner ad's strip along the bottom edge, drawn over everything; popups stay above it.</summary>
    public const float BANNER_HEIGHT = 100f;

    /// <summary>The height a popup's panel may take: the screen between the header and banner strips, less a margin at each end.</summary>
    public const float POPUP_MAX_HEIGHT = HEIGHT - HEADER_HEIGHT - BANNER_HEIGHT - 2 * SPACING;

    /// <summary>Where a popup's panel is centred: the middle of the area between the header and banner strips.</summary>
    public const float POPUP_CENTRE_Y = (BANNER_HEIGHT - HEADER_HEIGHT) / 2f;

    public const float RADIUS = 22f;
    public const float SPACING = 16f;
    public const float PADDING = 24f;

    public const float TEXT_HERO = 52f;
    public const float TEXT_TITLE = 42f;
    public const float TEXT_HEADING = 34f;
    public const float TEXT_BUTTON = 32f;
    public const float TEXT_BODY = 28f;
    public const float TEXT_SMALL = 22f;

    /// <summary>Drawn behind every popup, over whatever screen is under it.</summary>
    public static readonly Color Dim = new(0.05f, 0.06f, 0.12f, 0.62f);

    public static readonly Color Panel = new(0.98f, 0.96f, 0.92f);
    public static readonly Color Cell = new(1f, 1f, 1f);
    public static readonly Color Line = new(0.88f, 0.85f, 0.8f);
    public static readonly Color Ink = new(0.22f, 0.2f, 0.25f);
    public static readonly Color Soft = new(0.55f, 0.55f, 0.62f);
    /// <summary>Bars and boxes that stand over the board: opaque, so nothing rolling or bursting under them shows through.</summary>
    public static readonly Color Bar = new(0.15f, 0.19f, 0.33f);
    public static readonly Color Pill = new(0.05f, 0.07f, 0.14f, 0.85f);
    public static readonly Color Backdrop = new(0.16f, 0.18f, 0.24f);
    public static readonly Color Well = new(0.1f, 0.1f, 0.14f);

    public static readonly Color Go = new(0.33f, 0.74f, 0.38f);
    public static readonly Color Blue = new(0.3f, 0.62f, 0.9f);
    public static readonly Color Orange = new(0.96f, 0.6f, 0.22f);
    public static readonly Color Purple = new(0.56f, 0.4f, 0.82f);
    public static readonly Color Red = new(0.9f, 0.3f, 0.32f);
    public static readonly Color Gold = new(1f, 0.8f, 0.25f);
    public static readonly Color Hard = new(0.78f, 0.22f, 0.3f);
    public static readonly Color Heart = new(0.95f, 0.3f, 0.4f);
    public static readonly Color Sky = new(0.6f, 0.9f, 1f);
    public static readonly Color SwitchOff = new(0.75f, 0.75f, 0.78f);
    public static readonly Color Disabled = new(0.7f, 0.7f, 0.72f);

    public static readonly Color AdBackground = new(0.06f, 0.06f, 0.08f, 0.97f);
    public static readonly Color AdBanner = new(0.16f, 0.16f, 0.18f);
    public static readonly Color Muted = new(0.7f, 0.7f, 0.72f);
    public static readonly Color Night = new(0.1f, 0.12f, 0.2f);
    public static readonly Color GaugeBack = new(1f, 1f, 1f, 0.2f);

    public static readonly Color HomeSky = new(0.42f, 0.66f, 0.92f);
    public static readonly Color HillFar = new(0.5f, 0.78f, 0.5f);
    public static readonly Color HillNear = new(0.36f, 0.66f, 0.4f);
    public static readonly Color StageCell = new(0.98f, 0.96f, 0.9f);
    public static readonly Color StageMask = new(0.1f, 0.12f, 0.2f, 0.66f);
    public static readonly Color PathLine = new(1f, 1f, 1f, 0.75f);
    public static readonly Color Footer = new(0.16f, 0.2f, 0.34f, 0.96f);
    public static readonly Color TabOn = new(0.98f, 0.78f, 0.28f);
    public static readonly Color TabOff = new(0.26f, 0.31f, 0.5f);

    /// <summary>The colour each item is shown in, the same on every screen.</summary>
    public static Color ItemColor(Icon icon) => icon switch
    {
        Icon.Bomb => Red,
        Icon.Hammer => Purple,
        Icon.Coin or Icon.CoinStack => Gold,
        Icon.Heart or Icon.InfiniteHeart => Heart,
        _ => Blue,
    };
}
