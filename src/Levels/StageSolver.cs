using Tandry.Define;
using Tandry.Utility;

namespace Tandry.Validation;

/// <summary>
/// Searches the taps that clear a stage, over the real rules model played headless: a state is the model's snapshot
/// (pieces, gimmicks still on the board, each button's parts, each hole switch's index, cover counts, moves left).
/// </summary>
/// <remarks>
/// Best-first search on taps so far plus an estimate of taps still needed, preferring deeper states on ties so that
/// plain boards are solved in one dive. The estimate (pieces left, or a cover's count plus one) never overstates when
/// every tap takes at most one piece; on stages with bombs, hole switches or saws one tap can take several, and the
/// solution found is then a good one but not proven the shortest.
/// </remarks>
public sealed class StageSolver
{
    private readonly int _nodeLimit;

    public StageSolver(int nodeLimit = 200_000)
    {
        _nodeLimit = nodeLimit;
    }

    public StageSolveResult Solve(StageEntry entry, StageSet set, int? moveLimit = null) =>
        Solve(entry.StageGrid(), entry.GimmickGrid(), moveLimit ?? entry.MovableCount, set.EnableLeftMoveCount, set.IsCostMoveCountForUnMovePiece);

    /// <param name="firstTap">A tap the solution must start with (a tutorial's target), or null.</param>
    public StageSolveResult Solve(DimensionalArray<int> stageGrid, DimensionalArray<int> gimmickGrid, int moveLimit, bool enableLeftMoveCount, bool isCost, int? firstTap = null)
    {
        var model = TandryGameModel.CreateHeadless(stageGrid, gimmickGrid, moveLimit, enableLeftMoveCount, isCost);
        if (firstTap is { } forced)
        {
            if (!model.ApplyTap(forced) || model.GameState.CurrentState.CurrentValue == GameStateType.Failure)
            {
                return new StageSolveResult(false, [], false, true, 0);
            }

            if (model.GameState.CurrentState.CurrentValue == GameStateType.Clear)
            {
                return new StageSolveResult(true, [forced], true, false, 0);
            }

            var rest = SolveFrom(model, !HasMultiRemoval(gimmickGrid));
            return rest.Solved ? rest with { Taps = [forced, .. rest.Taps], ProvenShortest = false } : rest;
        }

        return SolveFrom(model, !HasMultiRemoval(gimmickGrid));
    }

    /// <summary>Searches from the current state of a headless model (which the search changes); the shortest flag is never set.</summary>
    public StageSolveResult SolveFrom(TandryGameModel model) => model.IsClearStage()
        ? new StageSolveResult(true, [], true, true, 0)
        : SolveFrom(model, false);

    private StageSolveResult SolveFrom(TandryGameModel model, bool admissible)
    {
        var snapshots = new List<TandryGameSnapshot>();
        var parents = new List<int>();
        var taps = new List<int>();
        var depths = new List<int>();
        var best = new Dictionary<TandryGameSnapshot, int>();
        var open = new PriorityQueue<int, long>();
        var targets = new List<int>();

        var start = model.TakeSnapshot();
        if (model.IsClearStage())
        {
            return new StageSolveResult(true, [], true, true, 0);
        }

        Add(start, -1, -1, 0, Estimate(model));
        var expanded = 0;
        while (open.TryDequeue(out var node, out _))
        {
            var g = depths[node];
            if (best[snapshots[node]] < g)
            {
                continue;
            }

            if (++expanded > _nodeLimit)
            {
                return new StageSolveResult(false, [], false, false, expanded);
            }

            model.RestoreSnapshot(snapshots[node]);
            model.CollectTapTargets(targets);
            foreach (var target in targets.ToArray())
            {
                model.RestoreSnapshot(snapshots[node]);
                if (!model.ApplyTap(target))
                {
                    continue;
                }

                var state = model.GameState.CurrentState.CurrentValue;
                if (state == GameStateType.Clear)
                {
                    var path = new List<int> { target };
                    for (var n = node; parents[n] >= 0; n = parents[n])
                    {
                        path.Add(taps[n]);
                    }

                    path.Reverse();
                    return new StageSolveResult(true, path, admissible, false, expanded);
                }

                if (state == GameStateType.Failure)
                {
                    continue;
                }

                var child = model.TakeSnapshot();
                if (child.Equals(snapshots[node]))
                {
                    continue;
                }

                if (best.TryGetValue(child, out var known) && known <= g + 1)
                {
                    continue;
                }

                Add(child, node, target, g + 1, Estimate(model));
            }
        }

        return new StageSolveResult(false, [], false, true, expanded);

        void Add(TandryGameSnapshot snapshot, int parent, int tap, int depth, int estimate)
        {
            var index = snapshots.Count;
            snapshots.Add(snapshot);
            parents.Add(parent);
            taps.Add(tap);
            depths.Add(depth);
            best[snapshot] = depth;
            open.Enqueue(index, ((long)(depth + estimate) << 20) - depth);
        }
    }

    /// <summary>Plays the taps on a fresh model with the stage's own budget; the final state says whether they clear it.</summary>
    public static (GameStateType State, int AcceptedTaps, int MovesLeft) Replay(StageEntry entry, StageSet set, IEnumerable<int> uniqueIds)
    {
        var model = TandryGameModel.CreateHeadless(entry.StageGrid(), entry.GimmickGrid(), entry.MovableCount, set.EnableLeftMoveCount, set.IsCostMoveCountForUnMovePiece);
        var accepted = 0;
        foreach (var id in uniqueIds)
        {
            if (!model.ApplyTap(id))
            {
                break;
            }

            accepted++;
        }

        return (model.GameState.CurrentState.CurrentValue, accepted, model.LeftMoveCount.CurrentValue);
    }

    private static int Estimate(TandryGameModel model)
    {
        var pieces = 0;
        foreach (var piece in model.Stage.PieceData.Elements)
        {
            if (piece is not null)
            {
                pieces++;
            }
        }

        var cover = 0;
        var gimmicks = model.Stage.GimmickData;
        for (var i = 0; i < gimmicks.Elements.Length; i++)
        {
            if (gimmicks.Elements[i] is CountDownGimmickModel countDown)
            {
                var (r, c) = (i / gimmicks.Cols, i % gimmicks.Cols);
                if (model.Stage.PieceData.ExistElement(r, c))
                {
                    cover = Math.Max(cover, countDown.Count + 1);
                }
            }
        }

        return Math.Max(pieces, cover);
    }

    private static bool HasMultiRemoval(DimensionalArray<int> gimmickGrid)
    {
        foreach (var code in gimmickGrid.Elements)
        {
            var type = (GimmickType)TandryStageService.GetGimmickType(code);
            if (type is GimmickType.Bomb or GimmickType.HoleSwitch or GimmickType.Saw)
            {
                return true;
            }
        }

        return false;
    }
}
