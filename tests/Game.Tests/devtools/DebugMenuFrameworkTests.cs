/*
 * Drives the debug menu as a user would, by pressing buttons and submitting fields, then checks
 * which windows are open and what the row callbacks received. The fixture installs the menu over a
 * headless world; its presenter window lists the pages, and each page opens a window of its own.
 * Tests of single row types skip the pages and add rows to a bare window from NewWindow. Presses
 * and closings take effect through the loop, so most checks on windows come after a stepped frame.
 */
using DebugMenu;
using Engine;
using Engine.Ui;
using Game.Tests.persistence;

namespace Game.Tests.Devtools;

/// <summary>
/// xUnit does not run tests of one collection in parallel, which keeps these apart from others
/// using the database.
/// </summary>
[Collection(DatabaseCollection.NAME)]
public sealed class DebugMenuFrameworkTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance per test case, so windows opened in one case do not count in
    /// another.
    /// </summary>
    private readonly DebugMenuFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Makes an empty window straight from the template, without a page, and runs one frame before
    /// handing it out for rows to be added.
    /// </summary>
    private ListView NewWindow()
    {
        var made = _f.Host.World.Resources.InstantiateRequired(Menu.TEMPLATE_PATH);
        _f.Host.StepFrame();
        return made.GetComponent<ListView>()!;
    }

    /// <summary>
    /// A second press after 0.1 s is dropped, while one after 0.5 s opens another window. The
    /// fixture's Open waits 0.4 s before pressing for the same reason.
    /// </summary>
    [Theory]
    [InlineData(0.1, 1)]
    [InlineData(0.5, 2)]
    public void Open_button_pressed_twice_opens_a_window_per_accepted_press(double gap, int windows)
    {
        _f.Presenter.OpenButton!.Press();
        _f.Host.StepSeconds(gap);
        _f.Presenter.OpenButton.Press();
        _f.Host.StepFrame();
        Assert.Equal(windows, _f.Windows.Count);
        Assert.All(_f.Windows, w => Assert.Equal(nameof(OrvDebugMenuPresenter) + "List", w.SceneObject.Name));
    }

    [Fact]
    public void Presenter_window_lists_the_ten_pages_in_menu_order()
    {
        _f.Presenter.OpenButton!.Press();
        _f.Host.StepFrame();
        Assert.Equal(
            new[] { "インゲーム", "インベントリ", "時刻設定", "広告", "マスタ", "エラーテスト", "設定", "ステージ", "ログインボーナス", "ミッション" },
            _f.Presenter.List!.Rows.Select(r => r.Title));
    }

    [Fact]
    public void Close_message_removes_the_presenter_window_and_every_page_window()
    {
        _f.Open<Inventory>();
        var presenterWindow = _f.Presenter.List!;
        // Pressed directly on the existing presenter window, because another Open would press the
        // open button again and add a second one, making four windows.
        DebugMenuFixture.Row<Item>(presenterWindow, "マスタ").Button!.Press();
        _f.Host.StepFrame();
        Assert.Equal(3, _f.Windows.Count);

        MessageBroker.Default.Publish(new CloseDebugMenuMessage());
        _f.Host.StepFrame();
        Assert.Empty(_f.Windows);
    }

    [Fact]
    public void Close_button_removes_only_its_own_window()
    {
        var page = _f.Open<InGame>();
        page.CloseButton!.Press();
        _f.Host.StepFrame();
        Assert.True(page.IsDestroyed);
        // The window left is the presenter's, from which the page was opened.
        Assert.Single(_f.Windows);
    }

    [Fact]
    public void Menu_and_its_windows_survive_a_scene_load_and_F1_opens_it()
    {
        _f.Host.World.Scenes.Load("InGame");
        _f.Host.StepFrame();
        // A repeated install returns the presenter already there, so the menu is not doubled after
        // a scene change.
        Assert.Same(_f.Presenter, DebugMenuInstaller.Install(_f.Host.World));
        _f.Host.PressKey(DebugMenuInstaller.OPEN_KEY);
        _f.Host.StepFrame();
        Assert.Single(_f.Windows);
    }

    [Fact]
    public void Toggle_row_calls_back_only_on_later_changes()
    {
        var window = NewWindow();
        var calls = new List<bool>();
        var row = window.AddItem("t", calls.Add, true);
        Assert.Empty(calls);
        Assert.True(row.Toggle!.IsOn);

        // The press flips the toggle from on to off and reports false; the assignment below turns
        // it on from code and reports true as well. Only the starting value goes unreported.
        row.Button!.Press();
        row.Toggle.IsOn = true;
        Assert.Equal(new[] { false, true }, calls);
    }

    [Fact]
    public void Toggle_rows_in_one_group_keep_a_single_one_on()
    {
        var window = NewWindow();
        var group = window.SceneObject.AddComponent<ToggleGroup>();
        var a = window.AddItem("a", (bool _) => { }, true, group);
        var b = window.AddItem("b", (bool _) => { }, false, group);
        b.Button!.Press();
        Assert.Equal((false, true), (a.Toggle!.IsOn, b.Toggle!.IsOn));
    }

    /// <summary>
    /// A null means that nothing is submitted. "12a" is not read as 12, and 2147483648 is one more
    /// than an int can hold.
    /// </summary>
    [Theory]
    [InlineData("12a", null)]
    [InlineData("-", null)]
    [InlineData("", null)]
    [InlineData("2147483648", null)]
    [InlineData("-5", -5)]
    [InlineData("40", 40)]
    public void Number_row_submits_only_whole_32_bit_numbers(string text, int? expected)
    {
        var window = NewWindow();
        var calls = new List<int>();
        var row = window.AddInputItem("n", calls.Add);
        _f.Submit(row, text);
        Assert.Equal(expected is { } v ? new[] { v } : Array.Empty<int>(), calls);
    }

    [Fact]
    public void Text_row_hands_over_the_text_and_stepper_reports_its_direction()
    {
        var window = NewWindow();
        var texts = new List<string>();
        _f.Submit(window.AddInputItem("s", texts.Add), "Clear_Stage");
        _f.Submit(window.AddInputItem("s", texts.Add), "");
        // The second, empty submission does not reach the callback.
        Assert.Equal(new[] { "Clear_Stage" }, texts);

        var steps = new List<bool>();
        var stepper = window.AddChangeValueItem("v", steps.Add);
        stepper.Plus!.Press();
        stepper.Plus.Press();
        stepper.Minus!.Press();
        Assert.Equal(new[] { true, true, false }, steps);
    }

    [Fact]
    public void Label_row_has_no_action_and_a_closed_row_ignores_retitling()
    {
        var window = NewWindow();
        var label = window.AddItem("label", null);
        // The row has no callback, so this passes if the press does not throw.
        label.Button!.Press();
        _f.Host.StepFrame();
        window.SceneObject.Destroy();
        _f.Host.StepFrame();
        // The row's window is already destroyed; the call must neither throw nor change the stored
        // title.
        label.SetTitle("late", Engine.Rendering.Color.Red);
        Assert.Equal("label", label.Title);
    }

    [Fact]
    public void Missing_window_template_fails_naming_it()
    {
        // The menu installer has not run on this host, so the window template cannot be found.
        using var bare = new HeadlessHost();
        var page = new SceneObject(bare.World, "p").AddComponent<InGame>();
        page.Root = new SceneObject(bare.World, "root");
        // Accepts any exception type; what counts is that the message names the template path.
        var e = Assert.ThrowsAny<Exception>(() => page.CreateList());
        Assert.Contains(Menu.TEMPLATE_PATH, e.Message, StringComparison.Ordinal);
    }
}
