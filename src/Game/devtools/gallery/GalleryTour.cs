using System.Collections;
using System.Globalization;
using Engine;
using Engine.Rendering;
using Engine.Ui;
using ProjectName.InGame;
using Shared;
using Shared.Service;

namespace Devtools.Gallery;

/// <summary>
/// Walks the running game through every screen and popup in a fixed order and writes one capture of each into a
/// folder ("01-boot.png", "02-puzzle-level-1.png", ...), then quits: after a change anyone can look at every screen
/// at once. A step that cannot be reached is reported on standard error and skipped; the tour goes on.
/// </summary>
public static class GalleryTour
{
    /// <summary>Frames a step waits before its capture, so scene changes and popup entrances have ended.</summary>
    public const int SETTLE_FRAMES = 75;

    /// <summary>Frames a scene change (curtain, build, start banner) is given.</summary>
    public const int SCENE_FRAMES = 200;

    /// <summary>The first level that shows each gimmick, after the plain first level.</summary>
    public static readonly int[] GimmickLevels = [1, 8, 10, 12, 18, 27, 28, 30, 31, 32, 35, 37, 38, 45, 46, 47, 48, 54, 61, 133];

    /// <summary>Starts the tour in a world that runs the game's boot; captures go to <paramref name="folder"/>.</summary>
    public static void Install(World world, string folder)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentException.ThrowIfNullOrEmpty(folder);
        Directory.CreateDirectory(folder);
        world.StartRoutine(Run(world, folder));
    }

    /// <summary>The steps in order: a name for the capture, what opens it (in the current world), how long it is given.</summary>
    public static IReadOnlyList<GalleryStep> Steps() =>
    [
        .. GimmickLevels.Select(level => new GalleryStep("puzzle-level-" + level.ToString(CultureInfo.InvariantCulture), () => GalleryScreens.OpenLevel(level), SCENE_FRAMES + 60)),
        new("clear", GalleryScreens.OpenClear),
        new("failure-with-continue", () => GalleryScreens.OpenFailure(5)),
        new("failure-without-continue", () => GalleryScreens.OpenFailure(0)),
        new("heart-recovery", () => GalleryScreens.OpenHeartRecovery(World.Current)),
        new("home", GalleryScreens.OpenHome, SCENE_FRAMES + 60),
        new("shop-top", () => GalleryScreens.OpenShop(World.Current, scrolled: false)),
        new("shop-scrolled", () => GalleryScreens.OpenShop(World.Current, scrolled: true)),
        new("no-ads", () => GalleryScreens.OpenNoAds(World.Current)),
        new("purchase-result", GalleryScreens.OpenPurchaseResult),
        new("settings", GalleryScreens.OpenSettings),
        new("consent", GalleryScreens.OpenConsent),
        new("terms", GalleryScreens.OpenTerms),
        new("login-bonus", GalleryScreens.OpenLoginBonus),
        new("daily-missions", () => GalleryScreens.OpenDailyMissions(World.Current)),
        new("debug-menu", () => GalleryScreens.OpenDebugMenu(World.Current), Close: () => GalleryScreens.CloseDebugMenu(World.Current)),
        .. GalleryScreens.SampleScenes.Select(scene => new GalleryStep("sample-" + scene, () => GalleryScreens.OpenSample(World.Current, scene), SCENE_FRAMES)),
        new("engine-demo", () => GalleryScreens.OpenEngineDemo(World.Current), SCENE_FRAMES, () => GlobalUI.I?.SceneObject.SetActive(true)),
    ];

    private static IEnumerator Run(World world, string folder)
    {
        var index = 1;
        // The loading screen is up for only a moment on a fresh save; catch it in its first frames.
        for (var i = 0; i < 3; i++) yield return null;
        Capture(world, folder, index++, "boot");

        // The tour starts once the boot has reached the playable first stage, as a player would.
        for (var i = 0; i < 60 * 60 && !Pellwick.Program.IsPlayable(world) && !Pellwick.Program.IsBlocked(world); i++) yield return null;
        if (!Pellwick.Program.IsPlayable(world))
        {
            Console.Error.WriteLine("gallery: the boot did not reach the puzzle; stopping after the boot capture");
            world.Application.Quit();
            yield break;
        }

        foreach (var step in Steps())
        {
            var opened = Try(step.Name, step.Open);
            for (var i = 0; i < step.Frames; i++) yield return null;
            if (opened) Capture(world, folder, index, step.Name);
            index++;
            Try(step.Name + " (closing)", step.Close ?? GalleryScreens.CloseOverlays);
            for (var i = 0; i < 20; i++) yield return null;
        }
        world.Application.Quit();
    }

    private static bool Try(string name, Action action)
    {
        try
        {
            action();
            return true;
        }
        catch (Exception e) when (e is InvalidOperationException or NullReferenceException or ArgumentException or KeyNotFoundException or IndexOutOfRangeException)
        {
            Console.Error.WriteLine($"gallery: {name} could not be opened: {e.Message}");
            return false;
        }
    }

    private static void Capture(World world, string folder, int index, string name)
    {
        var path = Path.Combine(folder, index.ToString("00", CultureInfo.InvariantCulture) + "-" + name + ".png");
        if (!ScreenCapture.CaptureScreenshot(world, path)) Console.Error.WriteLine($"gallery: no window to capture {name} from");
    }
}
