/*
 * Covers the small home scene, which has a play button, a settings button and no header. Each test
 * enters it through the fixture's router with a SimpleHomeSceneContext, clicks by pointer and then
 * looks at the active scene, the context passed on, the loaded scenes or the open popups.
 */
using Game.Tests.persistence;
using Engine.Ui;
using ProjectName.Home;
using ProjectName.InGame;
using ProjectName.Settings;
using Shared;

namespace Game.Tests.Screens.Home;

[Collection(DatabaseCollection.NAME)]
public sealed class SimpleHomeSceneTests : IDisposable
{
    private readonly HomeFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(37)]
    public void Play_button_reads_the_current_level_and_returns_to_the_puzzle_at_it(int stage)
    {
        // The stage is set before entering, because the label is read once the scene has settled
        // and the exit context must carry the same number.
        _f.SetStage(stage);
        _f.Enter(new SimpleHomeSceneContext());
        var home = _f.Require<SimpleHomeSceneVM>();
        Assert.Equal(GlobalSceneName.Home_Simple, _f.ActiveScene);
        Assert.Equal($"LEVEL {stage}", home._inGameBtnText!.Text);

        _f.Click(home._inGameBtn!);
        _f.Host.StepSeconds(2);

        Assert.Equal(GlobalSceneName.InGame, _f.ActiveScene);
        var context = SceneRouter.GetContext<InGameSceneContext>();
        Assert.NotNull(context);
        Assert.Equal(stage, context.StageTotalCount);
        Assert.Equal(StageType.Normal, context.StageType);
    }

    [Fact]
    public void Header_left_shown_by_the_puzzle_is_hidden_on_the_simple_home()
    {
        var header = GlobalUI.I!.FindHeader()!;
        header.Init();
        header.SetContentMode(ProjectName.Common.HeaderContentMode.None);
        // Leaves the header visible without a slide, as it would be on arrival from the puzzle.
        // Without this step the check below could pass on a header that was hidden all along.
        header.SetVisible(true, false);

        _f.Enter(new SimpleHomeSceneContext());

        Assert.False(header.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void Second_play_tap_while_leaving_does_nothing()
    {
        _f.Enter(new SimpleHomeSceneContext());
        var home = _f.Require<SimpleHomeSceneVM>();
        // Entering the home is itself a recorded load, so the count taken here leaves only the
        // loads caused by the taps.
        var loadsBefore = _f.SceneLoads.Count;

        _f.Click(home._inGameBtn!);
        // The first tap must set the flag at once, because the following taps arrive before the
        // new scene has loaded.
        Assert.True(home.IsExiting);
        _f.Click(home._inGameBtn!);
        _f.Click(home._inGameBtn!);
        _f.Host.StepSeconds(3);

        // Comparing the whole remaining list catches both a second puzzle load and a load of some
        // other scene.
        Assert.Equal([GlobalSceneName.InGame], _f.SceneLoads.Skip(loadsBefore));
    }

    [Fact]
    public void Settings_button_opens_one_settings_popup_over_the_home()
    {
        _f.Enter(new SimpleHomeSceneContext());
        var home = _f.Require<SimpleHomeSceneVM>();

        _f.Click(home._settingBtn!);
        // The second click aims at the same spot while the popup is open, and must not stack
        // another one.
        _f.Click(home._settingBtn!);

        Assert.Single(GlobalUI.I!.Popup.Popups.OfType<SettingPopup>());
        Assert.Equal(GlobalSceneName.Home_Simple, _f.ActiveScene);
    }
}
