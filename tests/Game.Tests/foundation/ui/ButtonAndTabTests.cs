/*
 * Runs the button and tab wrappers in a headless world and checks what they report, play and show.
 * The constructor points the sound callbacks of both wrappers at one list, so a test reads the
 * sounds it caused from there. MakeButton and MakeTab build the engine control first and the
 * wrapper on the same object after it. The tests then press or switch the controls, step frames
 * where needed and compare counters, sounds and colours.
 */
using Engine;
using Engine.Ui;
using R3;
using Shared;

namespace Game.Tests.Foundation.Ui;

public sealed class ButtonAndTabTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _sounds = [];

    public ButtonAndTabTests()
    {
        // The callback is registered on the type, not on one button, so it outlives this instance
        // until Dispose puts null in its place.
        BaseButton.RegisterSEAction(_sounds.Add);
        BaseTabBtn.RegisterSEAction(_sounds.Add);
    }

    public void Dispose()
    {
        BaseButton.RegisterSEAction(null);
        BaseTabBtn.RegisterSEAction(null);
        _host.Dispose();
    }

    [Fact]
    public void A_button_with_input_off_reports_nothing_and_keeps_its_first_press_for_later()
    {
        var (engineButton, button) = MakeButton();
        var clicks = 0;
        var onces = 0;
        using var a = button.OnClick.Subscribe(_ => clicks++);
        using var b = button.OnOnce.Subscribe(_ => onces++);

        // The press made while input is off must leave both counters at 0. The two later presses
        // then give 2 clicks but 1 once-event, which shows that the dropped press did not use up
        // the once-event.
        button.SetInput(false);
        engineButton.Press();
        Assert.Equal((0, 0), (clicks, onces));

        button.SetInput(true);
        _host.StepFrame();
        engineButton.Press();
        _host.StepFrame();
        engineButton.Press();

        Assert.Equal((2, 1), (clicks, onces));
        Assert.Equal(["tap", "tap"], _sounds);
    }

    [Fact]
    public void A_disabled_button_is_not_interactable_and_ignores_presses()
    {
        var (engineButton, button) = MakeButton();
        var clicks = 0;
        using var a = button.OnClick.Subscribe(_ => clicks++);

        button.SetEnabled(false);
        engineButton.Press();
        // ExceClick gets through although the button is disabled: Press adds 0 and this call adds
        // 1, hence the expected count of 1.
        button.ExceClick();

        Assert.False(engineButton.Interactable);
        Assert.False(button.IsInput);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_button_passes_its_tint_on_to_its_label_and_graphics()
    {
        var obj = new SceneObject(_host.World, "Tinted");
        var image = obj.AddComponent<Image>();
        var label = new SceneObject(_host.World, "Label", obj).AddComponent<Label>();
        var extra = new SceneObject(_host.World, "Icon", obj).AddComponent<Image>();
        var engineButton = obj.AddComponent<Button>();
        engineButton.TargetGraphic = image;
        // The grey tint is set before the wrapper is added, because the first assertion expects
        // the label to have it without any frame being stepped.
        image.Tint = new Engine.Rendering.Color(0.5f, 0.5f, 0.5f);
        obj.AddComponent<BaseButton>(b =>
        {
            b._colorTintToChilde = true;
            b._text = label;
            b._targetGraphics = [extra];
        });

        Assert.Equal(image.Tint, label.Color);

        engineButton.Interactable = false;
        _host.StepFrames(2);

        Assert.Equal(engineButton.DisabledColor, label.Color);
        Assert.Equal(engineButton.DisabledColor, extra.Color);
    }

    [Fact]
    public void A_tab_reports_its_value_at_init_without_a_sound()
    {
        var (toggle, tab, offImage) = MakeTab(on: true);
        var changes = new List<bool>();
        using var log = tab.IsOn.Subscribe(changes.Add);

        // The subscription first receives the current value, false. Init then takes over the
        // toggle's true, so the log reads false, true.
        tab.Init();

        Assert.Equal([false, true], changes);
        Assert.False(offImage.Enabled);
        Assert.Empty(_sounds);
        Assert.True(toggle.IsOn);
    }

    [Fact]
    public void Setting_a_tab_on_silently_plays_nothing_and_restores_its_sound_switch()
    {
        var (_, tab, offImage) = MakeTab(on: false);
        tab.Init();
        var selected = 0;
        using var log = tab.OnSelect.Subscribe(_ => selected++);

        tab.SetIsOn(true, silent: true);
        Assert.True(tab.IsOn.CurrentValue);
        Assert.False(offImage.Enabled);
        Assert.Empty(_sounds);
        Assert.True(tab.IsPlaySE);

        // The second off changes nothing and the last on plays the single "tab". OnSelect counts 2
        // because the silent switch to on raised it as well.
        tab.SetIsOn(false, silent: false);
        tab.SetIsOn(false, silent: false);
        tab.SetIsOn(true, silent: false);

        Assert.False(offImage.Enabled);
        Assert.Equal(["tab"], _sounds);
        Assert.Equal(2, selected);
    }

    private (Button engineButton, BaseButton button) MakeButton()
    {
        var obj = new SceneObject(_host.World, "Button");
        var engineButton = obj.AddComponent<Button>();
        var button = obj.AddComponent<BaseButton>(b => b.SEName = "tap");
        return (engineButton, button);
    }

    private (Toggle toggle, BaseTabBtn tab, Image offImage) MakeTab(bool on)
    {
        var obj = new SceneObject(_host.World, "Tab");
        var toggle = obj.AddComponent<Toggle>();
        // Set before the tab wrapper exists, so that Init finds this value on the toggle.
        toggle.IsOn = on;
        var offImage = new SceneObject(_host.World, "Off", obj).AddComponent<Image>();
        var tab = obj.AddComponent<BaseTabBtn>(t =>
        {
            t._offImg = offImage;
            t.SEName = "tab";
        });
        return (toggle, tab, offImage);
    }
}
