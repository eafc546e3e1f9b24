using Engine;
using Engine.Rendering;
using Game.Tests.persistence;
using Game.Tests.Screens.Boot;
using Pellwick;
using Tandry;
using Tandry.Define;

namespace Game.Tests.Screens.InGame;

/// <summary>
/// Once warm, a frame of the puzzle screen in which nothing new happens allocates no managed memory, so play never
/// pauses for a collection: the real boot into stage 1 with the drawn board, its header and buttons, described for
/// drawing each frame. Bytes are counted, never time.
/// </summary>
[Collection(DatabaseCollection.NAME)]
public sealed class SteadyFrameAllocationTests
{
    [Fact]
    public void A_steady_puzzle_screen_frame_allocates_nothing_idle_or_with_a_piece_rolling()
    {
        using var run = new BootRun(boardView: Program.BoardSceneView);
        var renderer = run.DescribeFrames();
        run.StartToPuzzle();
        run.Host.StepFrames(120);

        AssertNoAllocation(run, "idle", 120);

        // A long roll, past its start and its roll sounds (events, which may allocate): the piece leaves the board only
        // after the frames counted, with its trail and particles on.
        var stage = run.World.FindObjectOfType<StageView>()!;
        var piece = stage.PieceViews.OfType<PieceView>().First();
        _ = run.World.Run(() =>
        {
            _ = stage.Pieces.MovePiece(piece, new OnTapPieceResultData(-1, OnTapPieceResultType.Success, 60, piece.DirectionType), CancellationToken.None, null);
            return Task.CompletedTask;
        });
        run.Host.StepFrames(60);
        Assert.NotEmpty(renderer.Frame.Ribbons);
        Assert.NotEmpty(renderer.Frame.Billboards);
        AssertNoAllocation(run, "rolling", 20);
    }

    private static void AssertNoAllocation(BootRun run, string what, int frames)
    {
        var profile = new FrameProfile();
        run.World.Profile = profile;
        try
        {
            for (var i = 0; i < frames; i++)
            {
                run.Host.StepFrame();
                var phases = Enum.GetValues<FramePhase>().Where(p => profile.Bytes(p) > 0).Select(p => $"{p} {profile.Bytes(p)} B");
                Assert.True(profile.TotalBytes == 0, $"{what}: frame {i} allocated {profile.TotalBytes} bytes ({string.Join(", ", phases)})");
            }
        }
        finally
        {
            run.World.Profile = null;
        }
    }
}
