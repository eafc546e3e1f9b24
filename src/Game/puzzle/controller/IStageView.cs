using Tandry.Utility;

namespace Tandry;

/// <summary>
/// The board view as the puzzle controller drives it. The three animation tasks are started and never awaited by the
/// controller; each gets a completion callback that it should call once when its animation ends. The controller also
/// lowers its count itself when a task ends without calling it (cancelled, failed), so a view need not guard that path.
/// </summary>
public interface IStageView
{
    /// <summary>Every piece view made by <see cref="CreateStage"/>, in creation order; destroyed views stay listed.</summary>
    IReadOnlyList<IPieceView> PieceViews { get; }

    /// <summary>Every gimmick view made by <see cref="CreateStage"/>, in creation order; destroyed views stay listed.</summary>
    IReadOnlyList<IGimmickView> GimmickViews { get; }

    /// <summary>The gimmick director this board view holds.</summary>
    IMoveGimmickDirector MoveGimmickDirector { get; }

    /// <summary>One view per cell, piece and gimmick, each carrying its unique id; covers get their first count here.</summary>
    void CreateStage(DimensionalArray<CellModel> cellData, DimensionalArray<PieceModel?> pieceData, DimensionalArray<GimmickModel?> gimmickData);

    /// <summary>Places the camera and the background.</summary>
    void SetStageView(StageViewInfo info);

    /// <summary>The exit roll of a piece that leaves the board (the model has already forgotten the piece).</summary>
    Task MovePiece(int pieceUniqueId, int comboCount, OnTapPieceResultData resultData, CancellationToken token, Action onCompleteMove);

    /// <summary>The roll of a piece stopped by another piece (the model has already moved it).</summary>
    Task CollidePiece(int pieceUniqueId, OnTapPieceResultData resultData, bool enableCollideAnimation, CancellationToken token, Action onCompleteMove);

    /// <summary>The roll of a piece into a gimmick and the gimmick's whole reaction.</summary>
    Task CollideGimmickAsync(GimmickModel gimmickModel, int pieceUniqueId, OnTapPieceResultData resultData, CancellationToken token, Action onCompleteMove);

    /// <summary>Takes away the view of a gimmick an item removed: a released switch part goes, a cover is revealed.</summary>
    void RemoveGimmickView(GimmickModel gimmick);
}
