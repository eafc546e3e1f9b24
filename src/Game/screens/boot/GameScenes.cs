using Engine;
using ProjectName.Common;
using ProjectName.Effect;
using Shared;
using Tandry;

namespace ProjectName.Loading;

/// <summary>Registers the game's scenes by name and the templates and sounds they load; a run then starts in "Loading".</summary>
public static class GameScenes
{
    /// <param name="world">The world to register with.</param>
    /// <param name="boardView">Makes the root puzzle view; null gives the headless board that ends its animations at once.</param>
    /// <param name="startStage">The level the start-up opens instead of the player's current one; null for the player's.</param>
    public static void Register(World world, Func<World, SceneObject, ITandryGameView>? boardView = null, int? startStage = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        OrvSoundBank.Register(world);
        CommonPopup.RegisterTemplate(world);
        if (!world.Resources.HasTemplate(ProjectName.Settings.SettingPopup.TEMPLATE_PATH)) ProjectName.Settings.SettingsPopupTemplates.Register(world);
        HeaderBuilder.RegisterRecoveryPopup(world);
        ItemAddEffectBuilder.RegisterTemplates(world);
        world.Scenes.Register(GlobalSceneName.Loading, w => LoadingSceneBuilder.Build(w, startStage));
        ProjectName.InGame.InGameScene.Register(world, boardView);
        ProjectName.Home.HomeScenes.Register(world);
        ProjectName.LoginBonus.LoginBonusPopupTemplates.Register(world);
        Orv.DailyMission.DailyMissionTemplates.Register(world);
        UISample.SampleScenes.Register(world);
    }

    /// <summary>Registers and loads the boot scene.</summary>
    public static Task Start(World world, Func<World, SceneObject, ITandryGameView>? boardView = null, int? startStage = null)
    {
        Register(world, boardView, startStage);
        return world.Scenes.Load(GlobalSceneName.Loading);
    }
}
