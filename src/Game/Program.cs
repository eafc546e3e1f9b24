using System.Globalization;
using Engine;
using Engine.Fonts;
using Engine.Hosts;
using ProjectName.Loading;
using Shared;
using Shared.Database;
using Shared.Service;
using Shared.UI;
using Tandry;

namespace Pellwick;

/// <summary>
/// Starts the game in its boot scene. The window host by default; <c>--headless</c> runs the start-up without a window
/// until the first stage is playable (within <see cref="HeadlessRun.DEFAULT_SECONDS"/> of real time, or <c>--frames N</c>
/// frames), then closes as the window would.
/// <c>--data-dir DIR</c> picks the data folder, <c>--master-cdn URL|embedded</c> the master-data source, and
/// <c>--script FILE</c> plays scripted input in the window. Developer switches: <c>--stage N</c> boots into the puzzle
/// screen at level N and <c>--masterdata DIR</c> serves that folder's master sources (see <see cref="DeveloperStart"/>);
/// <c>--demo</c> shows the engine demo instead of the game.
/// <c>--debug-menu</c> (with the boot) puts the developers' debug menu over the game (F1 or its corner button);
/// <c>--gallery DIR</c> walks through every screen and popup, writes one capture of each into DIR and quits.
/// </summary>
public static class Program
{
    /// <summary>The application's name for its data folder and window title.</summary>
    public const string NAME = "Pellwick";

    /// <summary>The exit code of a second copy started on a data folder that a running copy holds.</summary>
    public const int ALREADY_RUNNING_EXIT_CODE = 3;

    /// <summary>The exit code of a fault nothing else handled; it is in the data folder's crash log.</summary>
    public const int FAULT_EXIT_CODE = 4;

    /// <summary>Entry point.</summary>
    public static int Main(string[] args)
    {
        string? crashFolder = null;
        try
        {
            using var developer = DeveloperStart.From(args, NAME, name => Option(args, name));
            var dataPath = developer?.DataFolder ?? DataFolder.Resolve(args, NAME);
            crashFolder = dataPath;
            GameCrashLog.WatchOtherThreads(dataPath);
            using var instance = InstanceLock.TryAcquire(dataPath);
            if (instance == null)
            {
                Console.Error.WriteLine($"{NAME}: {InstanceLock.ALREADY_RUNNING} ({dataPath})");
                return ALREADY_RUNNING_EXIT_CODE;
            }

            // A developer's throw-away save is removed at exit, before the runtime would write the profile into it.
            if (developer?.RemovesDataFolder != true) StartupJitProfile.Start(dataPath);

            var assets = Path.Combine(AppContext.BaseDirectory, "Assets");
            // The first JSON read of a process warms the serializer up for some 40 ms: it runs on a worker thread, in a
            // windowed start while the window opens.
            var masterCdn = Option(args, "--master-cdn");
            Task<GameSettings>? reading = null;
            Task<GameSettings> StartReadingSettings() => reading ??= Task.Run(() => Settings(masterCdn));
            GameSettings ReadSettings()
            {
                var read = StartReadingSettings().GetAwaiter().GetResult();
                return developer != null ? developer.Apply(read) : read;
            }

            if (args.Contains("--headless"))
            {
                StartReadingSettings();
                OpenSave(dataPath, assets);
                var frames = Option(args, "--frames") is { } f ? int.Parse(f, CultureInfo.InvariantCulture) : int.MaxValue;
                return new HeadlessRun(dataPath, assets, ReadSettings()) { MaxFrames = frames, MasterSource = developer?.MasterFolder, StartStage = developer?.Stage }.Run();
            }

            if (!DisplayProbe.HasDisplay())
            {
                Console.Error.WriteLine($"{NAME}: {DisplayProbe.NO_DISPLAY_MESSAGE}");
                return 1;
            }

            var demo = args.Contains("--demo");
            Task<GameFonts?>? besideWindow = null;
            using var host = new RaylibHost(new RaylibHostOptions
            {
                Title = NAME,
                DataPath = dataPath,
                CrashLogPath = GameCrashLog.PathIn(dataPath),
                ScriptPath = Option(args, "--script"),
                OnOpening = () =>
                {
                    StartReadingSettings();
                    besideWindow = StartBesideWindow(dataPath, assets, fonts: !demo);
                },
            });
            var fonts = besideWindow?.GetAwaiter().GetResult();
            if (demo) SetupDemo(host.World, assets);
            else Setup(host.World, dataPath, assets, ReadSettings(), BoardSceneView, developer?.MasterFolder, developer?.Stage, fonts);
            // Developers place the debug menu over the game; players never see it.
            if (args.Contains("--debug-menu")) DebugMenu.DebugMenuInstaller.Install(host.World);
            if (Option(args, "--gallery") is { } gallery) Devtools.Gallery.GalleryTour.Install(host.World, gallery);
            var code = host.Run();
            MasterCdnService.I.Dispose();
            return code;
        }
        catch (Exception e) when (e is ArgumentException or FormatException or IOException or InvalidDataException)
        {
            Console.Error.WriteLine($"{NAME}: {e.Message}");
            return 2;
        }
        catch (Exception e)
        {
            // Anything else is a fault of the game: written with its stack where the loop's faults go.
            (crashFolder == null ? new CrashLog(null) : GameCrashLog.Open(crashFolder)).Write(e);
            return FAULT_EXIT_CODE;
        }
    }

    /// <summary>The settings file next to the executable, with the master source of the command line in its place when given.</summary>
    public static GameSettings Settings(string? masterCdn)
    {
        var file = GameSettings.Load();
        return masterCdn == null ? file : file with { MasterCdnBaseUrl = masterCdn };
    }

    /// <summary>Points the game at its folders and settings, registers the scenes and loads the boot scene.</summary>
    public static void Setup(World world, string dataPath, string assets, GameSettings settings, Func<World, SceneObject, ITandryGameView>? boardView, string? masterSource = null, int? startStage = null, GameFonts? fonts = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        OpenSave(dataPath, assets);
        GameSettings.Current = settings;
        MasterCdnService.I.Configure(settings, masterSource);
        // The master load needs the address and the HTTP stack only after the first frames; both get ready meanwhile.
        _ = MasterCdnService.I.PrepareInBackground();
        _ = Task.Run(BaseAPIClient.WarmUp);
        if (boardView != null) _ = Tandry.Art.BoardArt.PrepareInBackground();
        InGameParameter.ParameterLookup = ParameterService.I;
        (fonts ?? GameFonts.StartLoading(assets)).Register(world);
        _ = GameScenes.Start(world, boardView, startStage);
    }

    /// <summary>
    /// What a windowed start begins while its window opens, on a worker thread: (unless <paramref name="fonts"/> is false)
    /// the fonts' rasterising, and the save's objects made and its opening started. The window takes the main thread
    /// meanwhile; the task ends before the save and the fonts are ready, which the boot and the first text wait for.
    /// </summary>
    /// <remarks>Nothing else makes the save's singletons before the task has ended: the host's construction touches none.</remarks>
    public static Task<GameFonts?> StartBesideWindow(string dataPath, string assets, bool fonts) => Task.Run(() =>
    {
        // The fonts first: they take longest, and the first frame's text waits for them.
        var loading = fonts ? GameFonts.StartLoading(assets, forWindow: true) : null;
        OpenSave(dataPath, assets);
        return loading;
    });

    /// <summary>Points the game at its folders and starts opening the save there, unless it is already opening.</summary>
    public static void OpenSave(string dataPath, string assets)
    {
        if (GameStorage.I.DataFolder != dataPath) GameStorage.I.DataFolder = dataPath;
        GameStorage.I.PackageFolder = assets;
        DBModel.I.OpenInBackground();
    }

    /// <summary>Makes the game's text font (the subset of glyphs it shows) the world's default font.</summary>
    public static void RegisterTextFont(World world, string assets) =>
        FontLoader.RegisterDefault(world, Path.Combine(assets, "Fonts", GameFonts.TEXT_FILE), Path.Combine(assets, "Fonts", GameFonts.GLYPH_LIST));

    /// <summary>The puzzle scene is up and its stage takes taps.</summary>
    public static bool IsPlayable(World world) =>
        world.Scenes.ActiveSceneName == GlobalSceneName.InGame
        && world.FindObjectOfType<ProjectName.InGame.InGameSceneVM>()?.Model?.GameModel.GameState.CurrentState.CurrentValue == Tandry.Define.GameStateType.Playing;

    /// <summary>The start-up ended on the blocking error panel.</summary>
    public static bool IsBlocked(World world) => GlobalUI.I?.ErrorPanel is { IsShown: true };

    /// <summary>The drawn board views of the puzzle scene.</summary>
    public static ITandryGameView BoardSceneView(World world, SceneObject parent) => BoardSceneBuilder.Build(world, parent);

    private static void SetupDemo(World world, string assets)
    {
        RegisterTextFont(world, assets);
        Pellwick.Demo.EngineDemoScene.Register(world);
        _ = world.Scenes.Load(Pellwick.Demo.EngineDemoScene.NAME);
    }

    private static string? Option(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        if (i < 0) return null;
        if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal)) throw new ArgumentException($"{name} needs a value after it.");
        return args[i + 1];
    }
}
