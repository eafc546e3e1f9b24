using Engine;
using Game.Tests.MasterDataSet;
using MasterData;
using Pellwick;
using ProjectName.InGame;
using ProjectName.Loading;
using R3;
using Sdk;
using Shared;
using Shared.Database;
using Shared.Service;

namespace Game.Tests.Screens.Boot;

/// <summary>
/// One run of the real game on the headless host over a data folder: the boot scene, the shipped master set served by
/// the embedded loopback CDN, the stand-in SDKs on the manual clock. A second run over the same folder is the next start.
/// </summary>
internal sealed class BootRun : IDisposable
{
    private readonly SynchronizationContext? _previousContext = SynchronizationContext.Current;
    private readonly bool _ownsFolder;
    private readonly GameSettings _previousSettings = GameSettings.Current;
    private readonly System.Globalization.CultureInfo _previousCulture = System.Globalization.CultureInfo.CurrentCulture;

    public BootRun(string? folder = null, string appVersion = "1.0.0", string? packageFolder = null, Action<SdkSet>? sdk = null, TimeZoneInfo? zone = null, string masterCdn = MasterCdnService.EMBEDDED, int? startStage = null,
        Func<World, SceneObject, Tandry.ITandryGameView>? boardView = null)
    {
        SingletonRegistry.ResetAll();
        _ownsFolder = folder == null;
        Folder = folder ?? Path.Combine(Path.GetTempPath(), "pellwick-boot-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        Host = new HeadlessHost(clock: new ManualClock(zone: zone), application: new RecordingApplicationServices(Folder) { Version = appVersion });
        SynchronizationContext.SetSynchronizationContext(World.MainThread);
        Sdk = new SdkSet(new SdkEnvironment(Folder));
        sdk?.Invoke(Sdk);
        PlatformSdk.I.Use(Sdk);
        World.Scenes.SceneLoaded.Subscribe(name =>
        {
            Loads.Add(name);
            if (name == GlobalSceneName.InGame) InGameLoadedAt = World.Time.Time;
        });
        var settings = Program.Settings(masterCdn);
        Program.Setup(World, Folder, packageFolder ?? Path.Combine(MasterDataFolder.Repository, "src", "Game", "Assets"), settings, boardView, MasterDataFolder.Masterdata, startStage);
        var factory = DBModel.I.MasterClientFactory;
        DBModel.I.MasterClientFactory = () =>
        {
            MasterRequestTimes.Add(World.Time.Time);
            return factory();
        };
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public string Folder { get; }

    public SdkSet Sdk { get; }

    /// <summary>Scene names in the order they were loaded.</summary>
    public List<string> Loads { get; } = new();

    /// <summary>Game time of each master request (version file, game file).</summary>
    public List<double> MasterRequestTimes { get; } = new();

    public double? InGameLoadedAt { get; private set; }

    public double? GaugeFullAt { get; private set; }

    /// <summary>The boot screen's master information line as last seen while the boot scene stood.</summary>
    public string? MasterInfoSeen { get; private set; }

    public LoadingSceneVM? Boot => World.FindObjectOfType<LoadingSceneVM>();

    public EmbeddedCdnServer? Server => MasterCdnService.I.EmbeddedServer;

    public GlobalUI UI => GlobalUI.I ?? throw new InvalidOperationException("no global UI");

    /// <summary>Steps until <paramref name="done"/> holds, noting when the gauge first shows full; false when it never did.</summary>
    public bool RunUntil(Func<bool> done, int maxFrames = 60 * 120) =>
        Host.RunUntil(() =>
        {
            if (GaugeFullAt == null && World.FindObjectOfType<LoadingGaugeView>() is { Fill: >= 1f }) GaugeFullAt = World.Time.Time;
            if (Boot?._view?._masterInfo?.Text is { Length: > 0 } info) MasterInfoSeen = info;
            return done();
        }, maxFrames, TimeSpan.FromSeconds(30));

    /// <summary>Runs the start-up until the puzzle takes taps.</summary>
    /// <summary>Has every frame described for drawing from now on, as a window's would be, and gives the renderer holding it.</summary>
    public Engine.Rendering.SceneRenderer DescribeFrames()
    {
        var renderer = new Engine.Rendering.SceneRenderer();
        Host.Renderer = renderer;
        Engine.Ui.UiSystem.Install(World);
        return renderer;
    }

    public void StartToPuzzle()
    {
        Assert.True(RunUntil(() => Program.IsPlayable(World) || Program.IsBlocked(World)), "the start never reached the puzzle");
        Assert.False(Program.IsBlocked(World), "the start stopped on the panel: " + OrvGameManager.Instance?.MasterFailure);
    }

    public bool Ended(LoadingState state) => Boot?.State == state;

    public InGameSceneContext? Context => SceneRouter.GetContext<InGameSceneContext>();

    public void Dispose()
    {
        MasterCdnService.I.Dispose();
        Host.Dispose();
        SynchronizationContext.SetSynchronizationContext(_previousContext);
        SingletonRegistry.ResetAll();
        GameSettings.Current = _previousSettings;
        GameLog.Enabled = true;
        GameLog.FailureFile = null;
        System.Globalization.CultureInfo.CurrentCulture = _previousCulture;
        InGameParameterReset();
        if (_ownsFolder) DeleteFolder(Folder);
    }

    /// <summary>A data folder for runs that follow each other over one save, deleted with what they left when disposed.</summary>
    public sealed class SaveFolder : IDisposable
    {
        public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "pellwick-boot-" + Guid.NewGuid().ToString("N"));

        public void Dispose() => DeleteFolder(Path);
    }

    public static void DeleteFolder(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static void InGameParameterReset() => Tandry.InGameParameter.ParameterLookup = null;
}
