using System.Numerics;
using Engine;
using Engine.Fonts;
using Engine.Rendering;
using Engine.Ui;

namespace ProjectName.Settings;

/// <summary>Small builders for the settings and consent popups' object trees, in 640 × 1136 reference units.</summary>
internal static class PopupKit
{
    public const float SHOW_SECONDS = 0.2f;

    public static readonly Color Dim = new(0f, 0f, 0f, 0.6f);
    public static readonly Color PanelColor = new(0.98f, 0.96f, 0.92f);
    public static readonly Color TextColor = new(0.22f, 0.2f, 0.25f);
    public static readonly Color ButtonColor = new(0.3f, 0.62f, 0.9f);
    public static readonly Color LinkColor = new(0.55f, 0.55f, 0.62f);
    public static readonly Color SwitchOff = new(0.75f, 0.75f, 0.78f);
    public static readonly Color SwitchOn = new(0.36f, 0.78f, 0.42f);

    /// <summary>The popup's root: a full-screen dimmer that swallows taps, with the "Show" and "Hide" states.</summary>
    public static SceneObject Root(string name)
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

    /// <summary>A centred rectangle of the given size, its centre <paramref name="y"/> above the parent's centre.</summary>
    public static SceneObject Box(SceneObject? parent, string name, float width, float height, float x = 0, float y = 0, Color? color = null)
    {
        var o = new SceneObject(name, parent);
        var rect = o.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(width, height);
        rect.AnchoredPosition = new Vector2(x, y);
        if (color is { } c) o.AddComponent(new Image { Color = c });
        return o;
    }

    public static Label Text(SceneObject parent, string name, string text, float width, float height, float x, float y, float size = 28, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var o = Box(parent, name, width, height, x, y);
        return o.AddComponent(new Label { Text = text, FontSize = size, Color = TextColor, Alignment = align });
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

    /// <summary>A labelled switch row: the caption on the left, the switch (track and knob) on the right.</summary>
    public static Toggle Switch(SceneObject parent, string name, string caption, float y)
    {
        var row = Box(parent, name, 480, 70, 0, y);
        Text(row, "Label", caption, 320, 70, -80, 0, 30, TextAnchor.MiddleLeft);
        var track = Box(row, "Switch", 110, 54, 180, 0, SwitchOff);
        var knob = Box(track, "Knob", 46, 46, -28, 0, Color.White);
        knob.GetComponent<Image>()!.RaycastTarget = false;
        var toggle = track.AddComponent(new Toggle { TargetGraphic = track.GetComponent<Image>() });
        track.AddComponent(new SwitchLook { Toggle = toggle, Track = track.GetComponent<Image>(), Knob = knob.GetComponent<RectTransform>() });
        return toggle;
    }
}
