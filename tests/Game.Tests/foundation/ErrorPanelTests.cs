/*
 * Checks the shared error panel and the popup layer on a shell fixture that each test creates and
 * disposes itself. The panel tests show a message, read the label texts through object paths in
 * the world and press the panel's button. The last test sends clicks at a screen position, so it
 * covers which object receives a tap. The object paths have to match the names in the scene,
 * because a failed lookup breaks the test.
 */
using System.Numerics;
using Engine;
using Engine.Ui;
using R3;
using Shared;

namespace Game.Tests.foundation;

public class ErrorPanelTests
{
    private static Button PanelButton(ShellFixture f) => f.World.Find("GlobalUI/Error/Panel/Button")!.GetComponent<Button>()!;

    private static string Shown(ShellFixture f, string part) => f.World.Find("GlobalUI/Error/Panel/" + part)!.GetComponent<Label>()!.Text;

    [Fact]
    public void Panel_shows_its_fixed_texts_and_the_button_acts_then_hides()
    {
        using var f = new ShellFixture();
        var panel = f.UI.ErrorPanel;
        Assert.False(panel.IsShown);
        var pressed = 0;

        panel.ShowMasterDataUpdate(() => pressed++);
        Assert.True(panel.IsShown);
        Assert.Equal(("New data available", "Please Go to the title"), (Shown(f, "Title"), Shown(f, "Desc")));

        PanelButton(f).Press();
        Assert.Equal(1, pressed);
        Assert.False(panel.IsShown);

        // With no action given, the button still has to hide the panel.
        panel.ShowAppUpdate(null);
        Assert.Equal(("Notice", "Please update to the latest version from the store"), (panel.Title, panel.Description));
        PanelButton(f).Press();
        Assert.False(panel.IsShown);
    }

    [Fact]
    public void Generic_error_names_its_code_and_by_default_goes_back_to_the_boot_scene()
    {
        using var f = new ShellFixture();
        f.World.Scenes.Load(GlobalSceneName.InGame);
        f.Host.StepFrame();
        // This context is kept so that the same instance can be looked for after the return to the
        // boot scene.
        var held = new ProjectName.InGame.InGameSceneContext(ProjectName.InGame.StageType.Normal, 3);
        SceneRouter.Load(held);
        f.Host.StepFrame();

        // A null action selects the default, which loads the boot scene.
        f.UI.ErrorPanel.Show(42, null);
        Assert.Equal("Please Go to the title\nError Code 42", Shown(f, "Desc"));
        PanelButton(f).Press();
        f.Host.StepFrame();

        Assert.Equal(GlobalSceneName.Loading, f.World.Scenes.ActiveSceneName);
        // Going back must neither replace the router's context nor, as the next check shows, leave
        // a second GlobalUI behind.
        Assert.Same(held, SceneRouter.GetContext<ProjectName.InGame.InGameSceneContext>());
        Assert.Single(f.World.FindObjectsOfType<GlobalUI>());
    }

    [Fact]
    public void An_open_popup_swallows_taps_meant_for_the_scene_below()
    {
        using var f = new ShellFixture();
        UiSystem.Install(f.World);
        CommonPopup.RegisterTemplate(f.World);
        var sceneCanvas = new SceneObject(f.World, "Scene");
        sceneCanvas.AddComponent<Canvas>();
        var target = new SceneObject(f.World, "Target", sceneCanvas);
        var rect = target.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(200, 200);
        rect.AnchoredPosition = new Vector2(0, 400);
        target.AddComponent<Image>();
        var taps = 0;
        target.AddComponent<Button>().OnClick.Subscribe(_ => taps++);
        f.Host.StepFrame();
        // The target sits 400 above its anchor point while screen y runs downwards, so the click
        // goes to y = 568 - 400 = 168, the middle of the 200 by 200 target.
        var at = new Vector2(320, 568 - 400);

        f.Host.Click(at);
        Assert.Equal(1, taps);

        var popup = f.UI.Popup.Create<CommonPopup>();
        popup.Init("Title", "Text");
        popup.Show();
        f.Host.StepSeconds(0.5);
        f.Host.Click(at);
        // The count is still 1, so the popup took the click although the target lies at that
        // position.
        Assert.Equal(1, taps);

        var close = f.World.Find("GlobalUI/Popup/CommonPopup/Panel/Close")!.GetComponent<Button>()!;
        close.Press();
        // The popup is gone only after some time has passed, and then the same click reaches the
        // target again.
        f.Host.StepSeconds(0.5);
        Assert.True(popup.IsDestroyed);
        f.Host.Click(at);
        Assert.Equal(2, taps);
    }
}
