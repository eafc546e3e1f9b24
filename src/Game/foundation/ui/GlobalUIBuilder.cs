using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Ui;
using Shared.UI;

namespace Shared;

/// <summary>Builds the global UI's object tree; the boot scene calls it, and so do tests that need the shell.</summary>
/// <remarks>The slots stay empty here: the screens side places the header, the reward fly-in and the SDK overlay in them.</remarks>
public static class GlobalUIBuilder
{
    /// <summary>Drawn over every scene's own canvases.</summary>
    public const int SORTING_ORDER = 1000;

    /// <summary>Creates the shell as a root object of the world. Inside it, later siblings draw on top.</summary>
    public static GlobalUI Build(World world)
    {
        using (world.BeginBuild())
        {
            var root = ShellLayout.Stretched(world, "GlobalUI", null);
            root.AddComponent<Canvas>().SortingOrder = SORTING_ORDER;

            var header = ShellLayout.Stretched(world, "Header", root);

            var popupObject = ShellLayout.Stretched(world, "Popup", root);
            var inputBlock = ShellLayout.Stretched(world, "InputBlock", popupObject);
            inputBlock.AddComponent<InputBlocker>();
            var popup = popupObject.AddComponent(new PopupManager());
            popup.Setup(popupObject.Transform, inputBlock);

            var itemAddEffect = ShellLayout.Stretched(world, "ItemAddEffect", root);

            var loading = BuildLoading(world, root);
            var interlude = BuildInterlude(world, root);
            var error = BuildErrorPanel(world, root);
            // Last, so the vendors' own screens (ads, store dialog) cover everything, as they do on a device.
            var sdkOverlay = ShellLayout.Stretched(world, "SdkOverlaySlot", root);

            var ui = root.AddComponent(new GlobalUI());
            ui.Setup(error, loading, interlude, popup, header, itemAddEffect, sdkOverlay);
            return ui;
        }
    }

    private static Loading BuildLoading(World world, SceneObject root)
    {
        var loadingObject = ShellLayout.Stretched(world, "Loading", root);
        var indicator = ShellLayout.Stretched(world, "Indicator", loadingObject);
        ShellLayout.Fill(indicator, new Color(0f, 0f, 0f, 0.45f));
        var ring = ShellLayout.Box(world, "Ring", indicator, new Vector2(96, 96), Vector2.Zero);
        var arc = ShellLayout.Fill(ring, Color.White, ProceduralSprites.Ring("shell-loading", 96, 10f));
        arc.Type = ImageType.Filled;
        arc.FillMethod = FillMethod.Radial360;
        arc.FillAmount = 0.75f;
        var loading = loadingObject.AddComponent(new Loading());
        loading.Setup(indicator, ring.Transform);
        return loading;
    }

    private static Interlude BuildInterlude(World world, SceneObject root)
    {
        var interludeObject = ShellLayout.Stretched(world, "Interlude", root);
        var curtain = ShellLayout.Stretched(world, "Curtain", interludeObject);
        // The curtain takes the pointer too, so nothing is tapped while scenes change.
        var image = ShellLayout.Fill(curtain, Color.Black);
        var interlude = interludeObject.AddComponent(new Interlude());
        interlude.Setup(curtain, image);
        return interlude;
    }

    private static ErrorPanel BuildErrorPanel(World world, SceneObject root)
    {
        var errorObject = ShellLayout.Stretched(world, "Error", root);
        ShellLayout.Fill(errorObject, new Color(0f, 0f, 0f, 0.6f));
        var panel = ShellLayout.Box(world, "Panel", errorObject, new Vector2(540, 420), Vector2.Zero);
        ShellLayout.Fill(panel, Color.White, ProceduralSprites.RoundedRect("shell-panel", 96, 96, 24f));
        var title = ShellLayout.Text(world, "Title", panel, new Vector2(480, 60), new Vector2(0, 140), 36f, Color.Black);
        var desc = ShellLayout.Text(world, "Desc", panel, new Vector2(480, 180), new Vector2(0, 10), 28f, new Color(0.25f, 0.25f, 0.25f));
        var (button, _) = ShellLayout.TextButton(world, "Button", panel, new Vector2(240, 80), new Vector2(0, -140), ErrorWord.Default.Yes);
        var error = errorObject.AddComponent(new ErrorPanel());
        error.Setup(title, desc, button);
        return error;
    }
}
