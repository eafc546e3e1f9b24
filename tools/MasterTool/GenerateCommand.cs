/*
 * Fills a whole stage set in one run: each level from 1 to the count comes from the hand-made file
 * if it is there, else from StageGenerator, and must be cleared by the solver. Levels run in
 * parallel, each writing only its own slot of the proven array. StageSetWriter is reached only
 * when no level failed, so a level that cannot be cleared leaves the tables as they were.
 */
using System.Diagnostics;
using System.Globalization;
using Tandry.Validation;

namespace MasterTool;

/// <summary><c>generate [--levels N]</c>: designs and proves the stage set and writes the stage tables and solutions.</summary>
public sealed class GenerateCommand : IToolCommand
{
    public string Name => "generate";

    public string Usage => "[--levels N] [--masterdata <folder>]   design, prove and write the stage tables and solutions";

    public const int DEFAULT_LEVELS = 240;

    /// <summary>The last this many levels form the loop played after the last level.</summary>
    public const int REPEAT_LEVELS = 100;

    /// <summary>A design the solver cannot clear this quickly is dropped for the next one.</summary>
    public const int GENERATION_NODE_LIMIT = 2_000;

    public int Run(string[] args)
    {
        var folder = MasterFolder.Find(args);
        var at = Array.IndexOf(args, "--levels");
        // Without a value after --levels the default holds; a value that is no whole number
        // throws.
        var count = at >= 0 && at + 1 < args.Length ? int.Parse(args[at + 1], CultureInfo.InvariantCulture) : DEFAULT_LEVELS;
        var set = StageSet.Read(folder);
        var isCost = set.IsCostMoveCountForUnMovePiece;
        // Two hand-made levels with one number throw here; those above the count are not looked
        // up.
        var handmade = StageDesign.ParseHandmade(File.ReadAllText(Path.Combine(folder, "stages", "handmade.txt"))).ToDictionary(d => d.Level);
        var clock = Stopwatch.StartNew();
        var proven = new StageSetWriter.ProvenStage[count];
        var failures = new List<string>();
        Parallel.For(1, count + 1, level =>
        {
            var solver = new StageSolver();
            StageDesign design;
            StageSolveResult result;
            int? tutorial = null;
            if (handmade.TryGetValue(level, out var hand))
            {
                // A negative slack, as when the file gives none, is replaced by the level's usual
                // slack; slack=0 is kept.
                design = hand.Slack >= 0 ? hand : hand with { Slack = StageGenerator.Slack(level) };
                design = design with { Hard = design.Hard || StageGenerator.IsHard(level) };
                tutorial = StageSetWriter.TutorialTarget(design, isCost);
                result = solver.Solve(design.StageGrid(), design.GimmickGrid(), 400, true, isCost, tutorial);
                if (!result.Solved)
                {
                    // List is not thread-safe and several levels may fail at once, hence the lock.
                    lock (failures) failures.Add($"hand-made level {level} cannot be cleared{(tutorial is null ? "" : " starting with its tutorial tap")}");
                    return;
                }
            }
            else
            {
                (design, result) = new StageGenerator(new StageSolver(GENERATION_NODE_LIMIT)).Generate(level, isCost);
            }

            // Rows are padded to 10 squares, with -1 for pieces and 0 for gimmicks. The replay
            // starts from 1000, so 1000 - left is what the taps cost: 988 left means 12.
            var (_, _, left) = StageSolver.Replay(
                new StageEntry(level, level, 0, 1000, level, 0, 0, level, design.PieceRows.Select(r => r.Concat(Enumerable.Repeat(-1, 10 - r.Length)).ToArray()).ToArray(), design.GimmickRows.Select(r => r.Concat(Enumerable.Repeat(0, 10 - r.Length)).ToArray()).ToArray(), true),
                set, result.Taps);
            proven[level - 1] = new StageSetWriter.ProvenStage(design, result.Taps, result.ProvenShortest, 1000 - left, tutorial);
        });

        if (failures.Count > 0)
        {
            failures.ForEach(Console.Error.WriteLine);
            return 1;
        }

        // For 240 levels the loop starts at 141 (240 - 100 + 1); with 100 or fewer it starts at 1.
        StageSetWriter.Write(folder, proven, Math.Max(1, count - REPEAT_LEVELS + 1));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"generated {count} levels in {clock.Elapsed.TotalSeconds:0.0} s into {folder}"));
        return 0;
    }
}
