using Tandry.Define;

namespace Tandry;

/// <summary>A platform that carries the piece standing on it when its button turns, and drops away once that piece leaves.</summary>
public sealed class SwitchGimmickPartModel : SwitchGimmickPartModelBase
{
    public SwitchGimmickPartModel(int[] optionIds)
        : base(GimmickType.SwitchPart, optionIds)
    {
    }

    /// <summary>The release test: the part goes when the piece it carries will leave its square.</summary>
    public override void Activate(TandryGameModel puzzleModel)
    {
        var stage = puzzleModel.Stage;
        var (row, col) = stage.GimmickData.GetElementPos(this);
        if (row < 0)
        {
            return;
        }

        // A part whose piece was sawn off carries nothing to keep: it is released without a path.
        if (stage.PieceData.GetElementOrDefault(row, col) is not { } piece)
        {
            ReleasePart(puzzleModel);
            return;
        }

        var result = puzzleModel.CalculateOnTapPieceResult.GetResult(row, col, piece.DirectionType);
        if (CalcPieceMoveCount(result, puzzleModel) > 0 || result.ResultType != OnTapPieceResultType.CollideWithOther)
        {
            ReleasePart(puzzleModel);
        }
    }

    public override bool CanMovePiece() => true;

    public override bool CanExistPieceOnGimmick() => true;

    public override void CollideFromPiece(TandryGameModel puzzleModel, int collidedPieceId, int moveCount, PieceDirectionType direction)
        => StopPieceBefore(puzzleModel, collidedPieceId, moveCount, direction);

    /// <summary>The squares the piece will travel: a bomb or a hole swallows it one square further than any other obstacle.</summary>
    public int CalcPieceMoveCount(OnTapPieceResultData result, TandryGameModel puzzleModel)
    {
        if (puzzleModel.Stage.GetUniqueObject(result.CollidedObjectId) is GimmickModel { GimmickType: GimmickType.Bomb or GimmickType.Hole })
        {
            return result.MoveCount;
        }

        return result.MoveCount - 1;
    }
}
