/*
 * Builds sample-scene widgets in code by creating scene objects and adding components to them.
 * Element is the base for the placed widgets: it makes a child with a position and size, and the
 * button, tab and scroll helpers add graphics and behaviour to it. Text supplies their labels.
 * Each helper returns the component a caller goes on to wire up, and keeps no state of its own.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Ui;
using Shared;

namespace UISample;

/// <summary>The few widgets the sample scenes are laid out from: a canvas, titled panels, buttons, tabs and a scroll list.</summary>
internal static class SampleSceneKit
{
    public static readonly Color Back = new(0.16f, 0.18f, 0.24f);
    public static readonly Color Accent = new(0.2f, 0.5f, 0.85f);

    public static SceneObject Canvas(World world, string name)
    {
        var o = new SceneObject(world, name);
        o.AddComponent<Canvas>();
        // The root takes the reference canvas size, so positions given to Element are in those
        // units, measured from its centre.
        o.AddComponent<RectTransform>(rt => rt.SizeDelta = ReferenceCanvas.Size);
        o.AddComponent(new Image { Color = Back });
        return o;
    }

    /// <summary>An element at a position from the parent's centre (y up).</summary>
    public static RectTransform Element(World world, string name, SceneObject parent, Vector2 pos, Vector2 size)
    {
        var o = new SceneObject(world, name, parent);
        return o.AddComponent<RectTransform>(rt =>
        {
            rt.AnchoredPosition = pos;
            rt.SizeDelta = size;
        });
    }

    public static Label Text(World world, SceneObject parent, string text, float size = 32f)
    {
        var o = new SceneObject(world, "Text", parent);
        // The label stretches over its parent, so the parent's size alone decides the text area.
        o.AddComponent<RectTransform>(rt => rt.Stretch());
        return o.AddComponent(new Label { Text = text, FontSize = size, Color = Color.White });
    }

    public static Label Title(World world, SceneObject canvas, string text)
    {
        var rt = Element(world, "Title", canvas, new Vector2(0f, 500f), new Vector2(600f, 70f));
        return Text(world, rt.SceneObject, text, 40f);
    }

    public static BaseButton Button(World world, SceneObject parent, string name, string label, Vector2 pos, Vector2? size = null, Color? color = null)
    {
        // Only a null size falls back to 420 by 72, and a null color below falls back to Accent.
        var rt = Element(world, name, parent, pos, size ?? new Vector2(420f, 72f));
        var image = rt.SceneObject.AddComponent(new Image
        {
            Sprite = ProceduralSprites.RoundedRect("uisample-btn", 120, 48, 16f),
            Type = ImageType.Sliced,
            Color = color ?? Accent,
        });
        // The image must exist first, because the button is given it as its target graphic.
        rt.SceneObject.AddComponent<Button>(b => b.TargetGraphic = image);
        var text = Text(world, rt.SceneObject, label, 30f);
        return rt.SceneObject.AddComponent<BaseButton>(b => b._text = text);
    }

    public static BaseButton BackButton(World world, SceneObject canvas)
        => Button(world, canvas, "BackBtn", "Back", new Vector2(-220f, 500f), new Vector2(150f, 64f), new Color(0.4f, 0.4f, 0.48f));

    /// <summary>
    /// Builds a tab from two layers, the accent image below and a grey "Off" image over it, and
    /// hands the grey one to BaseTabBtn as its off image.
    /// </summary>
    public static BaseTabBtn TabButton(World world, SceneObject parent, string name, Vector2 pos, ToggleGroup group, bool isOn)
    {
        var rt = Element(world, name, parent, pos, new Vector2(190f, 70f));
        var image = rt.SceneObject.AddComponent(new Image { Color = Accent });
        var off = new SceneObject(world, "Off", rt.SceneObject);
        off.AddComponent<RectTransform>(r => r.Stretch());
        // The overlay covers the whole tab, so it is no raycast target and leaves presses to the
        // accent image underneath.
        var offImage = off.AddComponent(new Image { Color = new Color(0.3f, 0.32f, 0.4f), RaycastTarget = false });
        rt.SceneObject.AddComponent<Toggle>(t =>
        {
            t.TargetGraphic = image;
            // Tabs that belong together must be given the same group, and the caller picks the one
            // that starts on.
            t.Group = group;
            t.IsOn = isOn;
        });
        // The label starts empty, so the caller has to set the tab's text.
        var text = Text(world, rt.SceneObject, "", 28f);
        return rt.SceneObject.AddComponent<BaseTabBtn>(b =>
        {
            b._text = text;
            b._offImg = offImage;
        });
    }

    /// <summary>A clipped vertical scroll view with a recycling list on it.</summary>
    public static RecyclingListView ScrollList(World world, SceneObject parent, Vector2 pos, Vector2 size)
    {
        var rt = Element(world, "Scroll", parent, pos, size);
        rt.SceneObject.AddComponent(new Image { Color = new Color(0.1f, 0.1f, 0.14f) });
        rt.SceneObject.AddComponent<RectMask>();
        // Content is a child of the masked object, so whatever is placed in it is clipped to the
        // scroll area.
        var content = new SceneObject(world, "Content", rt.SceneObject).AddComponent<RectTransform>();
        rt.SceneObject.AddComponent<ScrollRect>(s =>
        {
            s.Content = content;
            s.Vertical = true;
            s.Horizontal = false;
            s.MovementType = MovementType.Elastic;
        });
        // The list sits on the same object as the ScrollRect, which is added before it.
        return rt.SceneObject.AddComponent<RecyclingListView>(l => l.Spacing = 8f);
    }
}
