/*
 * Builds the UI objects that screens and popups are assembled from. Box is the base: Text, Btn,
 * IconBtn and the popup panel each start from it and add their own components, while Stretched
 * makes full-size layers. Builders return the component a caller needs to keep, such as a Label or
 * Button, or the scene object when there is more to add.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Ui;
using Shared;

namespace ProjectName.InGame;

/// <summary>The puzzle screen's palette and small builders for its object trees, in 640 × 1136 reference units.</summary>
internal static class InGameKit
{
    /// <summary>
    /// The fourth value is alpha: Dim and Bar let what lies behind them show through.
    /// </summary>
    public static readonly Color Dim = new(0.05f, 0.06f, 0.12f, 0.62f);
    public static readonly Color Bar = new(0.15f, 0.19f, 0.33f, 0.92f);
    public static readonly Color Panel = new(0.98f, 0.96f, 0.92f);
    public static readonly Color Ink = new(0.22f, 0.2f, 0.25f);
    public static readonly Color Soft = new(0.55f, 0.55f, 0.62f);
    public static readonly Color Go = new(0.33f, 0.74f, 0.38f);
    public static readonly Color Blue = new(0.3f, 0.62f, 0.9f);
    public static readonly Color Orange = new(0.96f, 0.6f, 0.22f);
    public static readonly Color Purple = new(0.56f, 0.4f, 0.82f);
    public static readonly Color Red = new(0.9f, 0.3f, 0.32f);
    public static readonly Color Gold = new(1f, 0.8f, 0.25f);
    public static readonly Color Hard = new(0.78f, 0.22f, 0.3f);

    /// <summary>
    /// Made on first use of Round and then kept in this static field, so later callers get the same
    /// sprite.
    /// </summary>
    private static Sprite? _round;

    /// <summary>One rounded rectangle, nine-sliced, shared by every panel and button of the screen.</summary>
    public static Sprite Round => _round ??= ProceduralSprites.RoundedRect("ingame-round", 64, 64, 22f);

    /// <summary>
    /// A null parent makes a root object, as PopupRoot needs; otherwise the object fills its
    /// parent.
    /// </summary>
    public static SceneObject Stretched(SceneObject? parent, string name)
    {
        var o = parent == null ? new SceneObject(name) : new SceneObject(name, parent);
        o.AddComponent<RectTransform>().Stretch();
        return o;
    }

    /// <summary>A rectangle of the given size, its centre at (x, y) from the parent's centre (y up).</summary>
    public static SceneObject Box(SceneObject parent, string name, float width, float height, float x = 0, float y = 0, Color? color = null, bool rounded = true)
    {
        var o = new SceneObject(name, parent);
        var rect = o.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(width, height);
        rect.AnchoredPosition = new Vector2(x, y);
        // Without a colour no Image is added and the box only does layout, so rounded then has no
        // effect. Sliced drawing keeps the corners the same size however far the box is stretched.
        if (color is { } c) o.AddComponent(new Image { Color = c, Sprite = rounded ? Round : null, Type = rounded ? ImageType.Sliced : ImageType.Simple });
        return o;
    }

    public static Label Text(SceneObject parent, string name, string text, float width, float height, float x, float y, float size, Color? color = null)
    {
        var o = Box(parent, name, width, height, x, y);
        return o.AddComponent(new Label { Text = text, FontSize = size, Color = color ?? Ink, Wrap = false });
    }

    public static Button Btn(SceneObject parent, string name, string caption, float width, float height, float x, float y, Color color, float size = 32)
    {
        var o = Box(parent, name, width, height, x, y, color);
        // Box was given a colour, so the Image looked up here exists and becomes the button's
        // target graphic.
        var button = o.AddComponent(new Button { TargetGraphic = o.GetComponent<Image>() });
        // The caption is 16 units narrower than the button, 8 on each side: a 320-wide button gets
        // a 304-wide label.
        Text(o, "Text", caption, width - 16, height, 0, 0, size, Color.White);
        return button;
    }

    /// <summary>A round icon button: a coloured disc with a white icon.</summary>
    public static Button IconBtn(SceneObject parent, string name, ProceduralSprites.IconShape shape, float size, float x, float y, Color color)
    {
        // No colour is passed, so Box adds no Image and the disc below is the only one on this
        // object.
        var o = Box(parent, name, size, size, x, y);
        var disc = o.AddComponent(new Image { Color = color, Sprite = ProceduralSprites.Circle("ingame-disc", 96) });
        var icon = Box(o, "Icon", size * 0.56f, size * 0.56f);
        // The icon takes no raycasts, which leaves taps to the disc behind it. The sprite name
        // includes the shape, so each shape has its own name.
        icon.AddComponent(new Image { Sprite = ProceduralSprites.Icon("ingame-icon-" + shape, shape, 64), Color = Color.White, RaycastTarget = false });
        return o.AddComponent(new Button { TargetGraphic = disc });
    }

    /// <summary>A popup root: a full-screen dimmer that swallows taps, a "Panel" child and the usual show and hide states.</summary>
    public static (SceneObject Root, SceneObject Panel) PopupRoot(string name, float width, float height)
    {
        var root = Stretched(null, name);
        var dim = Stretched(root, "Backdrop");
        dim.AddComponent(new Image { Color = Dim });
        // Created after the backdrop so that it draws on top of it. Its name must match the one
        // given to AddDefault below, which is how the animations find the panel.
        var panel = Box(root, "Panel", width, height, 0, 0, Panel);
        PopupAnimations.AddDefault(root, "Panel");
        return (root, panel);
    }
}
