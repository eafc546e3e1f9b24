/*
 * Times the largest level twice: first headless, with allocation sampling, then in a window with a
 * painter when a display is available. Run picks the level, starts the stage code on a temporary
 * folder and hands the stored row to Measure. Measure builds a fresh host and board per pass, sets
 * the pieces rolling, warms up, and then times frames through Frame, reading the world's profile
 * after each one. The headless pass ends with bytes per phase group, the window pass with a
 * comparison against the bare loop. The painter has to be disposed before the window closes, and
 * the finally block clears shared state and the folder.
 */
using System.Diagnostics;
using System.Globalization;
using Engine;
using Engine.Hosts;
using Engine.Rendering;
using Engine.Ui;
using Raylib_cs;
using Shared;
using Shared.Database;
using Tandry;
using Tandry.Define;
using Tandry.Validation;

namespace Bench;

/// <summary>
/// Frame cost of the largest shipped board with every piece rolling at once: the real board views and the puzzle
/// controller, each piece sent on a long roll in its own direction. Headless always (the CPU side: the loop's phases
/// and the frame description, with the managed bytes each allocates); with a display also painted by the Raylib
/// painter into the canvas and presented in a game-sized window, next to a bare Raylib-cs loop drawing as many cubes
/// and quads in the same run (<c>xvfb-run -a -s "-screen 0 720x1280x24" dotnet run -c Release --project bench --
/// board-frame [frames]</c>).
/// </summary>
public sealed class BoardFrameBench : IBenchmark
{
    /// <summary>
    /// One frame at 60 fps, about 16.67 ms. The window pass holds its mean to this limit, while its
    /// p95 is held to a looser 20 ms.
    /// </summary>
    private const double BUDGET_MS = 1000.0 / 60.0;
    /// <summary>
    /// These frames run before the statistics and the profile are attached, so first-use costs such
    /// as JIT compilation stay out of the figures.
    /// </summary>
    private const int WARM_UP = 30;

    /// <summary>
    /// Rows of the headless report, in print order. Measure keeps its phases and bytes arrays in
    /// step with this one by index, and its byte totals are sums over these groups, so a phase left
    /// out here would be missing from the totals too.
    /// </summary>
    private static readonly (string Name, FramePhase[] Phases)[] GROUPS =
    [
        ("input + pointer", [FramePhase.Input, FramePhase.PointerEvents]),
        ("update", [FramePhase.Update]),
        ("routines + awaits", [FramePhase.Routines, FramePhase.Continuations]),
        ("tweens", [FramePhase.Tweens]),
        ("end of frame", [FramePhase.EndOfFrame]),
        ("frame description", [FramePhase.Draw]),
    ];

    public string Name => "board-frame";

    public void Run(string[] args)
    {
        // Per-frame figures are divided by this count, so it has to be above zero. Text that is
        // not an integer throws before anything is set up.
        var frames = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 180;
        var folder = Path.Combine(AppContext.BaseDirectory, "masterdata");
        if (!Directory.Exists(folder))
        {
            // Falls back to the source tree: from bench/bin/Release/ plus a framework folder, four
            // steps up lead to the folder that holds bench.
            folder = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "../../../../masterdata"));
        }

        var tables = MasterSourceTable.ReadFolder(folder);
        var set = StageSet.From(tables);
        // Size is the number of cells above zero. The sort is stable, so on a tie the level that
        // comes first in the set wins; an empty set throws.
        var largest = set.Levels.OrderByDescending(l => l.StageRows.Sum(r => r.Count(v => v > 0))).First();
        var pieces = largest.StageRows.Sum(r => r.Count(v => v > 0));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"board-frame: level {largest.OrderId}, {pieces} pieces, {frames} frames after {WARM_UP} warm-up frames"));

        // The board is built by the game's own loader from the stored master, as the puzzle screen builds it.
        var root = Path.Combine(Path.GetTempPath(), "pellwick-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        try
        {
            StagePlayBench.Start(root, folder);
            // The row is read from the model that Start has filled, so this has to follow it.
            // Single throws unless exactly one stored stage has the chosen id.
            var row = DBModel.I.Game.StageNormal.Values.Single(s => s.StageId == largest.StageId);
            using (var sampler = new AllocationSampler())
            {
                // The headless pass goes first because it needs no display. The sampler is
                // disposed right after it, so listening to runtime events does not weigh on the
                // window pass.
                Measure(row, frames, null, sampler);
            }

            if (!BenchWindow.Available("board-frame")) return;
            BenchWindow.Open("board frame bench");
            // The using block ends before CloseWindow, because the painter's canvas belongs to the
            // open window. AlwaysRepaint turns off the skip of unchanged frames, so a frame cannot
            // look cheap by not being painted.
            using (var painter = new RaylibPainter { AlwaysRepaint = true })
            {
                Measure(row, frames, painter, null);
            }

            Raylib.CloseWindow();
        }
        finally
        {
            // Also reached by the early return without a display and by exceptions, so neither the
            // singletons nor the temporary folder outlive the run.
            MasterCdnService.I.Dispose();
            SingletonRegistry.ResetAll();
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// A null painter selects the headless report and a non-null one the window report with its
    /// baseline. A null sampler just leaves out the list of sampled types.
    /// </summary>
    private static void Measure(StageNormalDTO row, int frames, RaylibPainter? painter, AllocationSampler? sampler)
    {
        using var host = new HeadlessHost();
        var renderer = new SceneRenderer();
        host.Renderer = renderer;
        UiSystem.Install(host.World);
        Pellwick.Program.RegisterTextFont(host.World, Path.Combine(AppContext.BaseDirectory, "Assets"));
        var model = TandryStageService.CreateGameModel(row);
        var view = BoardSceneBuilder.Build(host.World);
        var vm = new SceneObject(host.World, "TandryGameVM").AddComponent<TandryGameVM>();
        vm.View = view;
        // Init is started inside the world and its result discarded; the ten frames stepped
        // afterwards give the new scene time to settle before the pieces are moved.
        _ = host.World.Run(() =>
        {
            vm.Init(model);
            return Task.CompletedTask;
        });
        host.StepFrames(10);

        // Every piece rolls a long way in its own direction at the same time, as after a run of quick taps.
        var stage = view.StageView;
        _ = host.World.Run(() =>
        {
            foreach (var piece in stage.PieceViews.OfType<PieceView>())
            {
                // The returned task is dropped on purpose: awaiting it would roll the pieces one
                // after another, and the load to be measured is all of them at once.
                _ = stage.Pieces.MovePiece(piece, new OnTapPieceResultData(-1, OnTapPieceResultType.Success, 60, piece.DirectionType), CancellationToken.None, null);
            }

            return Task.CompletedTask;
        });
        for (var i = 0; i < WARM_UP; i++) Frame(host, renderer, painter, null, null);
        // Attached after the warm-up, so its figures cover measured frames alone. The split by
        // component is switched on for the headless pass, the one that prints it.
        var profile = new FrameProfile { ByComponent = painter is null };
        host.World.Profile = profile;

        var cpu = new FrameStats("CPU side (logic + description)", frames);
        var paint = new FrameStats("paint into the canvas", frames);
        var present = new FrameStats("present (letterbox + swap)", frames);
        var total = new FrameStats(painter is null ? "frame" : "frame (all of it)", frames);
        var phases = GROUPS.Select(g => new FrameStats(g.Name, frames)).ToArray();
        var bytes = new long[GROUPS.Length];
        var allocatingFrames = 0;
        // Starting values are taken after the statistics lists have been allocated, so that setup
        // does not count towards the collections or the CPU time.
        var gcBefore = GC.CollectionCount(0);
        var cpuTimeBefore = Process.GetCurrentProcess().TotalProcessorTime;
        sampler?.Start();
        for (var i = 0; i < frames; i++)
        {
            var frameBytes = 0L;
            Frame(host, renderer, painter, paint, present, cpu, total);
            // The profile's seconds and bytes are taken as those of the frame just stepped, so
            // they must be read before the next one. ComponentBytes is treated differently: it is
            // read once after the loop and divided by the frame count.
            for (var g = 0; g < GROUPS.Length; g++)
            {
                var seconds = 0.0;
                var b = 0L;
                foreach (var phase in GROUPS[g].Phases)
                {
                    seconds += profile.Seconds(phase);
                    b += profile.Bytes(phase);
                }

                phases[g].Add(seconds * 1000.0);
                bytes[g] += b;
                frameBytes += b;
            }

            // A frame counts once however many groups allocated in it, which tells a steady
            // trickle from a few rare bursts.
            if (frameBytes > 0) allocatingFrames++;
        }

        sampler?.Stop();
        // Process time adds up all threads, so it can exceed the wall time per frame. It also
        // includes the bookkeeping of this loop.
        var cpuTime = (Process.GetCurrentProcess().TotalProcessorTime - cpuTimeBefore).TotalMilliseconds / frames;
        // The runtime's generation 0 count also rises with collections of higher generations, so
        // this covers those as well.
        var gcs = GC.CollectionCount(0) - gcBefore;
        host.World.Profile = null;
        // Holds the description of the last frame stepped, so the counts printed below describe
        // the end of the run. A UI quad takes four vertices: 400 vertices are 100 quads.
        var f = renderer.Frame;
        var rolling = stage.PieceViews.Count(p => !p.IsDestroyed);

        Console.WriteLine(painter is null ? "headless (the CPU side)" : "window " + BenchWindow.Size);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  {f.Meshes.Count} meshes, {f.Billboards.Count} particles, {f.Ribbons.Count} trails, {f.Ui.Vertices.Count / 4} UI quads in {f.Ui.Batches.Count} batches{(painter is null ? "" : $", {painter.LastDrawCalls} draw calls")}; {rolling} pieces still rolling at the end"));
        if (painter is null)
        {
            for (var g = 0; g < GROUPS.Length; g++)
            {
                Console.WriteLine(phases[g].Line() + string.Create(CultureInfo.InvariantCulture, $"  {bytes[g] / (double)frames,9:F0} B/frame"));
            }

            Console.WriteLine(cpu.Line() + string.Create(CultureInfo.InvariantCulture, $"  {bytes.Sum() / (double)frames,9:F0} B/frame"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  allocating frames {allocatingFrames} of {frames}, gen-0 collections {gcs}; p95 {(cpu.P95 <= 3.0 ? "within" : "OVER")} the 3 ms CPU target"));
            foreach (var (type, b) in profile.ComponentBytes.OrderByDescending(p => p.Value).Take(6))
            {
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"    update of {type.Name}: {b / (double)frames:F0} B/frame"));
            }

            if (sampler is not null)
            {
                // Sampled bytes are totals over the whole measured loop, not per frame, and they
                // are estimates from allocation ticks, so they need not add up to the profile's
                // bytes.
                foreach (var (type, sampled) in sampler.Top(8))
                {
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"    sampled {sampled / 1024.0,9:F0} KB  {type}"));
                }
            }

            return;
        }

        // The baseline is sized from what the last frame really drew and runs in the same open
        // window, so both loops carry a like number of objects on the same machine state.
        var cubes = f.Meshes.Count;
        var quads = f.Ui.Vertices.Count / 4;
        var baseline = BenchWindow.Baseline(cubes, quads, frames);
        Console.WriteLine(cpu.Line(baseline.Frame));
        Console.WriteLine(paint.Line());
        Console.WriteLine(present.Line());
        Console.WriteLine(total.Line(baseline.Frame));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  process CPU time {cpuTime,7:F2} ms/frame  {cpuTime / baseline.CpuPerFrame,5:F2} x baseline; mean {(total.Mean <= BUDGET_MS ? "within" : "OVER")} {BUDGET_MS:F1} ms, p95 {(total.P95 <= 20.0 ? "within" : "OVER")} 20 ms"));
        Console.WriteLine(baseline.Frame.Line());
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  baseline process CPU time {baseline.CpuPerFrame,7:F2} ms/frame ({cubes} cubes, {quads} quads)"));
    }

    /// <summary>
    /// Steps one frame and splits it with shared timestamps, so the parts join without gaps.
    /// Warm-up passes null statistics but does the same work. The four statistics have the same
    /// type, so a swapped argument would compile and mislabel the figures: paint and present come
    /// before cpu and total.
    /// </summary>
    private static void Frame(HeadlessHost host, SceneRenderer renderer, RaylibPainter? painter, FrameStats? paint, FrameStats? present, FrameStats? cpu = null, FrameStats? total = null)
    {
        var start = Stopwatch.GetTimestamp();
        // Covers the logic and the building of the frame description, since the renderer is
        // attached to the host. It has no painter of its own, which is why painting is a separate
        // call below.
        host.StepFrame();
        var logic = Stopwatch.GetTimestamp();
        cpu?.Add(Stopwatch.GetElapsedTime(start, logic).TotalMilliseconds);
        if (painter is not null)
        {
            painter.Paint(renderer.Frame);
            var painted = Stopwatch.GetTimestamp();
            paint?.Add(Stopwatch.GetElapsedTime(logic, painted).TotalMilliseconds);
            BareRaylibLoop.Present(painter.Target.Texture);
            present?.Add(Stopwatch.GetElapsedTime(painted).TotalMilliseconds);
        }

        total?.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
    }

}
