using System.Diagnostics;
using System.Globalization;
using System.Numerics;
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
/// controller, each piece sent on a long roll in its own direction. Headless (update + build of the draw description)
/// always; with a display also painted by the Raylib painter into the canvas and presented
/// (<c>xvfb-run dotnet run -c Release --project bench -- board-frame [frames]</c>). Prints milliseconds per frame
/// against the 16.7 ms budget of 60 fps.
/// </summary>
public sealed class BoardFrameBench : IBenchmark
{
    private const double BUDGET_MS = 1000.0 / 60.0;

    public string Name => "board-frame";

    public void Run(string[] args)
    {
        var frames = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 180;
        var folder = Path.Combine(AppContext.BaseDirectory, "masterdata");
        if (!Directory.Exists(folder))
        {
            folder = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "../../../../masterdata"));
        }

        var tables = MasterSourceTable.ReadFolder(folder);
        var set = StageSet.From(tables);
        var largest = set.Levels.OrderByDescending(l => l.StageRows.Sum(r => r.Count(v => v > 0))).First();
        var pieces = largest.StageRows.Sum(r => r.Count(v => v > 0));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"board-frame: level {largest.OrderId}, {pieces} pieces, {frames} frames"));

        // The board is built by the game's own loader from the stored master, as the puzzle screen builds it.
        var root = Path.Combine(Path.GetTempPath(), "pellwick-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        try
        {
            StagePlayBench.Start(root, folder);
            var row = DBModel.I.Game.StageNormal.Values.Single(s => s.StageId == largest.StageId);
            MeasureAll(row, frames);
        }
        finally
        {
            MasterCdnService.I.Dispose();
            SingletonRegistry.ResetAll();
            Directory.Delete(root, recursive: true);
        }
    }

    private static void MeasureAll(StageNormalDTO row, int frames)
    {
        Measure("headless (update + draw description)", row, frames, null);
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("board-frame: no DISPLAY; the window figures need Xvfb (xvfb-run) or a desktop");
            return;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitWindow(360, 640, "board frame bench");
        Raylib.SetTargetFPS(0);
        using (var painter = new RaylibPainter())
        {
            Measure("window (update + draw + paint + present)", row, frames, painter);
        }

        Raylib.CloseWindow();
    }

    private static void Measure(string label, StageNormalDTO row, int frames, RaylibPainter? painter)
    {
        using var host = new HeadlessHost();
        host.Renderer = new SceneRenderer(painter);
        UiSystem.Install(host.World);
        var model = TandryStageService.CreateGameModel(row);
        var view = BoardSceneBuilder.Build(host.World);
        var vm = new SceneObject(host.World, "TandryGameVM").AddComponent<TandryGameVM>();
        vm.View = view;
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
                _ = stage.Pieces.MovePiece(piece, new OnTapPieceResultData(-1, OnTapPieceResultType.Success, 60, piece.DirectionType), CancellationToken.None, null);
            }

            return Task.CompletedTask;
        });
        host.StepFrames(2);
        var ms = new List<double>(frames);
        for (var i = 0; i < frames; i++)
        {
            var sw = Stopwatch.StartNew();
            host.StepFrame();
            if (painter is not null)
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Raylib_cs.Color.Black);
                Raylib.DrawTexturePro(painter.Target.Texture, new Rectangle(0, 0, 640, -1136), new Rectangle(0, 0, 360, 640), Vector2.Zero, 0f, Raylib_cs.Color.White);
                Raylib.EndDrawing();
            }

            ms.Add(sw.Elapsed.TotalMilliseconds);
        }

        ms.Sort();
        var mean = ms.Average();
        var p95 = ms[(int)(ms.Count * 0.95)];
        var rolling = stage.PieceViews.Count(p => !p.IsDestroyed);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  {label}: mean {mean:F3} ms, p95 {p95:F3} ms, max {ms[^1]:F3} ms; budget {BUDGET_MS:F1} ms ({(p95 <= BUDGET_MS ? "within" : "OVER")}); {rolling} pieces still rolling at the end"));
    }
}

