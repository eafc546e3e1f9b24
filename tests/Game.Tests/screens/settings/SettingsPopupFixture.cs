using Engine;
using Game.Tests.Services;
using ProjectName.Settings;
using Shared;

namespace Game.Tests.Screens.Settings;

/// <summary>The services over a temporary database, a headless world with the global UI shell, and the settings templates.</summary>
public sealed class SettingsPopupFixture : IDisposable
{
    public SettingsPopupFixture(string timeZoneId = "Asia/Tokyo")
    {
        Services = new ServiceFixture();
        // With a world current, the game clock (and so the device's zone) is the world's wall clock.
        Host = new HeadlessHost(clock: new ManualClock(zone: TimeZoneInfo.FindSystemTimeZoneById(timeZoneId)));
        SettingsPopupTemplates.Register(Host.World);
        Host.World.Scenes.Register(GlobalSceneName.Loading, w => GlobalUIBuilder.Build(w));
        Host.World.Scenes.Load(GlobalSceneName.Loading);
        Host.StepFrame();
    }

    public ServiceFixture Services { get; }

    public HeadlessHost Host { get; }

    public IReadOnlyList<string> OpenedUrls => Host.App.OpenedUrls;

    /// <summary>Creates, initialises and shows a popup as its openers do, and lets its show animation run.</summary>
    public T Open<T>(string? path = null, Action<T>? beforeShow = null) where T : BasePopup
    {
        var popup = GlobalUI.I!.Popup.Create<T>(path);
        beforeShow?.Invoke(popup);
        popup.Init();
        popup.Show();
        Host.StepSeconds(0.5);
        return popup;
    }

    public void Dispose()
    {
        Host.Dispose();
        Services.Dispose();
    }
}
