/*
 * Builds the simple home as one object tree and returns the view model placed on its root. The
 * view model receives its buttons and label before it is added, so they are in place when it hooks
 * up its events.
 */
using Engine;
using Engine.Rendering;
using Engine.Ui;
using Shared.UI;
using static Shared.UI.UiKit;

namespace ProjectName.Home;

/// <summary>Builds the simple home "Home_Simple" in 640 × 1136 reference units.</summary>
public static class SimpleHomeSceneBuilder
{
    public const int SORTING_ORDER = 10;

    public static SimpleHomeSceneVM Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        using (world.BeginBuild())
        {
            var root = new SceneObject(world, "Home_Simple");
            root.AddComponent<RectTransform>().Stretch();
            root.AddComponent<Canvas>().SortingOrder = SORTING_ORDER;
            root.AddComponent(new Image { Color = Theme.HomeSky });
            HomeArt.Hills(root);

            Text(root, "Title", "Pellwick", 560, 120, 0, 300, 84, Color.White);
            // The label's text is a placeholder: the view model's InitAsync overwrites it with the
            // stage to play.
            var play = Btn(root, "InGameButton", "LEVEL 1", 400, 140, 0, -180, Theme.Go, 56);
            var setting = IconBtn(root, "SettingButton", Icon.Settings, 88, 250, 380, Theme.Soft);
            return root.AddComponent(new SimpleHomeSceneVM
            {
                _inGameBtn = play,
                _inGameBtnText = play.SceneObject.Find("Text")?.GetComponent<Label>(),
                _settingBtn = setting,
            });
        }
    }
}
