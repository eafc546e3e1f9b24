using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace Bench;

/// <summary>
/// The bare Raylib-cs loop alone, in a game-sized window: <c>baseline [cubes] [quads] [frames] [fps]</c> (fps 0 =
/// uncapped) prints its frame time, CPU time per frame and resident memory. The window benchmarks run it beside their
/// own figures, in the same run.
/// </summary>
public sealed class BaselineBench : IBenchmark
{
    internal const string CHILD = "--child";

    public string Name => "baseline";

    public void Run(string[] args)
    {
        int Arg(int i, int fallback) => args.Length > i && int.TryParse(args[i], CultureInfo.InvariantCulture, out var v) ? v : fallback;
        var cubes = Arg(0, 79);
        var quads = Arg(1, 100);
        var frames = Arg(2, 300);
        var fps = Arg(3, 0);
        if (!BenchWindow.Available(Name)) return;
        BenchWindow.Open("baseline bench", fps);
        var stats = new FrameStats("bare Raylib-cs loop", frames);
        var self = Process.GetCurrentProcess();
        TimeSpan cpu;
        using (var loop = new BareRaylibLoop(cubes, quads))
        {
            for (var i = 0; i < 60; i++) loop.Frame();
            cpu = self.TotalProcessorTime;
            for (var i = 0; i < frames; i++)
            {
                var start = Stopwatch.GetTimestamp();
                loop.Frame();
                stats.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
        }

        var perFrame = (self.TotalProcessorTime - cpu).TotalMilliseconds / frames;
        self.Refresh();
        var rss = self.WorkingSet64 / (1024.0 * 1024.0);
        Raylib.CloseWindow();
        if (args.Contains(CHILD))
        {
            Child.Report(new() { ["cpu"] = perFrame, ["wall"] = stats.Mean, ["rss"] = rss });
            return;
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"baseline: {BenchWindow.Size} window, {cubes} cubes, {quads} quads, {frames} frames, {(fps == 0 ? "uncapped" : fps + " fps")}"));
        Console.WriteLine(stats.Line() + string.Create(CultureInfo.InvariantCulture, $"  CPU {perFrame:F2} ms/frame, resident {rss:F0} MB"));
    }
}
