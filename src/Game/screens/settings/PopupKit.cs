using System.Numerics;
using Engine;
using Engine.Fonts;
using Engine.Rendering;
using Engine.Ui;
using ProjectName.Common;
using Shared.UI;

namespace ProjectName.Settings;

/// <summary>The settings and consent popups' builders: the shared popup primitives in their own colours, and the switch row.</summary>
internal static class PopupKit
{
    public const float SHOW_SECONDS = MetaKit.SHOW_SECONDS;

    public static readonly Color Dim = MetaKit.Dim;
    public static readonly Color PanelColor = MetaKit.PanelColor;
    public static readonly Color TextColor = MetaKit.TextColor;
    public static readonly Color ButtonColor = new(0.3f, 0.62f, 0.9f);
    public static readonly Color LinkColor = new(0.55f, 0.55f, 0.62f);
    public static readonly Color SwitchOff = new(0.75f, 0.75f, 0.78f);
    public static readonly Color SwitchOn = new(0.36f, 0.78f, 0.42f);

    /// <summary>The popup's root: a full-screen dimmer that swallows taps, with the "Show" and "Hide" states.</summary>
    public static SceneObject Root(string name) => MetaKit.PopupRoot(name);

    /// <summary>A centred rectangle of the given size, its centre (<paramref name="x"/>, <paramref name="y"/>) from the parent's centre.</summary>
    public static SceneObject Box(SceneObject? parent, string name, float width, float height, float x = 0, float y = 0, Color? color = null) =>
        MetaKit.Box(parent, name, width, height, x, y, color);

    public static Label Text(SceneObject parent, string name, string text, float width, float height, float x, float y, float size = 28, TextAnchor align = TextAnchor.MiddleCenter) =>
        MetaKit.Text(parent, name, text, width, height, x, y, size, align);

    /// <summary>A coloured button with a centred caption; the caption is the button object's child "Text".</summary>
    public static Button Btn(SceneObject parent, string name, string caption, float width, float height, float x, float y, Color? color = null) =>
        MetaKit.Btn(parent, name, caption, width, height, x, y, color ?? ButtonColor);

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
