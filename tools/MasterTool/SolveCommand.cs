/*
 * Checks the stage set as it stands on disk by solving its levels one after another with a single
 * solver and setting each result beside the stored solution. It writes no files; the outcome is
 * the printed lines and the exit code.
 */
using System.Diagnostics;
using System.Globalization;
using Tandry.Validation;

namespace MasterTool;

/// <summary><c>solve</c>: solves every level afresh within its budget and compares with the stored solution; prints nodes and time per level.</summary>
public sealed class SolveCommand : IToolCommand
{
    public string Name => "solve";

    public string Usage => "[--masterdata <folder>]   solve every level afresh; nodes and time per level";

    public int Run(string[] args)
    {
        var folder = MasterFolder.Find(args);
        var set = StageSet.Read(folder);
        var stored = StageSolution.ReadAll(folder);
        var solver = new StageSolver();
        var total = Stopwatch.StartNew();
        var bad = 0;
        foreach (var level in set.Levels)
        {
            var clock = Stopwatch.StartNew();
            var result = solver.Solve(level, set);
            // -1 stands for no stored solution and switches off the length comparison below.
            var storedLength = stored.TryGetValue(level.StageId, out var s) ? s.Taps.Count : -1;
            var verdict = !result.Solved ? (result.Exhausted ? "UNSOLVABLE" : "NOT SOLVED (node limit)")
                : storedLength >= 0 && result.Length > storedLength ? "longer than stored" : "ok";
            // Only an unsolved level makes the exit code 1. Finding 12 taps where 10 are stored
            // prints "longer than stored" but still counts as solved.
            if (!result.Solved)
            {
                bad++;
            }

            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"level {level.OrderId,4}  budget {level.MovableCount,3}  found {(result.Solved ? result.Length : -1),3}{(result.ProvenShortest ? " (shortest)" : "")}  stored {storedLength,3}  nodes {result.Nodes,7}  {clock.Elapsed.TotalMilliseconds,8:0.0} ms  {verdict}"));
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{set.Levels.Count} levels, {bad} not solved, {total.Elapsed.TotalSeconds:0.00} s"));
        return bad == 0 ? 0 : 1;
    }
}
