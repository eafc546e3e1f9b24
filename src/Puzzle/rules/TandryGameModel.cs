using System.Numerics;
using R3;
using Shared.MVVM;
using Tandry.Define;
using Tandry.Utility;

namespace Tandry;

/// <summary>The rules state of one stage: the board grids, the remaining moves, the game state, the input gate and the combo.</summary>
/// <remarks>
/// The puzzle controller applies taps to it and animates what it recorded. Without a controller (the stage solver, the
/// benchmark, tests) <see cref="StartHeadless"/> lets the model play the controller's rules part itself, and
/// <see cref="ApplyTap"/> resolves a whole tap at once.
/// </remarks>
public sealed partial class TandryGameModel : Model
{
    private readonly ReactiveProperty<int> _leftMoveCount;
    private readonly ReactiveProperty<int> _blockingInputCount;
    private readonly bool _enableLeftMoveCount;
    private readonly bool _isCostMoveCountForUnMovePiece;
    private readonly int _moveBudget;
    private bool _disposed;

    public TandryGameModel(
        DimensionalArray<int> stageParameter,
        DimensionalArray<int> gimmickParameter,
        int moveCount,
        int stageOutRangeX,
        int stageOutRangeY,
        bool enableLeftMoveCount,
        bool isCostMoveCountForUnMovePiece,
        Vector3 cameraPos,
        Vector3 cameraRot,
        Vector3 bgPos,
        float bgScale)
    {
        _blockingInputCount = new ReactiveProperty<int>(0);
        OnUsedItem = new Subject<InGameItemType>();
        OnCanceledUseItem = new Subject<Unit>();
        GameState = new GameStateModel();
        Stage = new StageModel(stageParameter, gimmickParameter);
        DefaultPieceData = new DimensionalArray<int>(stageParameter);
        DefaultGimmickData = new DimensionalArray<int>(gimmickParameter);
        PieceState = new PieceStateModel();
        CalculateOnTapPieceResult = new CalculateOnTapPieceResultModel(Stage);
        _moveBudget = moveCount;
        _leftMoveCount = new ReactiveProperty<int>(moveCount);
        _enableLeftMoveCount = enableLeftMoveCount;
        _isCostMoveCountForUnMovePiece = isCostMoveCountForUnMovePiece;
        CameraPos = cameraPos;
        CameraRot = cameraRot;
        BgPos = bgPos;
        BgScale = bgScale;
        StageOutRangeX = stageOutRangeX;
        StageOutRangeY = stageOutRangeY;
        InGameParameter.Init();
    }

    /// <summary>The remaining moves; it starts at the stage's move budget.</summary>
    public ReadOnlyReactiveProperty<int> LeftMoveCount => _leftMoveCount;

    public GameStateModel GameState { get; }

    public StageModel Stage { get; }

    public PieceStateModel PieceState { get; }

    public CalculateOnTapPieceResultModel CalculateOnTapPieceResult { get; }

    /// <summary>The stage code grid as loaded; the views read only its size.</summary>
    public DimensionalArray<int> DefaultPieceData { get; }

    /// <summary>The gimmick code grid as loaded, kept so that a copy of the stage can be built again.</summary>
    public DimensionalArray<int> DefaultGimmickData { get; }

    public Vector3 CameraPos { get; }

    public Vector3 CameraRot { get; }

    public Vector3 BgPos { get; }

    public float BgScale { get; }

    /// <summary>Squares a piece leaving sideways keeps rolling beyond the board's edge.</summary>
    public int StageOutRangeX { get; }

    /// <summary>Squares a piece leaving upward or downward keeps rolling beyond the board's edge.</summary>
    public int StageOutRangeY { get; }

    public bool EnableLeftMoveCount => _enableLeftMoveCount;

    public bool IsCostMoveCountForUnMovePiece => _isCostMoveCountForUnMovePiece;

    /// <summary>Running animations that block input.</summary>
    public ReadOnlyReactiveProperty<int> BlockingInputCount => _blockingInputCount;

    public GameInputType CurrentInputType { get; set; }

    public InGameItemType CurrentInGameItemType { get; set; }

    /// <summary>Published once each time an item has been used.</summary>
    public Subject<InGameItemType> OnUsedItem { get; }

    /// <summary>For a cancelled item mode.</summary>
    public Subject<Unit> OnCanceledUseItem { get; }

    /// <summary>Pieces that left the board in a row.</summary>
    public int CurrentComboCount { get; set; }

    /// <summary>Board taps need a running stage, no blocking animation, moves left and a board position; rolling pieces do not block.</summary>
    public bool CanTapPieceOrGimmickInput(int row, int col)
        => GameState.CurrentState.CurrentValue == GameStateType.Playing
            && _blockingInputCount.Value <= 0
            && _leftMoveCount.Value > 0
            && Stage.PieceData.IsValidRange(row, col);

    /// <summary>Items need no blocking animation and a piece on the square; state and moves are not tested.</summary>
    public bool CanUseItemInput(int row, int col) => _blockingInputCount.Value <= 0 && Stage.PieceData.ExistElement(row, col);

    public void IncrementBlockingInputCount() => _blockingInputCount.Value++;

    public void DecrementBlockingInputCount() => _blockingInputCount.Value--;

    /// <summary>The only change of the remaining moves; with move counting off nothing changes.</summary>
    public void AddLeftMoveCount(int delta)
    {
        if (_enableLeftMoveCount)
        {
            _leftMoveCount.Value += delta;
        }
    }

    /// <summary>Charges one move for a piece that moved, and for one that could not only when the cost switch is on.</summary>
    public void ConsumeMoveCountByMove(int moveDistance)
    {
        if (moveDistance > 0 || _isCostMoveCountForUnMovePiece)
        {
            AddLeftMoveCount(-1);
        }
    }

    /// <summary>Moves the piece <paramref name="moveCount"/> squares unless a piece (itself included) stands on the target.</summary>
    public void MovePiece(int uniqueId, int moveCount, PieceDirectionType direction)
    {
        var (row, col) = GetPiecePos(uniqueId);
        if (row < 0)
        {
            return;
        }

        var pieces = Stage.PieceData;
        var (dc, dr) = GetMoveDiff(moveCount, direction);
        var targetRow = row + dr;
        var targetCol = col + dc;
        if (!pieces.IsValidRange(targetRow, targetCol) || pieces.GetElement(targetRow, targetCol) is not null)
        {
            return;
        }

        pieces.SetElement(targetRow, targetCol, pieces.GetElement(row, col));
        pieces.SetElement(row, col, null);
    }

    /// <summary><paramref name="moveCount"/> steps in <paramref name="direction"/> as (column offset, row offset).</summary>
    public static (int col, int row) GetMoveDiff(int moveCount, PieceDirectionType direction) => direction switch
    {
        PieceDirectionType.Up => (0, moveCount),
        PieceDirectionType.Right => (moveCount, 0),
        PieceDirectionType.Down => (0, -moveCount),
        PieceDirectionType.Left => (-moveCount, 0),
        _ => (0, 0),
    };

    /// <summary>The board position of a piece or gimmick, the piece tested first at each square; (−1, −1) when none has the id.</summary>
    /// <remarks>Only board columns are scanned, so a gimmick beyond the board's width is never found.</remarks>
    public (int row, int col) GetUniqueObjectPos(int uniqueId)
    {
        var pieces = Stage.PieceData;
        var gimmicks = Stage.GimmickData;
        for (var r = 0; r < pieces.Rows; r++)
        {
            for (var c = 0; c < pieces.Cols; c++)
            {
                if (pieces.GetElement(r, c)?.UniqueID == uniqueId || gimmicks.GetElementOrDefault(r, c)?.UniqueID == uniqueId)
                {
                    return (r, c);
                }
            }
        }

        return (-1, -1);
    }

    /// <summary>The board position of the piece with this unique id, or (−1, −1).</summary>
    public (int row, int col) GetPiecePos(int pieceId)
    {
        var elements = Stage.PieceData.Elements;
        var cols = Stage.PieceData.Cols;
        for (var i = 0; i < elements.Length; i++)
        {
            if (elements[i]?.UniqueID == pieceId)
            {
                return (i / cols, i % cols);
            }
        }

        return (-1, -1);
    }

    public (int row, int col) GetCellPos(int cellId)
    {
        var cells = Stage.CellData;
        for (var r = 0; r < cells.Rows; r++)
        {
            for (var c = 0; c < cells.Cols; c++)
            {
                if (cells.GetElement(r, c).UniqueID == cellId)
                {
                    return (r, c);
                }
            }
        }

        return (-1, -1);
    }

    /// <summary>The unique id of the piece standing on the cell, or −1 when it is empty or no cell has that id.</summary>
    public int GetPieceIdFromCellId(int cellId)
    {
        var (row, col) = GetCellPos(cellId);
        return row < 0 ? -1 : Stage.PieceData.GetElement(row, col)?.UniqueID ?? -1;
    }

    public void RemovePiece(int pieceId)
    {
        var (row, col) = GetPiecePos(pieceId);
        if (row >= 0)
        {
            Stage.PieceData.SetElement(row, col, null);
        }
    }

    public void RemovePiece(int row, int col)
    {
        if (Stage.PieceData.ExistElement(row, col))
        {
            Stage.PieceData.SetElement(row, col, null);
        }
    }

    /// <summary>Takes a gimmick off the board; a switch part is released from its button as well.</summary>
    public void RemoveGimmick(int row, int col)
    {
        switch (Stage.GimmickData.GetElementOrDefault(row, col))
        {
            case null:
                return;
            case SwitchGimmickPartModel part:
                part.ReleasePart(this);
                return;
            default:
                Stage.GimmickData.SetElement(row, col, null);
                return;
        }
    }

    /// <summary>True when no piece is left on the board, whatever gimmicks remain.</summary>
    public bool IsClearStage()
    {
        foreach (var piece in Stage.PieceData.Elements)
        {
            if (piece is not null)
            {
                return false;
            }
        }

        return true;
    }

    public OnTapPieceResultData GetOnTapPieceResultData(int row, int col, PieceDirectionType direction)
        => CalculateOnTapPieceResult.GetResult(row, col, direction);

    public void SetCurrentInputType(GameInputType inputType) => CurrentInputType = inputType;

    public void SetCurrentInGameItemType(InGameItemType itemType) => CurrentInGameItemType = itemType;

    public void IncrementComboCount() => CurrentComboCount++;

    public void ResetComboCount() => CurrentComboCount = 0;

    public override void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _headlessSubscription?.Dispose();
        _leftMoveCount.Dispose();
        _blockingInputCount.Dispose();
        OnUsedItem.Dispose();
        OnCanceledUseItem.Dispose();
        GameState.Dispose();
        PieceState.Dispose();
        base.Dispose();
    }
}
