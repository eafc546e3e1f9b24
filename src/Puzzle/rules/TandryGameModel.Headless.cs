using System.Numerics;
using R3;
using Tandry.Define;
using Tandry.Utility;

namespace Tandry;

// Plays a stage without views: the controller's rules part (tap routing, charging, count-down ticks, failure and
// clear) with every animation taken as finished at once. The stage solver and the benchmark drive the rules here.
public sealed partial class TandryGameModel
{
    private IDisposable? _headlessSubscription;
    private bool _isRestoring;
    private int? _stageFingerprint;
    private GimmickModel[]? _statefulGimmicks;

    /// <summary>Whether <see cref="StartHeadless"/> has run: the model ticks covers and decides failure and clear itself.</summary>
    public bool IsHeadless => _headlessSubscription is not null;

    /// <summary>A stage built from its two code grids, linked and started, ready for <see cref="ApplyTap"/>.</summary>
    public static TandryGameModel CreateHeadless(
        DimensionalArray<int> stageParameter,
        DimensionalArray<int> gimmickParameter,
        int moveCount,
        bool enableLeftMoveCount = true,
        bool isCostMoveCountForUnMovePiece = false)
    {
        var model = new TandryGameModel(
            stageParameter, gimmickParameter, moveCount, 0, 0, enableLeftMoveCount, isCostMoveCountForUnMovePiece,
            Vector3.Zero, Vector3.Zero, Vector3.Zero, 1f);
        model.StartHeadless();
        return model;
    }

    /// <summary>Links the gimmicks and starts the stage as the controller would, with no views to wait for.</summary>
    public void StartHeadless()
    {
        if (_headlessSubscription is not null)
        {
            return;
        }

        var first = true;
        _headlessSubscription = _leftMoveCount.Subscribe(left =>
        {
            if (_isRestoring)
            {
                return;
            }

            // The value delivered at once on subscribing is the budget, not a change: no cover ticks for it.
            if (!first)
            {
                TickCountDownGimmicks();
            }

            first = false;
            if (left <= 0 && !IsClearStage())
            {
                GameState.ChangeState(GameStateType.Failure);
            }
        });
        TandryStageService.InitGimmickData(Stage.GimmickData, this);

        // As under the controller, a budget already spent has failed the stage here, and starting never reopens it.
        if (GameState.CurrentState.CurrentValue == GameStateType.Ready)
        {
            GameState.ChangeState(GameStateType.Playing);
        }

        CurrentInputType = GameInputType.PieceOrGimmick;
    }

    /// <summary>
    /// Resolves a whole tap on the piece or gimmick with this unique id: the gimmick's own tap, the piece's travel, the
    /// charge, the count-down ticks, then failure and clear. False when the tap was refused (unknown id, stage not
    /// running, no moves left); the clear test runs either way.
    /// </summary>
    public bool ApplyTap(int uniqueId)
    {
        var (row, col) = GetUniqueObjectPos(uniqueId);
        var accepted = CurrentInputType == GameInputType.PieceOrGimmick && TapPieceOrGimmick(row, col);
        if (IsClearStage() && PieceState.MovingPieceCount.CurrentValue == 0 && _blockingInputCount.Value == 0)
        {
            GameState.ChangeState(GameStateType.Clear);
        }

        return accepted;
    }

    /// <summary>
    /// Fills <paramref name="uniqueIds"/> with one id per board square whose tap can change the board: a piece free to
    /// move (or the part it stands on), a switch part, a switch button, a hole switch. Squares in flat order.
    /// A listed tap may still change nothing (a piece stopped at once with the cost switch off).
    /// </summary>
    public void CollectTapTargets(List<int> uniqueIds)
    {
        uniqueIds.Clear();
        var pieces = Stage.PieceData;
        var gimmicks = Stage.GimmickData;
        for (var r = 0; r < pieces.Rows; r++)
        {
            for (var c = 0; c < pieces.Cols; c++)
            {
                var piece = pieces.GetElement(r, c);
                var gimmick = gimmicks.GetElementOrDefault(r, c);
                if (piece is not null && (gimmick is null || gimmick.CanMovePiece()))
                {
                    uniqueIds.Add(piece.UniqueID);
                }
                else if (gimmick is SwitchGimmickPartModel or SwitchGimmickButtonModel or HoleSwitchGimmickModel)
                {
                    uniqueIds.Add(gimmick.UniqueID);
                }
            }
        }
    }

    /// <summary>Lowers every cover on the board by one; a cover that reaches 0 leaves the board and frees its piece.</summary>
    public void TickCountDownGimmicks()
    {
        var gimmicks = Stage.GimmickData;
        for (var i = 0; i < gimmicks.Elements.Length; i++)
        {
            if (gimmicks.Elements[i] is CountDownGimmickModel cover)
            {
                cover.CountDown();
                if (cover.Count <= 0)
                {
                    gimmicks.Elements[i] = null;
                }
            }
        }
    }

    /// <summary>The whole rules state as unique ids and numbers; restorable onto this model or any copy of the same stage.</summary>
    public TandryGameSnapshot TakeSnapshot() => TandryGameSnapshot.Take(this);

    /// <summary>Puts the board, the gimmicks' state, the remaining moves and the game state back as the snapshot holds them.</summary>
    /// <remarks>Nothing ticks and nothing fails for the restored move count; observers of the properties still see the values change.</remarks>
    public void RestoreSnapshot(TandryGameSnapshot snapshot)
    {
        _isRestoring = true;
        try
        {
            snapshot.RestoreInto(this);
        }
        finally
        {
            _isRestoring = false;
        }
    }

    /// <summary>An independent copy of this stage in its current state, playing headless.</summary>
    public TandryGameModel Clone()
    {
        var copy = new TandryGameModel(
            DefaultPieceData, DefaultGimmickData, _moveBudget, StageOutRangeX, StageOutRangeY, _enableLeftMoveCount,
            _isCostMoveCountForUnMovePiece, CameraPos, CameraRot, BgPos, BgScale);
        copy.StartHeadless();
        copy.RestoreSnapshot(TakeSnapshot());
        return copy;
    }

    /// <summary>The gimmicks whose own state a snapshot records, in unique-id order; the set never changes after numbering.</summary>
    internal GimmickModel[] StatefulGimmicks => _statefulGimmicks ??= Enumerable.Range(0, Stage.UniqueObjectCount)
        .Select(Stage.GetUniqueObject)
        .OfType<GimmickModel>()
        .Where(g => g is not BombGimmickModel)
        .ToArray();

    /// <summary>A hash of the two code grids the stage was built from; snapshots carry it to recognise their stage.</summary>
    internal int StageFingerprint => _stageFingerprint ??= ComputeFingerprint();

    private int ComputeFingerprint()
    {
        var hash = default(HashCode);
        foreach (var grid in new[] { DefaultPieceData, DefaultGimmickData })
        {
            hash.Add(grid.Rows);
            hash.Add(grid.Cols);
            hash.AddBytes(System.Runtime.InteropServices.MemoryMarshal.AsBytes(grid.Elements.AsSpan()));
        }

        return hash.ToHashCode();
    }

    internal void RestoreCounters(int leftMoveCount, GameStateType state, int comboCount)
    {
        _leftMoveCount.Value = leftMoveCount;
        GameState.ChangeState(state);
        CurrentComboCount = comboCount;
    }

    private bool TapPieceOrGimmick(int row, int col)
    {
        if (!CanTapPieceOrGimmickInput(row, col))
        {
            return false;
        }

        var gimmick = Stage.GimmickData.GetElementOrDefault(row, col);
        if (gimmick is not null)
        {
            gimmick.Activate(this);

            // The gimmick director charges these two taps once their animation has started.
            if (gimmick is SwitchGimmickButtonModel or HoleSwitchGimmickModel)
            {
                AddLeftMoveCount(-1);
            }
        }

        var piece = Stage.PieceData.GetElement(row, col);
        if (piece is null || (gimmick is not null && !gimmick.CanMovePiece()))
        {
            return true;
        }

        var result = CalculateOnTapPieceResult.GetResult(row, col, piece.DirectionType);
        if (result.ResultType == OnTapPieceResultType.Success)
        {
            RemovePiece(row, col);
            ConsumeMoveCountByMove(result.MoveCount + 1);
            IncrementComboCount();
            return true;
        }

        var n = result.MoveCount;
        switch (Stage.GetUniqueObject(result.CollidedObjectId))
        {
            case PieceModel other when Stage.PieceData.ExistElement(other):
                MovePiece(piece.UniqueID, n - 1, result.Direction);
                ConsumeMoveCountByMove(n - 1);
                ResetComboCount();
                break;
            case GimmickModel obstacle when Stage.GimmickData.ExistElement(obstacle):
                obstacle.CollideFromPiece(this, piece.UniqueID, n, result.Direction);
                break;
        }

        return true;
    }
}
