/*
 * Measures what a steady frame of the puzzle screen costs, first headless and then in a real
 * window. Run is entered twice: the parent process does the headless part and starts child
 * processes, and the child, known by the CHILD argument, goes straight to WindowChild. The child
 * hands its numbers back through Child.Report, and the parent reads them by key. The puzzle child
 * must run before the baseline child, because its mesh and quad counts set how much the baseline
 * draws.
 */
using System.Diagnostics;
using System.Globalization;
using Engine;
using Engine.Hosts;
using Raylib_cs;

namespace Bench;

/// <summary>
/// The puzzle screen of stage 1 as the player gets it (the real boot, the drawn board, the header and buttons):
/// headless, the managed bytes a steady frame allocates, idle and with every piece rolling, phase by phase; in a
/// game-sized window at 60 fps (its own process, so resident memory is the screen's alone), the CPU time per frame
/// and resident memory next to a bare Raylib-cs loop drawing as many cubes and quads at 60 fps in a process of its own
/// (<c>xvfb-run -a -s "-screen 0 720x1280x24" dotnet run -c Release --project bench -- puzzle [frames]</c>).
/// </summary>
public sealed class PuzzleScreenBench : IBenchmark
{
    private const string CHILD = "--window-child";
    /// <summary>
    /// Frames stepped and thrown away before measuring, two seconds of play at 60 frames a second.
    /// </summary>
    private const int WARM_UP = 120;

    public string Name => "puzzle";

    public void Run(string[] args)
    {
        // A missing or unreadable first argument falls back to 300 frames.
        var frames = args.Length > 0 && int.TryParse(args[0], CultureInfo.InvariantCulture, out var n) ? n : 300;
        if (args.Contains(CHILD))
        {
            WindowChild(frames);
            return;
        }

        Headless(frames);
        if (!BenchWindow.Available("puzzle")) return;
        // The frame count stays in first place, so the child parses it just as the parent did, and
        // the marker follows it.
        var screen = Child.Run(Name, [frames.ToString(CultureInfo.InvariantCulture), CHILD]);
        var cubes = (int)screen["meshes"];
        var quads = (int)screen["quads"];
        var bare = Child.Run("baseline", [cubes.ToString(CultureInfo.InvariantCulture), quads.ToString(CultureInfo.InvariantCulture), frames.ToString(CultureInfo.InvariantCulture), "60", BaselineBench.CHILD]);
        Console.WriteLine($"window {BenchWindow.Size} at 60 fps, {frames} frames, each in its own process ({cubes} meshes, {quads} UI quads)");
        // The ratio divides CPU time by CPU time: 3 ms against a baseline of 2.5 ms prints 1.20.
        // Wall time is shown beside it because the 60 fps cap holds it near 16.67 ms however
        // little work is done.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  puzzle screen idle   CPU {screen["cpu"],7:F2} ms/frame  {screen["cpu"] / bare["cpu"],5:F2} x baseline (target 1.2)  frame {screen["wall"],6:F2} ms  resident {screen["rss"],6:F0} MB ({(screen["rss"] <= 200 ? "within" : "OVER")} 200 MB; managed heap {screen["heap"]:F0} MB, committed {screen["committed"]:F0} MB)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  baseline: bare loop  CPU {bare["cpu"],7:F2} ms/frame                               frame {bare["wall"],6:F2} ms  resident {bare["rss"],6:F0} MB"));
    }

    private static void Headless(int frames)
    {
        using var screen = new PuzzleScreen(null);
        if (!screen.StartToPuzzle()) throw new InvalidOperationException("the start-up never reached the puzzle screen");
        screen.Host.StepFrames(WARM_UP);
        Console.WriteLine($"puzzle: stage 1 puzzle screen, headless, {frames} frames after {WARM_UP} warm-up frames");
        Report("idle", screen, frames);
        var pieces = screen.RollEveryPiece();
        // Lets the rolls get under way for 30 frames, half a second of game time, before counting.
        screen.Host.StepFrames(30);
        // Capped at 60 frames, one second of game time, however many were asked for.
        Report($"every piece rolling ({pieces})", screen, Math.Min(frames, 60));
    }

    /// <summary>
    /// Steps the given number of frames with a profile attached to the world, then prints CPU time,
    /// allocated bytes and the contents of the last frame drawn.
    /// </summary>
    private static void Report(string what, PuzzleScreen screen, int frames)
    {
        var profile = new FrameProfile { ByComponent = true };
        screen.World.Profile = profile;
        var cpu = new FrameStats(what, frames);
        long bytes = 0;
        var allocating = 0;
        var phases = Enum.GetValues<FramePhase>();
        var byPhase = new long[phases.Length];
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            screen.Host.StepFrame();
            cpu.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            // TotalBytes and Bytes are added up after each step, so they have to hold one frame's
            // figures. ComponentBytes is read once after the loop and divided by the frame count,
            // so it has to be a running total.
            bytes += profile.TotalBytes;
            for (var p = 0; p < phases.Length; p++) byPhase[p] += profile.Bytes(phases[p]);
            if (profile.TotalBytes > 0) allocating++;
        }

        // Detached so that later steps, such as those between the two reports, are not profiled.
        screen.World.Profile = null;
        var f = screen.Renderer.Frame;
        Console.WriteLine(cpu.Line() + string.Create(CultureInfo.InvariantCulture,
            $"  {bytes / (double)frames,7:F0} B/frame, {allocating} of {frames} frames allocate; {f.Meshes.Count} meshes, {f.Billboards.Count} particles, {f.Ribbons.Count} trails, {f.Ui.Vertices.Count / 4} UI quads in {f.Ui.Batches.Count} batches"));
        // The sums were stored by position in phases but are looked up here by enum value, so the
        // FramePhase values must run from 0 without gaps.
        Console.WriteLine("    by phase: " + string.Join(", ", phases.Where(p => byPhase[(int)p] > 0).Select(p => string.Create(CultureInfo.InvariantCulture, $"{p} {byPhase[(int)p] / (double)frames:F0} B/frame"))));
        foreach (var (type, b) in profile.ComponentBytes.OrderByDescending(p => p.Value).Take(5))
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"    update of {type.Name}: {b / (double)frames:F0} B/frame"));
        }
    }

    private static void WindowChild(int frames)
    {
        BenchWindow.Open("puzzle bench");
        using (var painter = new RaylibPainter())
        {
            using var screen = new PuzzleScreen(painter);
            // The window is presented on each start-up frame too, through the callback that
            // StartToPuzzle calls before its own checks.
            if (!screen.StartToPuzzle(() => BareRaylibLoop.Present(painter.Target.Texture))) throw new InvalidOperationException("the start-up never reached the puzzle screen");
            for (var i = 0; i < WARM_UP; i++) Frame(screen, painter);
            // Set after the warm-up, just before the measured frames.
            Raylib.SetTargetFPS(60);
            var self = Process.GetCurrentProcess();
            var cpu = self.TotalProcessorTime;
            var wall = Stopwatch.StartNew();
            for (var i = 0; i < frames; i++) Frame(screen, painter);
            // Processor time covers all threads of the process, so 600 ms over 300 frames is 2 ms
            // per frame even if several threads shared it.
            var perFrame = (self.TotalProcessorTime - cpu).TotalMilliseconds / frames;
            // Process caches its memory figures, so without a refresh WorkingSet64 could be older
            // than the measured frames.
            self.Refresh();
            var f = screen.Renderer.Frame;
            Child.Report(new()
            {
                ["cpu"] = perFrame,
                ["wall"] = wall.Elapsed.TotalMilliseconds / frames,
                ["rss"] = self.WorkingSet64 / (1024.0 * 1024.0),
                ["heap"] = GC.GetGCMemoryInfo().HeapSizeBytes / (1024.0 * 1024.0),
                ["committed"] = GC.GetGCMemoryInfo().TotalCommittedBytes / (1024.0 * 1024.0),
                ["meshes"] = f.Meshes.Count,
                ["quads"] = f.Ui.Vertices.Count / 4,
            });
        }

        // Comes after the using block, because the screen and then the painter must free their
        // resources while the window's graphics context still exists.
        Raylib.CloseWindow();
    }

    private static void Frame(PuzzleScreen screen, RaylibPainter painter)
    {
        screen.Host.StepFrame();
        BareRaylibLoop.Present(painter.Target.Texture);
    }
}
