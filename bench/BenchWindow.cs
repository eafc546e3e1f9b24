using System.Diagnostics;
using Raylib_cs;

namespace Bench;

/// <summary>The window every window benchmark opens (the game's own size on a 1280-high screen) and its bare baseline.</summary>
internal static class BenchWindow
{
    public const int WIDTH = 612;
    public const int HEIGHT = 1088;

    public static string Size => $"{WIDTH} x {HEIGHT}";

    /// <summary>False (and says why) when there is no display to open a window on.</summary>
    public static bool Available(string bench)
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return true;
        Console.WriteLine($"{bench}: no DISPLAY; the window figures need Xvfb (xvfb-run -a -s \"-screen 0 720x1280x24\") or a desktop");
        return false;
    }

    /// <summary>Opens the window uncapped, so frames measure work and not the frame cap.</summary>
    public static void Open(string title, int fps = 0)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitWindow(WIDTH, HEIGHT, title);
        Raylib.SetTargetFPS(fps);
    }

    /// <summary>Runs the bare loop in the open window for as many frames, after a short warm-up.</summary>
    public static (FrameStats Frame, double CpuPerFrame) Baseline(int cubes, int quads, int frames)
    {
        using var loop = new BareRaylibLoop(cubes, quads);
        for (var i = 0; i < 30; i++) loop.Frame();
        var stats = new FrameStats($"baseline: bare Raylib-cs loop");
        var cpu = Process.GetCurrentProcess().TotalProcessorTime;
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            loop.Frame();
            stats.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }

        return (stats, (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalMilliseconds / frames);
    }
}
