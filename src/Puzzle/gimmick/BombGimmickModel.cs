using Tandry.Define;

namespace Tandry;

/// <summary>A bomb that goes off when a piece runs into it, destroying that piece and the 3 × 3 block around itself.</summary>
public sealed class BombGimmickModel : GimmickModel
{
    public BombGimmickModel(int[] optionIds)
        : base(GimmickType.Bomb, optionIds)
    {
    }

    /// <summary>Pieces destroyed by the blast, the travelling piece first, then the block in row-then-column order.</summary>
    public List<PieceModel> ExplodedPieces { get; set; } = [];

    /// <summary>Covers blown off and switch parts released by the blast, in order.</summary>
    public List<GimmickModel> ExplodedGimmicks { get; set; } = [];

    /// <summary>
    /// Blows one square: a cover is blown off and shields its piece; a switch part is blown off with its piece;
    /// other gimmicks (bombs included: bombs never set each other off) are untouched while their piece is destroyed.
    /// </summary>
    public static void ExplodeCell(
        TandryGameModel puzzleModel,
        int row,
        int col,
        Action<int, int, GimmickModel>? onGimmickExploded,
        Action<int, int, PieceModel>? onPieceExploded)
    {
        var stage = puzzleModel.Stage;
        var piece = stage.PieceData.GetElementOrDefault(row, col);
        if (stage.GimmickData.GetElementOrDefault(row, col) is { } gimmick)
        {
            switch (gimmick.GimmickType)
            {
                case GimmickType.CountDown:
                    onGimmickExploded?.Invoke(row, col, gimmick);
                    return;
                case GimmickType.SwitchPart:
                    onGimmickExploded?.Invoke(row, col, gimmick);
                    break;
            }
        }

        if (piece is not null)
        {
            onPieceExploded?.Invoke(row, col, piece);
        }
    }

    public override void Activate(TandryGameModel puzzleModel)
    {
    }

    public override bool CanMovePiece() => false;

    public override bool CanExistPieceOnGimmick() => false;

    public override void CollideFromPiece(TandryGameModel puzzleModel, int collidedPieceId, int moveCount, PieceDirectionType direction)
    {
        var stage = puzzleModel.Stage;
        var (pieceRow, pieceCol) = puzzleModel.GetPiecePos(collidedPieceId);
        if (pieceRow >= 0)
        {
            ExplodeCell(puzzleModel, pieceRow, pieceCol, OnGimmickExploded, OnPieceExploded);
        }

        var (bombRow, bombCol) = stage.GimmickData.GetElementPos(this);
        if (bombRow >= 0)
        {
            stage.GimmickData.SetElement(bombRow, bombCol, null);
            for (var dr = -1; dr <= 1; dr++)
            {
                for (var dc = -1; dc <= 1; dc++)
                {
                    ExplodeCell(puzzleModel, bombRow + dr, bombCol + dc, OnGimmickExploded, OnPieceExploded);
                }
            }
        }

        puzzleModel.ConsumeMoveCountByMove(moveCount);

        void OnGimmickExploded(int row, int col, GimmickModel gimmick)
        {
            puzzleModel.RemoveGimmick(row, col);
            ExplodedGimmicks.Add(gimmick);
        }

        void OnPieceExploded(int row, int col, PieceModel piece)
        {
            puzzleModel.RemovePiece(row, col);
            ExplodedPieces.Add(piece);
        }
    }
}
