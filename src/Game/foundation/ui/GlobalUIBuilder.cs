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
            var root = UiKit.Root(world, "GlobalUI");
            root.AddComponent<Canvas>().SortingOrder = SORTING_ORDER;

            var header = UiKit.Stretched(root, "Header");

            var popupObject = UiKit.Stretched(root, "Popup");
            var inputBlock = UiKit.Stretched(popupObject, "InputBlock");
            inputBlock.AddComponent<InputBlocker>();
            var popup = popupObject.AddComponent(new PopupManager());
            popup.Setup(popupObject.Transform, inputBlock);

            var itemAddEffect = UiKit.Stretched(root, "ItemAddEffect");

            var loading = BuildLoading(world, root);
            var interlude = BuildInterlude(world, root);
            var error = BuildErrorPanel(world, root);
            // Last, so the vendors' own screens (ads, store dialog) cover everything, as they do on a device.
            var sdkOverlay = UiKit.Stretched(root, "SdkOverlaySlot");

            var ui = root.AddComponent(new GlobalUI());
            ui.Setup(error, loading, interlude, popup, header, itemAddEffect, sdkOverlay);
            return ui;
        }
    }

    private static Loading BuildLoading(World world, SceneObject root)
    {
        var loadingObject = UiKit.Stretched(root, "Loading");
        var indicator = UiKit.Stretched(loadingObject, "Indicator");
        UiKit.Fill(indicator, Theme.Dim);
        var ring = UiKit.Box(indicator, "Ring", 96, 96, 0, 0);
        var arc = UiKit.Fill(ring, Color.White, ProceduralSprites.Ring("shell-loading", 96, 10f));
        arc.Type = ImageType.Filled;
        arc.FillMethod = FillMethod.Radial360;
        arc.FillAmount = 0.75f;
        var loading = loadingObject.AddComponent(new Loading());
        loading.Setup(indicator, ring.Transform);
        return loading;
    }

    private static Interlude BuildInterlude(World world, SceneObject root)
    {
        var interludeObject = UiKit.Stretched(root, "Interlude");
        var curtain = UiKit.Stretched(interludeObject, "Curtain");
        // The curtain takes the pointer too, so nothing is tapped while scenes change.
        var image = UiKit.Fill(curtain, Color.Black);
        var interlude = interludeObject.AddComponent(new Interlude());
        interlude.Setup(curtain, image);
        return interlude;
    }

    private static ErrorPanel BuildErrorPanel(World world, SceneObject root)
    {
        var errorObject = UiKit.Stretched(root, "Error");
        UiKit.Fill(errorObject, Theme.Dim);
        var panel = UiKit.Panel(errorObject, "Panel", 540, 420, 0, Theme.POPUP_CENTRE_Y);
        var title = UiKit.Text(panel, "Title", "", 480, 60, 0, 140, Theme.TEXT_HEADING + 2);
        var desc = UiKit.Text(panel, "Desc", "", 480, 180, 0, 10, Theme.TEXT_BODY);
        var button = UiKit.Btn(panel, "Button", ErrorWord.Default.Yes, 240, 80, 0, -140, Theme.Blue);
        var error = errorObject.AddComponent(new ErrorPanel());
        error.Setup(title, desc, button);
        return error;
    }
}
