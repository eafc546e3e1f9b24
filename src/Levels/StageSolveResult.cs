namespace Tandry.Validation;

/// <summary>What the solver found for one stage.</summary>
/// <param name="Taps">The unique ids to tap, in order; empty when unsolved.</param>
/// <param name="ProvenShortest">The search proved that no shorter tap sequence clears the stage.</param>
/// <param name="Exhausted">Every reachable state within the move limit was searched (so an unsolved stage is unsolvable).</param>
/// <param name="Nodes">States expanded.</param>
public sealed record StageSolveResult(bool Solved, IReadOnlyList<int> Taps, bool ProvenShortest, bool Exhausted, int Nodes)
{
    public int Length => Taps.Count;
}
