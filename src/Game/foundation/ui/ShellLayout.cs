/*
 * Builds the basic UI objects of the shell's screens, creating new scene objects in the given
 * world and keeping no state between calls. Box gives Text and TextButton their rectangle;
 * TextButton then adds its background through Fill and its caption through Text.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Ui;

namespace Shared.UI;

/// <summary>Small layout helpers for the shell's own screens (panel, curtain, indicator, generic popup).</summary>
internal static class ShellLayout
{
    public static SceneObject Stretched(World world, string name, SceneObject? parent)
    {
        var o = new SceneObject(world, name, parent);
        o.AddComponent<RectTransform>().Stretch();
        return o;
    }

    /// <summary>
    /// Sets only size and offset; the anchors stay at the RectTransform's defaults, unlike in
    /// Stretched.
    /// </summary>
    public static SceneObject Box(World world, string name, SceneObject parent, Vector2 size, Vector2 position)
    {
        var o = new SceneObject(world, name, parent);
        var rect = o.AddComponent<RectTransform>();
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return o;
    }

    /// <summary>
    /// Adds another Image on each call, so call it once per object. A null or borderless sprite
    /// keeps the Image's default type.
    /// </summary>
    public static Image Fill(SceneObject o, Color color, Sprite? sprite = null)
    {
        var image = o.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        // Rounded panels keep their corners at any size.
        if (sprite is { HasBorder: true }) image.Type = ImageType.Sliced;
        return image;
    }

    /// <summary>
    /// Leaves the label's text unset for the caller to assign, as TextButton does.
    /// </summary>
    public static Label Text(World world, string name, SceneObject parent, Vector2 size, Vector2 position, float fontSize, Color color)
    {
        var o = Box(world, name, parent, size, position);
        var label = o.AddComponent<Label>();
        label.FontSize = fontSize;
        label.Color = color;
        return label;
    }

    public static (Button Button, Label Label) TextButton(World world, string name, SceneObject parent, Vector2 size, Vector2 position, string text)
    {
        var o = Box(world, name, parent, size, position);
        var image = Fill(o, new Color(0.22f, 0.55f, 0.95f), ProceduralSprites.RoundedRect("shell-button", 64, 64, 18f));
        var button = o.AddComponent<Button>();
        button.TargetGraphic = image;
        // The child is named "Label", while UiKit.Caption looks for "Text", so reach this caption
        // through the returned tuple.
        var label = Text(world, "Label", o, size, Vector2.Zero, 30f, Color.White);
        label.Text = text;
        return (button, label);
    }
}
