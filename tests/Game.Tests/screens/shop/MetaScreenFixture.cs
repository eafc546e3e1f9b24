using Engine;
using Game.Tests.Services;
using ProjectName.Shop;
using Shared;

namespace Game.Tests.Screens;

/// <summary>The services over a temporary database, a headless world with the global UI shell, and the meta screens' templates.</summary>
public sealed class MetaScreenFixture : IDisposable
{
    public MetaScreenFixture()
    {
        Services = new ServiceFixture();
        Host = new HeadlessHost(clock: new ManualClock(zone: TimeZoneInfo.Utc));
        ShopPopupTemplates.Register(Host.World);
        Host.World.Scenes.Register(GlobalSceneName.Loading, w => GlobalUIBuilder.Build(w));
        Host.World.Scenes.Load(GlobalSceneName.Loading);
        Host.StepFrame();
    }

    public ServiceFixture Services { get; }

    public HeadlessHost Host { get; }

    public PopupManager Popups => GlobalUI.I!.Popup;

    /// <summary>Moves the game's wall clock on without running frames (a wait between two visits of a screen).</summary>
    public void AdvanceWallClock(double seconds) => ((ManualClock)Host.World.WallClock).Advance(TimeSpan.FromSeconds(seconds));

    public void Dispose()
    {
        Host.Dispose();
        Services.Dispose();
    }
}
