using System.Numerics;
using Engine;
using Engine.Fonts;
using Engine.Rendering;
using Engine.Ui;

namespace Shared.UI;

/// <summary>
/// The builders every screen and popup is made of, in the <see cref="Theme"/>'s look. Positions are the centre of the
/// element from its parent's centre (y up), sizes in reference units; screens keep their own layouts and take only
/// this vocabulary from here.
/// </summary>
public static class UiKit
{
    /// <summary>What a price button asks for.</summary>
    public enum Price { Coin, Video, Money }

    /// <summary>Where a screen's own top bar (title, back button) sits: just under the header strip.</summary>
    private const float TOP_BAR_Y = Theme.HALF_HEIGHT - Theme.HEADER_HEIGHT - 36f;

    private const string ROUND_PATH = "Sprites/UI/round";
    private const string DISC_PATH = "Sprites/UI/disc";

    /// <summary>The rounded rectangle under every panel and button, nine-sliced so its corners keep their radius.</summary>
    public static Sprite Round(World world) => Once(world, ROUND_PATH, () => ProceduralSprites.RoundedRect("ui-round", 64, 64, Theme.RADIUS));

    /// <summary>The disc under round buttons, badges and item thumbnails.</summary>
    public static Sprite Disc(World world) => Once(world, DISC_PATH, () => ProceduralSprites.Circle("ui-disc", 128));

    /// <summary>A root object of a world that fills its canvas.</summary>
    public static SceneObject Root(World world, string name)
    {
        var o = new SceneObject(world, name);
        o.AddComponent<RectTransform>().Stretch();
        return o;
    }

    /// <summary>Draws an object in a colour, on a sprite when given (nine-sliced when the sprite has borders).</summary>
    public static Image Fill(SceneObject o, Color color, Sprite? sprite = null)
    {
        var image = o.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        if (sprite is { HasBorder: true }) image.Type = ImageType.Sliced;
        return image;
    }

    /// <summary>A button's caption (its child "Text").</summary>
    public static Label Caption(Button button) => button.SceneObject.Find("Text")?.GetComponent<Label>()
        ?? throw new InvalidOperationException($"{button.SceneObject.Name} has no caption");

    public static SceneObject Stretched(SceneObject? parent, string name)
    {
        var o = parent == null ? new SceneObject(name) : new SceneObject(name, parent);
        o.AddComponent<RectTransform>().Stretch();
        return o;
    }

    /// <summary>A rectangle of the given size centred at (x, y); with a colour it is drawn, rounded unless asked not to be.</summary>
    public static SceneObject Box(SceneObject? parent, string name, float width, float height, float x = 0, float y = 0, Color? color = null, bool rounded = true)
    {
        var o = parent == null ? new SceneObject(name) : new SceneObject(name, parent);
        var rect = o.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(width, height);
        rect.AnchoredPosition = new Vector2(x, y);
        if (color is { } c)
        {
            o.AddComponent(rounded
                ? new Image { Color = c, Sprite = Round(o.World), Type = ImageType.Sliced }
                : new Image { Color = c });
        }
        return o;
    }

    /// <summary>A rounded panel in the panel colour (or another).</summary>
    public static SceneObject Panel(SceneObject parent, string name, float width, float height, float x = 0, float y = 0, Color? color = null)
        => Box(parent, name, width, height, x, y, color ?? Theme.Panel);

    /// <summary>An image that ignores the pointer, for pictures set later.</summary>
    public static Image Img(SceneObject parent, string name, float width, float height, float x = 0, float y = 0)
        => Box(parent, name, width, height, x, y).AddComponent(new Image { RaycastTarget = false });

    public static Label Text(SceneObject parent, string name, string text, float width, float height, float x, float y, float size = Theme.TEXT_BODY, Color? color = null, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var o = Box(parent, name, width, height, x, y);
        return o.AddComponent(new Label { Text = text, FontSize = size, Color = color ?? Theme.Ink, Alignment = align, RaycastTarget = false });
    }

    /// <summary>A rounded button with a centred white caption; the caption is the button object's child "Text".</summary>
    public static Button Btn(SceneObject parent, string name, string caption, float width, float height, float x, float y, Color? color = null, float size = Theme.TEXT_BUTTON)
    {
        var o = Box(parent, name, width, height, x, y, color ?? Theme.Go);
        var button = o.AddComponent(new Button { TargetGraphic = o.GetComponent<Image>() });
        Text(o, "Text", caption, width - Theme.SPACING, height, 0, 0, size, Color.White);
        return button;
    }

    /// <summary>An icon of the icon font, <paramref name="size"/> square, in its colour.</summary>
    public static Image IconImage(SceneObject parent, string name, Icon icon, float size, float x = 0, float y = 0, Color? color = null)
    {
        var o = Box(parent, name, size, size, x, y);
        var pixels = Math.Clamp((int)MathF.Ceiling(size), 16, IconFont.ATLAS_SIZE);
        return o.AddComponent(new Image { Sprite = IconFont.Sprite(o.World, icon, pixels, color ?? Color.White), Color = Color.White, RaycastTarget = false });
    }

    /// <summary>A round button: a coloured disc with a white icon (its child "Icon").</summary>
    public static Button IconBtn(SceneObject parent, string name, Icon icon, float size, float x, float y, Color color)
    {
        var o = Box(parent, name, size, size, x, y);
        var disc = o.AddComponent(new Image { Color = color, Sprite = Disc(o.World) });
        IconImage(o, "Icon", icon, size * 0.56f);
        return o.AddComponent(new Button { TargetGraphic = disc });
    }

    /// <summary>The close button every popup has, inside the panel's top right corner.</summary>
    public static Button CloseBtn(SceneObject panel, float panelWidth, float panelHeight)
    {
        const float SIZE = 64f;
        return IconBtn(panel, "CloseButton", Icon.Close, SIZE, panelWidth / 2 - SIZE / 2 - 12, panelHeight / 2 - SIZE / 2 - 12, Theme.Soft);
    }

    /// <summary>
    /// A button that shows what it costs: a coin or video icon (child "Icon") before its text (child "Text"), or the
    /// money price alone.
    /// </summary>
    public static Button PriceBtn(SceneObject parent, string name, Price price, string text, float width, float height, float x, float y, Color? color = null, float size = Theme.TEXT_BUTTON)
    {
        var o = Box(parent, name, width, height, x, y, color ?? (price == Price.Video ? Theme.Orange : Theme.Go));
        var button = o.AddComponent(new Button { TargetGraphic = o.GetComponent<Image>() });
        if (price == Price.Money)
        {
            Text(o, "Text", text, width - Theme.SPACING, height, 0, 0, size, Color.White);
            return button;
        }
        var icon = Math.Min(height * 0.6f, 56f);
        var textWidth = width - icon - 2 * Theme.SPACING;
        IconImage(o, "Icon", price == Price.Coin ? Icon.Coin : Icon.Video, icon, -width / 2 + Theme.SPACING + icon / 2, 0, price == Price.Coin ? Theme.Gold : Color.White);
        Text(o, "Text", text, textWidth - Theme.SPACING / 2, height, (icon + Theme.SPACING) / 2, 0, size, Color.White);
        return button;
    }

    /// <summary>A small pill with a short white text (its child "Text"): counts, "AD", "×3".</summary>
    public static Label Badge(SceneObject parent, string name, string text, float width, float height, float x, float y, Color? color = null, float size = Theme.TEXT_SMALL)
    {
        var o = Box(parent, name, width, height, x, y);
        o.AddComponent(new Image { Color = color ?? Theme.Orange, Sprite = Round(o.World), Type = ImageType.Sliced, RaycastTarget = false });
        return Text(o, "Text", text, width - 8, height, 0, 0, size, Color.White);
    }

    /// <summary>A title band across a panel's top edge, its text white (child "Text").</summary>
    public static Label Ribbon(SceneObject parent, string name, string text, float width, float height, float x, float y, Color color, float size = Theme.TEXT_TITLE)
    {
        var o = Box(parent, name, width, height, x, y, color);
        o.GetComponent<Image>()!.RaycastTarget = false;
        return Text(o, "Text", text, width - 2 * Theme.SPACING, height, 0, 0, size, Color.White);
    }

    /// <summary>
    /// An item's thumbnail: its picture (child "Image", <see cref="ITEM_PICTURE"/> of the box, the size item pictures are
    /// painted at) over its count (child "Count", "×3"), the count below the picture, never on it.
    /// </summary>
    public static (SceneObject Root, Image Picture, Label Count) ItemThumb(SceneObject? parent, string name, float x = 0, float y = 0)
    {
        const float SIZE = 96f;
        var root = Box(parent, name, SIZE, SIZE, x, y);
        var picture = Img(root, "Image", ITEM_PICTURE, ITEM_PICTURE, 0, (SIZE - ITEM_PICTURE) / 2);
        // The count's line box reaches a little under the picture; its glyphs stay below the picture's bottom edge.
        var count = Text(root, "Count", "", SIZE, 28, 0, -SIZE / 2 + 14, Theme.TEXT_SMALL);
        return (root, picture, count);
    }

    /// <summary>The pixel size item pictures are painted at, so a thumbnail set to its picture's native size keeps its layout.</summary>
    public const int ITEM_PICTURE = 72;

    /// <summary>A labelled switch row: the caption on the left, the switch (child "Switch", its knob "Knob") on the right.</summary>
    public static Toggle ToggleRow(SceneObject parent, string name, string caption, float y, float width = 480f)
    {
        var row = Box(parent, name, width, 70, 0, y);
        Text(row, "Label", caption, width - 150, 70, -75, 0, Theme.TEXT_BODY + 2, align: TextAnchor.MiddleLeft);
        var track = Box(row, "Switch", 110, 54, width / 2 - 55, 0);
        var trackImage = track.AddComponent(new Image { Color = Theme.SwitchOff, Sprite = Round(track.World), Type = ImageType.Sliced });
        var knob = Box(track, "Knob", 46, 46, -28, 0);
        knob.AddComponent(new Image { Color = Color.White, Sprite = Disc(knob.World), RaycastTarget = false });
        var toggle = track.AddComponent(new Toggle { TargetGraphic = trackImage });
        track.AddComponent(new SwitchLook { Toggle = toggle, Track = trackImage, Knob = knob.GetComponent<RectTransform>() });
        return toggle;
    }

    /// <summary>
    /// A popup's root: the dim over the whole screen (child "Backdrop", which swallows taps), and a "Panel" of the
    /// given size in the middle of the area below the header strip, <paramref name="y"/> from there. Its "Show" and
    /// "Hide" states fade the popup and scale the panel.
    /// </summary>
    public static (SceneObject Root, SceneObject Panel) PopupRoot(string name, float width, float height, float y = 0)
    {
        var root = Stretched(null, name);
        var dim = Stretched(root, "Backdrop");
        dim.AddComponent(new Image { Color = Theme.Dim });
        var panel = Panel(root, "Panel", width, height, 0, Theme.POPUP_CENTRE_Y + y);
        PopupAnimations.AddDefault(root, "Panel");
        return (root, panel);
    }

    /// <summary>An element at a position from the parent's centre (y up), drawing nothing yet.</summary>
    public static RectTransform Element(SceneObject parent, string name, Vector2 position, Vector2 size)
        => Box(parent, name, size.X, size.Y, position.X, position.Y).GetComponent<RectTransform>()!;

    /// <summary>A white label filling its parent (child "Text").</summary>
    public static Label FillText(SceneObject parent, string text, float size = Theme.TEXT_BUTTON, Color? color = null)
    {
        var o = Stretched(parent, "Text");
        return o.AddComponent(new Label { Text = text, FontSize = size, Color = color ?? Color.White });
    }

    /// <summary>A screen's title along the top, right of its back button.</summary>
    public static Label ScreenTitle(SceneObject canvas, string text)
        => FillText(Box(canvas, "Title", 400f, 56f, 60f, TOP_BAR_Y), text, Theme.TEXT_TITLE);

    /// <summary>A rounded button whose caption a <see cref="BaseButton"/> drives (the caption is its child "Text").</summary>
    public static BaseButton TextBtn(SceneObject parent, string name, string label, Vector2 position, Vector2? size = null, Color? color = null)
    {
        var s = size ?? new Vector2(420f, 72f);
        var button = Btn(parent, name, label, s.X, s.Y, position.X, position.Y, color ?? Theme.Blue, Theme.TEXT_BODY + 2);
        return button.SceneObject.AddComponent<BaseButton>(b => b._text = Caption(button));
    }

    /// <summary>The back button in a screen's top left corner: the back icon and "Back".</summary>
    public static BaseButton BackBtn(SceneObject canvas)
    {
        var button = TextBtn(canvas, "BackBtn", "Back", new Vector2(-Theme.HALF_WIDTH + 95f, TOP_BAR_Y), new Vector2(150f, 56f), Theme.Soft);
        var caption = Caption(button.GetComponent<Button>()!).RectTransform;
        caption.SizeDelta = new Vector2(90f, 56f);
        caption.AnchoredPosition = new Vector2(18f, 0f);
        IconImage(button.SceneObject, "Icon", Icon.Back, 30f, -48f, 0f);
        return button;
    }

    /// <summary>A tab of a toggle group: lit while on, covered by its "Off" shade while off.</summary>
    public static BaseTabBtn TabBtn(SceneObject parent, string name, Vector2 position, ToggleGroup group, bool isOn)
    {
        var o = Box(parent, name, 190f, 70f, position.X, position.Y, Theme.Blue);
        var image = o.GetComponent<Image>()!;
        var off = Stretched(o, "Off");
        var offImage = off.AddComponent(new Image { Color = Theme.TabOff, Sprite = Round(o.World), Type = ImageType.Sliced, RaycastTarget = false });
        o.AddComponent<Toggle>(t =>
        {
            t.TargetGraphic = image;
            t.Group = group;
            t.IsOn = isOn;
        });
        var text = FillText(o, "", Theme.TEXT_BODY);
        return o.AddComponent<BaseTabBtn>(b =>
        {
            b._text = text;
            b._offImg = offImage;
        });
    }

    /// <summary>A clipped vertical scroll view with a recycling list on it.</summary>
    public static RecyclingListView ScrollList(SceneObject parent, Vector2 position, Vector2 size)
    {
        var o = Box(parent, "Scroll", size.X, size.Y, position.X, position.Y, Theme.Well, rounded: false);
        o.AddComponent<RectMask>();
        var content = new SceneObject("Content", o).AddComponent<RectTransform>();
        o.AddComponent<ScrollRect>(s =>
        {
            s.Content = content;
            s.Vertical = true;
            s.Horizontal = false;
            s.MovementType = MovementType.Elastic;
        });
        return o.AddComponent<RecyclingListView>(l => l.Spacing = 8f);
    }

    /// <summary>A screen's own canvas over the reference size, filled with a colour when given.</summary>
    public static SceneObject Canvas(World world, string name, Color? color = null, int sortingOrder = 0)
    {
        var o = new SceneObject(world, name);
        o.AddComponent<Engine.Ui.Canvas>(c => c.SortingOrder = sortingOrder);
        o.AddComponent<RectTransform>(rt => rt.SizeDelta = new Vector2(Theme.WIDTH, Theme.HEIGHT));
        if (color is { } c) o.AddComponent(new Image { Color = c });
        return o;
    }

    /// <summary>Gives a sprite path a drawn picture when no art is registered there, so a screen never shows an empty hole.</summary>
    public static void EnsureSprite(World world, string path, Func<Sprite> make)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (!world.Resources.Contains(path)) world.Resources.Register(path, make);
    }

    private static Sprite Once(World world, string path, Func<Sprite> make)
    {
        if (!world.Resources.Contains(path)) world.Resources.Register(path, make);
        return world.Resources.LoadRequired<Sprite>(path);
    }
}
