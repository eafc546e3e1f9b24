using System.Diagnostics;
using Engine;
using Engine.Hosts;
using ProjectName.Loading;
using R3;
using Shared;
using Shared.Database;

namespace Bench;

/// <summary>
/// The game started in its window the way its entry point starts it (window host, then the boot scene with the drawn
/// board), in this process, with the moments of the start written down in milliseconds from process start: the window
/// open, the first frame shown, each boot state entered, the puzzle scene loaded and the first frame in which stage 1
/// takes taps. It then closes as the window's close button would.
/// </summary>
internal static class WindowedStart
{
    public static Dictionary<string, double> Run(string folder)
    {
        var started = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        double Now() => (DateTime.UtcNow - started).TotalMilliseconds;
        var figures = new Dictionary<string, double>();
        StartupJitProfile.Start(folder);
        var assets = Path.Combine(AppContext.BaseDirectory, "Assets");
        Task<Shared.GameSettings>? settings = null;
        Task<Shared.UI.GameFonts?>? besideWindow = null;
        using var host = new RaylibHost(new RaylibHostOptions
        {
            Title = Pellwick.Program.NAME,
            DataPath = folder,
            OnOpening = () =>
            {
                settings = Task.Run(() => Pellwick.Program.Settings(null));
                besideWindow = Pellwick.Program.StartBesideWindow(folder, assets, fonts: true);
            },
        });
        var fonts = besideWindow?.GetAwaiter().GetResult();
        figures["window"] = Now();
        GameLog.Enabled = false;
        Pellwick.Program.Setup(host.World, folder, assets, settings!.GetAwaiter().GetResult(), Pellwick.Program.BoardSceneView, fonts: fonts);
        var world = host.World;
        figures["set-up"] = Now();
        LoadingState? last = null;
        LoadingSceneVM? boot = null;
        var previousUpdate = 0.0;
        Observable.EveryUpdate(world.FrameProvider).Subscribe(_ =>
        {
            var now = Now();
            // Updates of frame 2 run after frame 1 was presented.
            if (world.Time.FrameCount == 1) figures["first-update"] = now;
            if (world.Time.FrameCount == 2) figures["first-frame"] = now;
            // Kept once found: the boot's last state is read after its scene has gone.
            boot ??= world.FindObjectOfType<LoadingSceneVM>();
            if (boot?.State is { } state && state != last)
            {
                figures["state-" + state] = now;
                if (state != LoadingState.WaitingForSplash && !figures.ContainsKey("splash-over")) figures["splash-over"] = now;
                // The boot's routines run after the updates, so its wait ended after the previous frame's update at the latest.
                if (state == LoadingState.Done) figures["pause-over"] = previousUpdate;
                last = state;
            }

            previousUpdate = now;

            if (!figures.ContainsKey("puzzle-scene") && world.Scenes.ActiveSceneName == GlobalSceneName.InGame) figures["puzzle-scene"] = now;
            if (Pellwick.Program.IsPlayable(world) && !figures.ContainsKey("playable"))
            {
                figures["playable"] = now;
                world.Application.Quit();
            }

            if (Pellwick.Program.IsBlocked(world)) world.Application.Quit();
        });
        host.Run();
        MasterCdnService.I.Dispose();
        return figures;
    }
}
