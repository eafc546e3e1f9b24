using Engine;
using Engine.Rendering;
using Engine.Ui;
using Pellwick;
using Shared;
using Shared.Database;
using Shared.Service;
using Tandry;
using Tandry.Define;

namespace Bench;

/// <summary>
/// The real game started on the headless host (fixed 1/60 s steps on a manual clock) through its own boot, up to the
/// puzzle screen of stage 1, with the drawn board views: what the window shows, driven the way the benchmarks drive it.
/// </summary>
internal sealed class PuzzleScreen : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "pellwick-bench-" + Guid.NewGuid().ToString("N"));

    public PuzzleScreen(IScenePainter? painter)
    {
        Directory.CreateDirectory(_folder);
        Host = new HeadlessHost(clock: new ManualClock(DateTimeOffset.UtcNow, TimeZoneInfo.Local), application: new RecordingApplicationServices(_folder));
        Renderer = new SceneRenderer(painter);
        Host.Renderer = Renderer;
        UiSystem.Install(Host.World);
        GameLog.Enabled = false;
        var assets = Path.Combine(AppContext.BaseDirectory, "Assets");
        // With a painter the fonts load as the window's start loads them.
        var fonts = painter != null ? Shared.UI.GameFonts.StartLoading(assets, forWindow: true) : null;
        Pellwick.Program.Setup(Host.World, _folder, assets, Pellwick.Program.Settings(null), Pellwick.Program.BoardSceneView, fonts: fonts);
    }

    public HeadlessHost Host { get; }

    public SceneRenderer Renderer { get; }

    public World World => Host.World;

    /// <summary>Steps the start-up until stage 1 takes taps; false when it stopped on the error panel or never got there.</summary>
    public bool StartToPuzzle(Action? eachFrame = null) =>
        Host.RunUntil(() =>
        {
            eachFrame?.Invoke();
            return Pellwick.Program.IsPlayable(World) || Pellwick.Program.IsBlocked(World);
        }, 60 * 120, TimeSpan.FromSeconds(60)) && !Pellwick.Program.IsBlocked(World);

    /// <summary>Sends every piece of the board on a long roll in its own direction, as after a run of quick taps.</summary>
    public int RollEveryPiece()
    {
        var stage = World.FindObjectOfType<StageView>() ?? throw new InvalidOperationException("no board on the puzzle screen");
        var pieces = stage.PieceViews.OfType<PieceView>().ToList();
        _ = World.Run(() =>
        {
            foreach (var piece in pieces)
            {
                _ = stage.Pieces.MovePiece(piece, new OnTapPieceResultData(-1, OnTapPieceResultType.Success, 60, piece.DirectionType), CancellationToken.None, null);
            }

            return Task.CompletedTask;
        });
        return pieces.Count;
    }

    public void Dispose()
    {
        MasterCdnService.I.Dispose();
        Host.Dispose();
        SingletonRegistry.ResetAll();
        GameLog.Enabled = true;
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
