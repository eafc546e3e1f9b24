/*
 * Puts into a world what the two homes need: popup and cell templates in its resources, and a
 * build function under each scene name.
 */
using Engine;
using ProjectName.Settings;
using ProjectName.Shop;
using Shared;

namespace ProjectName.Home;

/// <summary>Registers the two home scenes and the popup templates they open.</summary>
public static class HomeScenes
{
    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        // The probe template stands for its whole set, so popups registered earlier are not
        // registered twice.
        if (!world.Resources.HasTemplate(SettingPopup.TEMPLATE_PATH)) SettingsPopupTemplates.Register(world);
        if (!world.Resources.HasTemplate(ResourcesData.PopupPath + "/" + nameof(ShopPopup))) ShopPopupTemplates.Register(world);
        HomeTemplates.Register(world);
        world.Scenes.Register(GlobalSceneName.Home_OutGame, w => HomeSceneBuilder.Build(w));
        world.Scenes.Register(GlobalSceneName.Home_Simple, w => SimpleHomeSceneBuilder.Build(w));
    }
}
