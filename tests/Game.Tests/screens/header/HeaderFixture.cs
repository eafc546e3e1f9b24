using Engine;
using Game.Tests.Services;
using ProjectName.Common;
using Shared;
using Shared.Database;
using Shared.Service;
using Tandry.Heart;

namespace Game.Tests.Screens.Header;

/// <summary>The header built in the global UI of a headless world, over a fresh player database with heart parameters.</summary>
internal sealed class HeaderFixture : IDisposable
{
    private readonly SynchronizationContext? _previousContext = SynchronizationContext.Current;

    public HeaderFixture(int max = 5, int display = 5, long interval = 600, int price = 100, bool full = false, bool firstFree = false)
    {
        Services = new ServiceFixture();
        Host = new HeadlessHost();
        SynchronizationContext.SetSynchronizationContext(Host.World.MainThread);
        Services.SetParams(
            ("heart_max", max), ("heart_max_display_count", display), ("heart_recovery_interval", interval),
            ("heart_recovery_coin", price), ("heart_recovery_by_coin_full", full ? 1 : 0), ("heart_recovery_first_free", firstFree ? 1 : 0));
        UI = GlobalUIBuilder.Build(Host.World);
        HeaderBuilder.RegisterRecoveryPopup(Host.World);
        Header = HeaderBuilder.Build(Host.World, UI.HeaderSlot);
        Host.StepFrame();
    }

    public ServiceFixture Services { get; }

    public HeadlessHost Host { get; }

    public GlobalUI UI { get; }

    public HeaderVM Header { get; }

    public HeartVM Heart => Header.Heart;

    public HeartModel HeartModel => Header.Model!.Heart;

    public long Now => OrvTimeUtil.GetNow();

    /// <summary>Sets the stored hearts: every normal heart back at <paramref name="allBackIn"/> seconds from now, plus extra ones.</summary>
    public void Hearts(long allBackIn, int extra = 0, long infiniteFor = 0)
    {
        var row = DBModel.I.Player.PlayerHeart.Value!;
        row.RecoveryDate = OrvTimeUtil.GetTimeStr(Now + allBackIn);
        row.ExtraHeartCount = extra;
        row.InfiniteDate = infiniteFor > 0 ? OrvTimeUtil.GetTimeStr(Now + infiniteFor) : GlobalParameter.MasterNone;
        DBModel.I.Player.PlayerHeart.SaveAll();
        HeartService.I.Init();
    }

    /// <summary>Builds the header's model (the first screen's call) and lets the first timer tick arrive.</summary>
    public void Init()
    {
        Header.Init();
        Host.StepFrame();
    }

    public void Dispose()
    {
        Host.Dispose();
        SynchronizationContext.SetSynchronizationContext(_previousContext);
        Services.Dispose();
    }
}
