/*
 * Measures the cost of the puzzle rules alone, without a view or engine host. Each Measure method
 * builds a headless model and hands a loop of many rounds to Measure, which runs it twice and
 * times the second pass. The loop must therefore leave the board as it found it, by restoring a
 * snapshot or by making only taps that move nothing. Report divides the totals by the number of
 * operations, which has to match what the loop really does.
 */
using System.Diagnostics;
using System.Globalization;
using Tandry;
using Tandry.Define;
using Tandry.Utility;

namespace Bench;

/// <summary>The tap path and whole-tap resolution on a full 10 × 10 board of pieces: ns and bytes allocated per tap.</summary>
/// <remarks>It exists to catch accidental allocation or quadratic scans in the rules, which the stage solver runs millions of times.</remarks>
public sealed class PuzzleTapBench : IBenchmark
{
    private const int SIZE = 10;

    public string Name => "puzzle-tap";

    public void Run(string[] args)
    {
        // The default of 100,000 rounds on 100 cells gives 10,000,000 operations for each of the
        // first three figures.
        var rounds = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 100_000;
        Report("tap path (GetResult), mixed directions", rounds * SIZE * SIZE, MeasurePaths(rounds));
        Report("full tap (ApplyTap), board cleared top row first", rounds * SIZE * SIZE, MeasureClearingTaps(rounds));
        Report("full tap (ApplyTap), pieces stopped by pieces", rounds * SIZE * SIZE, MeasureBlockedTaps(rounds));
        Report("snapshot take", rounds, MeasureSnapshots(rounds, restore: false));
        Report("snapshot take + restore", rounds, MeasureSnapshots(rounds, restore: true));
    }

    private static (long ticks, long bytes) MeasurePaths(int rounds)
    {
        using var model = TandryGameModel.CreateHeadless(MixedBoard(), new DimensionalArray<int>(SIZE, SIZE), 1000);
        var calculator = model.CalculateOnTapPieceResult;
        var pieces = model.Stage.PieceData;
        // Summing the results gives the calls a visible use, so the JIT cannot drop them as dead
        // work.
        var sink = 0;
        return Measure(() =>
        {
            for (var round = 0; round < rounds; round++)
            {
                for (var r = 0; r < SIZE; r++)
                {
                    for (var c = 0; c < SIZE; c++)
                    {
                        // The null-forgiving mark relies on a full board, which MixedBoard
                        // provides.
                        sink += calculator.GetResult(r, c, pieces.GetElement(r, c)!.DirectionType).MoveCount;
                    }
                }
            }
        }, () => GC.KeepAlive(sink));
    }

    private static (long ticks, long bytes) MeasureClearingTaps(int rounds)
    {
        var stage = new DimensionalArray<int>(SIZE, SIZE);
        Array.Fill(stage.Elements, (int)PieceDirectionType.Up);
        // The move limit is 100, one for each piece, so a clearing round may not waste a tap.
        using var model = TandryGameModel.CreateHeadless(stage, new DimensionalArray<int>(SIZE, SIZE), SIZE * SIZE);
        var start = model.TakeSnapshot();

        // Unique ids run in flat order from the bottom row, so the top row holds the highest ids and leaves first.
        return Measure(() =>
        {
            for (var round = 0; round < rounds; round++)
            {
                // Id 99 is the last cell of the top row. Going downwards, each piece finds the
                // cells above it already empty and can leave upwards.
                for (var id = (SIZE * SIZE) - 1; id >= 0; id--)
                {
                    model.ApplyTap(id);
                }

                if (model.GameState.CurrentState.CurrentValue != GameStateType.Clear)
                {
                    throw new InvalidOperationException("the benchmark board did not clear");
                }

                // The same snapshot serves all rounds. Its restore is timed too, spread over the
                // 100 taps of the round.
                model.RestoreSnapshot(start);
            }
        }, () => { });
    }

    private static (long ticks, long bytes) MeasureBlockedTaps(int rounds)
    {
        var stage = new DimensionalArray<int>(SIZE, SIZE);
        Array.Fill(stage.Elements, (int)PieceDirectionType.Down);
        // There is no restore between rounds and blocked taps are charged as moves, so the limit
        // must outlast both passes: 20 million taps by default, far below int.MaxValue.
        using var model = TandryGameModel.CreateHeadless(stage, new DimensionalArray<int>(SIZE, SIZE), int.MaxValue, isCostMoveCountForUnMovePiece: true);

        // Every piece above the bottom row is stopped at once by the piece below it and stays: the board never changes.
        return Measure(() =>
        {
            for (var round = 0; round < rounds; round++)
            {
                for (var id = SIZE; id < SIZE * SIZE; id++)
                {
                    model.ApplyTap(id);
                }

                // The first loop makes 90 taps. Ten more on ids 10 to 19 bring the round to the
                // 100 that Run reports, without touching the bottom row, whose pieces could leave
                // the board.
                for (var id = 0; id < SIZE; id++)
                {
                    model.ApplyTap(SIZE + id);
                }
            }
        }, () => { });
    }

    private static (long ticks, long bytes) MeasureSnapshots(int rounds, bool restore)
    {
        using var model = TandryGameModel.CreateHeadless(MixedBoard(), new DimensionalArray<int>(SIZE, SIZE), 1000);
        return Measure(() =>
        {
            for (var round = 0; round < rounds; round++)
            {
                var snapshot = model.TakeSnapshot();
                if (restore)
                {
                    model.RestoreSnapshot(snapshot);
                }
            }
        }, () => { });
    }

    private static DimensionalArray<int> MixedBoard()
    {
        var stage = new DimensionalArray<int>(SIZE, SIZE);
        for (var i = 0; i < stage.Elements.Length; i++)
        {
            // Gives the direction codes 1, 4, 3, 2 over and over, 25 of each. Ten cells to a row
            // shift the pattern by two, so row 1 starts with 3.
            stage.Elements[i] = 1 + ((i * 7) % 4);
        }

        return stage;
    }

    private static (long ticks, long bytes) Measure(Action work, Action after)
    {
        // An untimed pass lets the code compile and any caches fill before the clock starts.
        work();
        GC.Collect();
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        work();
        watch.Stop();
        // Runs with the clock stopped but before the bytes are read, so what it allocates is
        // counted, as is the stopwatch itself.
        after();
        return (watch.ElapsedTicks, GC.GetAllocatedBytesForCurrentThread() - bytes);
    }

    private static void Report(string what, long count, (long ticks, long bytes) measured)
    {
        // With a frequency of 10,000,000 ticks a second, 5,000,000 ticks over 10,000,000
        // operations come to 50 ns each.
        var ns = measured.ticks * (1_000_000_000.0 / Stopwatch.Frequency) / count;
        var bytes = (double)measured.bytes / count;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{what,-52} {ns,10:F1} ns/op {bytes,10:F1} B/op  ({count} ops)"));
    }
}
