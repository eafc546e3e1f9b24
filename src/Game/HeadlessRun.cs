using System.Globalization;
using Engine;
using Engine.Rendering;
using Engine.Ui;
using Shared;
using Shared.Database;
using Shared.Service;

namespace Pellwick;

/// <summary>
/// The start-up without a window: the real game on the headless host, stepped until the first stage takes taps, the
/// start stops on the blocking panel, or the game quits; then it closes as the window would (the pause-time save).
/// </summary>
/// <remarks>
/// The game sees its usual fixed step per frame on the manual clock; the run as a whole is bounded by real elapsed time,
/// since a slow but good download needs real seconds however fast the frames go. Unhandled exceptions go to the data
/// folder's crash log and the run goes on, as in the window.
/// </remarks>
public sealed class HeadlessRun
{
    /// <summary>Real seconds a run may take by default: room for both master requests at their own time-out.</summary>
    public const double DEFAULT_SECONDS = 120;

    private readonly string _dataPath;
    private readonly string _assets;
    private readonly GameSettings _settings;

    public HeadlessRun(string dataPath, string assets, GameSettings settings)
    {
        _dataPath = dataPath;
        _assets = assets;
        _settings = settings;
    }

    /// <summary>Real time the run may take.</summary>
    public TimeSpan WallClockLimit { get; init; } = TimeSpan.FromSeconds(DEFAULT_SECONDS);

    /// <summary>The master sources the embedded CDN packs; null for the shipped ones next to the executable.</summary>
    public string? MasterSource { get; init; }

    /// <summary>The level the boot opens instead of the player's own (the developers' <c>--stage N</c>); null for the player's.</summary>
    public int? StartStage { get; init; }

    /// <summary>A cap on frames as well (the command line's <c>--frames N</c>); none by default.</summary>
    public int MaxFrames { get; init; } = int.MaxValue;

    public TextWriter Out { get; init; } = Console.Out;

    public TextWriter Error { get; init; } = Console.Error;

    /// <summary>Runs the start-up; 0 when the stage became playable. <paramref name="started"/> sees the host once the boot scene is set up.</summary>
    public int Run(Action<HeadlessHost>? started = null)
    {
        using var host = new HeadlessHost(
            clock: new ManualClock(DateTimeOffset.UtcNow, TimeZoneInfo.Local),
            application: new RecordingApplicationServices(_dataPath),
            crashLog: GameCrashLog.Open(_dataPath));
        host.Renderer = new SceneRenderer();
        UiSystem.Install(host.World);
        var playable = false;
        var blocked = false;
        try
        {
            Program.Setup(host.World, _dataPath, _assets, _settings, Program.BoardSceneView, MasterSource, StartStage);
            started?.Invoke(host);
            playable = host.RunFor(
                () => Program.IsPlayable(host.World) || Program.IsBlocked(host.World) || host.App.IsQuitRequested,
                WallClockLimit,
                Math.Max(1, MaxFrames));
            blocked = Program.IsBlocked(host.World);
            playable &= !blocked && Program.IsPlayable(host.World);
            if (!blocked)
            {
                // Printed the moment the stage takes taps, so a caller can time the start-up from this line.
                var scene = host.World.Scenes.ActiveSceneName;
                var stage = SceneRouter.GetContext<ProjectName.InGame.InGameSceneContext>()?.StageTotalCount ?? 0;
                Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{Program.NAME}: ran {host.FramesRun} frames headless, scene '{scene}', stage {stage}, {(playable ? "playable" : "not playable yet")}"));
            }
        }
        finally
        {
            // Ending the run is closing the window: the game saves as it does when sent to the background, whatever ended it.
            host.SetApplicationPaused(true);
            MasterCdnService.I.Dispose();
        }

        if (blocked)
        {
            var panel = GlobalUI.I?.ErrorPanel;
            var why = OrvGameManager.Instance?.MasterFailure ?? "";
            Error.WriteLine($"{Program.NAME}: start-up stopped on \"{panel?.Title}\"{(why.Length > 0 ? ": " + why : "")}");
            return 1;
        }

        return playable ? 0 : 1;
    }
}
