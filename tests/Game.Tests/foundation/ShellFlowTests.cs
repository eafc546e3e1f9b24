/*
 * Runs the router, curtain, view model and popup manager together in one world, where the other
 * tests take them apart. The context given to SceneRouter.Load must reach a model in the new
 * scene, and the global UI fetched before the load must still work after it. Two popups are then
 * closed in the order set by the theory's flag.
 */
using Engine;
using ProjectName.InGame;
using Shared;
using Shared.MVVM;

namespace Game.Tests.foundation;

/// <summary>The shell end to end: a scene change behind the curtain, then popups stacked over the input block.</summary>
public class ShellFlowTests
{
    private sealed class StageModel : SceneModel
    {
        /// <summary>
        /// Read once, when the model is constructed, so the model has to be made after
        /// SceneRouter.Load has stored the context.
        /// </summary>
        public readonly InGameSceneContext? Context = SceneRouter.GetContext<InGameSceneContext>();
    }

    private sealed class StageVM : SceneVM<StageModel>
    {
        /// <summary>
        /// Gives null instead of throwing while there is no model or no context.
        /// </summary>
        public int? Stage => _prop?.Context?.StageTotalCount;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Scene_loads_behind_the_curtain_and_two_popups_close_in_either_order(bool topFirst)
    {
        using var f = new ShellFixture();
        StageVM? stage = null;
        f.Scene(GlobalSceneName.InGame, w => stage = new SceneObject(w, "Stage").AddComponent<StageVM>());
        f.World.Resources.RegisterTemplate("Prefabs/Popup/CommonPopup", () =>
        {
            var o = new SceneObject(f.World, "CommonPopup");
            TestAnimator.Add(o, 0.25f);
            o.AddComponent<CommonPopup>();
            return o;
        });
        var ui = f.UI;

        ui.Interlude.Show(true, null);
        SceneRouter.Load(new InGameSceneContext(StageType.Normal, 12));
        f.Host.StepFrames(2);
        Assert.Equal(12, stage!.Stage);
        Assert.True(ui.Interlude.IsVisible);
        // Nothing here tells the curtain to hide; it must be gone by itself after this time.
        f.Host.StepSeconds(0.7);
        Assert.False(ui.Interlude.IsVisible);

        var lower = ui.Popup.Create<CommonPopup>();
        lower.Init("Lower", "first");
        lower.Show();
        var upper = ui.Popup.Create<CommonPopup>();
        upper.Init("Upper", "second", "OK");
        upper.Show();
        // Just longer than the 0.25 s animation, so both popups have finished showing.
        f.Host.StepSeconds(0.3);
        Assert.True(ui.Popup.IsInputBlocked);
        Assert.Equal(new[] { lower, upper }, ui.Popup.Popups);

        (topFirst ? upper : lower).Hide();
        f.Host.StepSeconds(0.3);
        // The block must hold for whichever popup is left, upper or lower.
        Assert.Equal(new[] { topFirst ? lower : upper }, ui.Popup.Popups);
        Assert.True(ui.Popup.IsInputBlocked);

        (topFirst ? lower : upper).Hide();
        f.Host.StepSeconds(0.3);
        Assert.Empty(ui.Popup.Popups);
        Assert.False(ui.Popup.IsInputBlocked);
        Assert.True(lower.IsDestroyed && upper.IsDestroyed);
    }
}
