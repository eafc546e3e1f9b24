using Tandry.Define;

namespace Tandry;

/// <summary>The tap rule: how far a tapped piece travels and what stops it.</summary>
public sealed class CalculateOnTapPieceResultModel
{
    private readonly StageModel _stageModel;

    public CalculateOnTapPieceResultModel(StageModel stageModel)
    {
        _stageModel = stageModel;
    }

    /// <summary>One step in <paramref name="direction"/> as (column offset, row offset); row 0 is the bottom, so Up is +1 row.</summary>
    public static (int col, int row) GetIndexDiff(PieceDirectionType direction) => direction switch
    {
        PieceDirectionType.Up => (0, 1),
        PieceDirectionType.Right => (1, 0),
        PieceDirectionType.Down => (0, -1),
        PieceDirectionType.Left => (-1, 0),
        _ => (0, 0),
    };

    /// <summary>The path of a piece at (row, col) travelling in <paramref name="direction"/>; the start square itself is never examined.</summary>
    public OnTapPieceResultData GetResult(int row, int col, PieceDirectionType direction)
    {
        var cells = _stageModel.CellData;
        var pieces = _stageModel.PieceData;
        var gimmicks = _stageModel.GimmickData;
        var (dc, dr) = GetIndexDiff(direction);
        var r = row + dr;
        var c = col + dc;
        var count = 1;
        while (cells.IsValidRange(r, c))
        {
            // The piece is tested first, so a covered piece blocks like any other.
            if (pieces.GetElement(r, c) is { } piece)
            {
                return new OnTapPieceResultData(piece.UniqueID, OnTapPieceResultType.CollideWithOther, count, direction);
            }

            var gimmick = gimmicks.GetElementOrDefault(r, c);
            if (gimmick is not null && !gimmick.CanExistPieceOnGimmick())
            {
                return new OnTapPieceResultData(gimmick.UniqueID, OnTapPieceResultType.CollideWithOther, count, direction);
            }

            // A cell without a place on the board is its edge.
            if (gimmick is null && cells.GetElement(r, c).CellType == CellType.None)
            {
                break;
            }

            r += dr;
            c += dc;
            count++;
        }

        return new OnTapPieceResultData(-1, OnTapPieceResultType.Success, count, direction);
    }
}
