using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Ui;
using ProjectName.Common;
using ProjectName.Effect;
using ProjectName.SdkOverlay;
using Shared;
using Shared.Service;
using Shared.UI;

namespace ProjectName.Loading;

/// <summary>
/// Builds the boot scene: the three objects that live for the whole run (game manager, audio manager, global UI with
/// its header and reward fly-in), the boot screen with its gauge, and the view-model that runs the start-up.
/// </summary>
public static class LoadingSceneBuilder
{
    public const string TITLE = "Pellwick";


    /// <param name="world">The world to build in.</param>
    /// <param name="startStage">The level the start-up opens; null for the player's current one.</param>
    public static LoadingSceneVM Build(World world, int? startStage = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        // Copies from an earlier boot load keep running; a second set would be destroyed by the singleton rule anyway.
        var ui = GlobalUI.I ?? GlobalUIBuilder.Build(world);
        if (ui.FindHeader() == null) HeaderBuilder.Build(world, ui.HeaderSlot);
        if (ui.FindItemAddEffect() == null) ItemAddEffectBuilder.Build(world, ui.ItemAddEffectSlot);
        if (ui.SdkOverlaySlot.GetComponentInChildren<SdkOverlayView>(includeInactive: true) == null) SdkOverlayBuilder.Build(world, ui.SdkOverlaySlot);

        using (world.BeginBuild())
        {
            if (OrvGameManager.Instance == null) new SceneObject(world, nameof(OrvGameManager)).AddComponent<OrvGameManager>();
            var audio = OrvAudioManager.Instance ?? new SceneObject(world, nameof(OrvAudioManager)).AddComponent<OrvAudioManager>();
            var vibrate = OrvVibrateManager.Instance ?? new SceneObject(world, nameof(OrvVibrateManager)).AddComponent<OrvVibrateManager>();
            // The managers sit below the services: they are handed the player's options and the platform's vibrator here.
            audio.Options = PlayerOptionService.I;
            vibrate.Options = PlayerOptionService.I;
            vibrate.MakeVibrator = VibratorFactory.GetVibrator;
            PlayerOptionService.I.Audio = audio;

            var canvasObject = UiKit.Root(world, "LoadingCanvas");
            canvasObject.AddComponent<Canvas>();
            UiKit.Fill(canvasObject, Theme.Night);
            var title = UiKit.Text(canvasObject, "Title", "", 600, 120, 0, 180, 72f, Color.White);
            title.Text = TITLE;
            var loadingText = UiKit.Text(canvasObject, "LoadingText", "", 400, 50, 0, -330, 32f, Color.White);
            loadingText.Text = "Loading...";

            var gaugeObject = UiKit.Box(canvasObject, "Gauge", 480, 28, 0, -390);
            UiKit.Fill(gaugeObject, Theme.Bar, ProceduralSprites.RoundedRect("loading-gauge", 64, 28, 14f));
            var fillObject = UiKit.Stretched(gaugeObject, "Fill");
            var fill = UiKit.Fill(fillObject, Theme.Sky);
            fill.Type = ImageType.Filled;
            fill.FillMethod = FillMethod.Horizontal;

            var appVer = UiKit.Text(canvasObject, "AppVersion", "", 300, 36, -150, -530, 22f, Theme.Soft);
            var masterInfo = UiKit.Text(canvasObject, "MasterInfo", "", 300, 36, 150, -530, 22f, Theme.Soft);

            var view = canvasObject.AddComponent<LoadingSceneView>(v =>
            {
                v._loadingText = loadingText;
                v._appVerText = appVer;
                v._masterInfo = masterInfo;
            });
            var gauge = gaugeObject.AddComponent<LoadingGaugeView>(g => g._gauge = fill);
            return canvasObject.AddComponent<LoadingSceneVM>(vm =>
            {
                vm._view = view;
                vm._gauge = gauge;
                vm._audioManager = audio;
                vm._startStage = startStage;
            });
        }
    }
}
