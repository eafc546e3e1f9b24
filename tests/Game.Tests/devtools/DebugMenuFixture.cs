using DebugMenu;
using Engine;
using Game.Tests.Services;
using ProjectName.Settings;
using Shared;

namespace Game.Tests.Devtools;

/// <summary>The services over a temporary database, a headless world with the global UI shell and the debug menu installed.</summary>
public sealed class DebugMenuFixture : IDisposable
{
    public DebugMenuFixture()
    {
        Services = new ServiceFixture();
        Host = new HeadlessHost(clock: new ManualClock(zone: TimeZoneInfo.Utc));
        SettingsPopupTemplates.Register(Host.World);
        Host.World.Scenes.Register(GlobalSceneName.Loading, w => GlobalUIBuilder.Build(w));
        Host.World.Scenes.Register(GlobalSceneName.InGame, w => new SceneObject(w, "InGameRoot"));
        Host.World.Scenes.Load(GlobalSceneName.Loading);
        Host.StepFrame();
        Presenter = DebugMenuInstaller.Install(Host.World);
        Host.StepFrame();
    }

    public ServiceFixture Services { get; }

    public HeadlessHost Host { get; }

    public OrvDebugMenuPresenter Presenter { get; }

    /// <summary>The debug windows open now, oldest first.</summary>
    public List<ListView> Windows => Host.World.FindObjectsOfType<ListView>().ToList();

    /// <summary>Presses the open button, then the page's row in the new presenter window; the page's window.</summary>
    public ListView Open<T>() where T : Menu
    {
        Host.StepSeconds(0.4);
        Presenter.OpenButton!.Press();
        Host.StepFrame();
        var page = Presenter.Menus.OfType<T>().Single();
        Press(Row<Item>(Presenter.List!, page.Title));
        Host.StepFrame();
        return page.List!;
    }

    public static T Row<T>(ListView window, string title) where T : Item =>
        window.Rows.OfType<T>().FirstOrDefault(r => r.Title == title) ?? throw new InvalidOperationException($"no row '{title}' in {window.SceneObject.Name}");

    public static T RowStartingWith<T>(ListView window, string prefix) where T : Item =>
        window.Rows.OfType<T>().First(r => r.Title.StartsWith(prefix, StringComparison.Ordinal));

    public void Press(Item row)
    {
        row.Button!.Press();
        Host.StepFrame();
    }

    /// <summary>Types into a field row and presses its submit button.</summary>
    public void Submit(Item row, string text)
    {
        var input = row switch
        {
            InputFieldItem n => n.Input,
            InputTextFieldItem t => t.Input,
            _ => null,
        } ?? throw new InvalidOperationException($"row '{row.Title}' has no field");
        input.Text = text;
        Press(row);
    }

    public void Dispose()
    {
        Host.Dispose();
        Services.Dispose();
    }
}
