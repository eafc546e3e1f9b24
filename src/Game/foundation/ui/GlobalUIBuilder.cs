using Engine;
using Shared.UI;

namespace Shared;

/// <summary>Builds the global UI's object tree; the boot scene calls it, and so do tests that need the shell.</summary>
public static class GlobalUIBuilder
{
    /// <summary>Creates the shell as a root object of the current world's scene. Draw order is sibling order.</summary>
    public static GlobalUI Build(World world)
    {
        using (world.BeginBuild())
        {
            var root = new SceneObject(world, "GlobalUI");
            var header = new SceneObject(world, "Header", root);

            var popupObject = new SceneObject(world, "Popup", root);
            var inputBlock = new SceneObject(world, "InputBlock", popupObject);
            var popup = popupObject.AddComponent(new PopupManager());
            popup.Setup(popupObject.Transform, inputBlock);

            var itemAddEffect = new SceneObject(world, "ItemAddEffect", root);

            var loadingObject = new SceneObject(world, "Loading", root);
            var indicator = new SceneObject(world, "Indicator", loadingObject);
            var loading = loadingObject.AddComponent(new Loading());
            loading.Setup(indicator);

            var interludeObject = new SceneObject(world, "Interlude", root);
            var curtain = new SceneObject(world, "Curtain", interludeObject);
            var interlude = interludeObject.AddComponent(new Interlude());
            interlude.Setup(curtain, null);

            var errorObject = new SceneObject(world, "Error", root);
            var error = errorObject.AddComponent(new ErrorPanel());

            var ui = root.AddComponent(new GlobalUI());
            ui.Setup(error, loading, interlude, popup, header, itemAddEffect);
            return ui;
        }
    }
}
