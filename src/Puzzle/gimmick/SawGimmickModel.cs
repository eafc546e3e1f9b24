using Tandry.Define;

namespace Tandry;

/// <summary>A blade that turns with its switch group like a part and destroys the pieces it meets.</summary>
public sealed class SawGimmickModel : SwitchGimmickPartModelBase
{
    public SawGimmickModel(int[] optionIds)
        : base(GimmickType.Saw, optionIds)
    {
    }

    /// <summary>The piece the last turn landed the saw on; the gimmick director clears it once shown.</summary>
    public PieceModel? DestroyedPieceModel { get; set; }

    public override void Activate(TandryGameModel puzzleModel)
    {
    }

    public override bool CanMovePiece() => false;

    public override bool CanExistPieceOnGimmick() => false;

    public override void CollideFromPiece(TandryGameModel puzzleModel, int collidedPieceId, int moveCount, PieceDirectionType direction)
    {
        puzzleModel.RemovePiece(collidedPieceId);
        puzzleModel.ConsumeMoveCountByMove(moveCount);
    }
}
