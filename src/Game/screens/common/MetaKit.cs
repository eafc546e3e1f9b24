using System.Numerics;
using Engine;
using Engine.Fonts;
using Engine.Rendering;
using Engine.Ui;

namespace ProjectName.Common;

/// <summary>Small builders for the shop, login-bonus and daily-mission object trees, in 640 × 1136 reference units.</summary>
internal static class MetaKit
{
    public const float SHOW_SECONDS = 0.2f;

    public static readonly Color Dim = new(0f, 0f, 0f, 0.6f);
    public static readonly Color PanelColor = new(0.98f, 0.96f, 0.92f);
    public static readonly Color CellColor = new(1f, 1f, 1f);
    public static readonly Color TextColor = new(0.22f, 0.2f, 0.25f);
    public static readonly Color ButtonColor = new(0.36f, 0.74f, 0.4f);
    public static readonly Color AdButtonColor = new(0.95f, 0.6f, 0.2f);
    public static readonly Color CloseColor = new(0.85f, 0.35f, 0.35f);

    /// <summary>The popup's root: a full-screen dimmer that swallows taps, with the "Show" and "Hide" states.</summary>
    public static SceneObject PopupRoot(string name)
    {
        var root = new SceneObject(name);
        var rect = root.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        root.AddComponent(new Image { Color = Dim });
        var anim = root.AddComponent<Animator>();
        anim.AddState(Shared.BasePopup.SHOW_ANIM_NAME, SHOW_SECONDS);
        anim.AddState(Shared.BasePopup.HIDE_ANIM_NAME, SHOW_SECONDS);
        return root;
    }

    /// <summary>A centred rectangle of the given size, its centre (<paramref name="x"/>, <paramref name="y"/>) from the parent's centre.</summary>
    public static SceneObject Box(SceneObject? parent, string name, float width, float height, float x = 0, float y = 0, Color? color = null)
    {
        var o = new SceneObject(name, parent);
        var rect = o.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(width, height);
        rect.AnchoredPosition = new Vector2(x, y);
        if (color is { } c) o.AddComponent(new Image { Color = c });
        return o;
    }

    public static Image Img(SceneObject parent, string name, float width, float height, float x = 0, float y = 0)
    {
        var o = Box(parent, name, width, height, x, y);
        return o.AddComponent(new Image { RaycastTarget = false });
    }

    public static Label Text(SceneObject parent, string name, string text, float width, float height, float x, float y, float size = 28, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var o = Box(parent, name, width, height, x, y);
        return o.AddComponent(new Label { Text = text, FontSize = size, Color = TextColor, Alignment = align, RaycastTarget = false });
    }

    /// <summary>A coloured button with a centred caption; the caption is the button object's child "Text".</summary>
    public static Button Btn(SceneObject parent, string name, string caption, float width, float height, float x, float y, Color? color = null)
    {
        var o = Box(parent, name, width, height, x, y, color ?? ButtonColor);
        var button = o.AddComponent(new Button { TargetGraphic = o.GetComponent<Image>() });
        var label = Text(o, "Text", caption, width - 16, height, 0, 0, 26);
        label.Color = Color.White;
        return button;
    }

    /// <summary>A round close button at the panel's top right corner.</summary>
    public static Button CloseBtn(SceneObject panel, float panelWidth, float panelHeight) =>
        Btn(panel, "CloseButton", "X", 64, 64, panelWidth / 2 - 20, panelHeight / 2 - 20, CloseColor);

    /// <summary>Gives a sprite path a drawn stand-in when no art is registered there, so a screen never shows an empty hole.</summary>
    public static void EnsureSprite(World world, string path, Func<Sprite> make)
    {
        if (!world.Resources.Contains(path)) world.Resources.Register(path, make);
    }
}
