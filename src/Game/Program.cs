using System.Globalization;
using Engine;
using Engine.Fonts;
using Engine.Hosts;
using Engine.Rendering;
using Engine.Ui;
using Pellwick.Demo;

namespace Pellwick;

/// <summary>
/// Starts the game: the window host by default, <c>--headless</c> for a run without a window
/// (<c>--frames N</c> frames, 600 by default), <c>--data-dir DIR</c> for the data folder and
/// <c>--script FILE</c> for scripted input in the window, <c>--stage N</c> for the level to start at (1 by default),
/// <c>--masterdata DIR</c> for another folder of master sources and
/// <c>--demo</c> for the engine demo scene in place of the puzzle.
/// </summary>
public static class Program
{
    /// <summary>The application's name for its data folder and window title.</summary>
    public const string NAME = "Pellwick";

    private static string[] s_args = [];

    /// <summary>Entry point.</summary>
    public static int Main(string[] args)
    {
        s_args = args;
        try
        {
            var dataPath = DataFolder.Resolve(args, NAME);
            var assets = Path.Combine(AppContext.BaseDirectory, "Assets");
            if (args.Contains("--headless")) return RunHeadless(dataPath, assets, Option(args, "--frames") is { } f ? int.Parse(f, CultureInfo.InvariantCulture) : 600);
            using var host = new RaylibHost(new RaylibHostOptions
            {
                Title = NAME,
                DataPath = dataPath,
                ScriptPath = Option(args, "--script"),
            });
            Setup(host.World, assets);
            return host.Run();
        }
        catch (Exception e) when (e is ArgumentException or FormatException or IOException)
        {
            Console.Error.WriteLine($"{NAME}: {e.Message}");
            return 2;
        }
    }

    private static int RunHeadless(string dataPath, string assets, int frames)
    {
        using var host = new HeadlessHost(application: new RecordingApplicationServices(dataPath));
        host.Renderer = new SceneRenderer();
        UiSystem.Install(host.World);
        Setup(host.World, assets);
        host.StepFrames(Math.Max(1, frames));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{NAME}: ran {host.FramesRun} frames headless, scene '{host.World.Scenes.ActiveSceneName}', {host.ActiveObjects().Count} active objects"));
        return 0;
    }

    private static void Setup(World world, string assets)
    {
        FontLoader.RegisterDefault(world, Path.Combine(assets, "Fonts", "NotoSansCJKjp-Subset.otf"), Path.Combine(assets, "Fonts", "GameGlyphs.txt"));
        DemoScene.Register(world);
        if (s_args.Contains("--demo"))
        {
            _ = world.Scenes.Load(DemoScene.NAME);
            return;
        }

        var level = Option(s_args, "--stage") is { } n ? int.Parse(n, CultureInfo.InvariantCulture) : 1;
        var masterdata = Option(s_args, "--masterdata") ?? Path.Combine(AppContext.BaseDirectory, "masterdata");
        Tandry.BoardPlayScene.Register(world, masterdata, level);
        _ = world.Scenes.Load(Tandry.BoardPlayScene.NAME);
    }

    private static string? Option(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        if (i < 0) return null;
        if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal)) throw new ArgumentException($"{name} needs a value after it.");
        return args[i + 1];
    }
}
