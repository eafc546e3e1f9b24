using Tandry.Define;

namespace Tandry;

/// <summary>A numbered cover over the piece on its cell; the piece is held until the count runs out.</summary>
public sealed class CountDownGimmickModel : GimmickModel
{
    public CountDownGimmickModel(int[] optionIds)
        : base(GimmickType.CountDown, optionIds)
    {
        Count = GetOption(0);
        IsHiddenGimmick = GetOption(1) == 1;
    }

    public int Count { get; set; }

    /// <summary>A hidden cover shows no number.</summary>
    public bool IsHiddenGimmick { get; }

    public void CountDown() => Count--;

    public override void Activate(TandryGameModel puzzleModel)
    {
    }

    public override bool CanMovePiece() => false;

    public override bool CanExistPieceOnGimmick() => true;

    public override void CollideFromPiece(TandryGameModel puzzleModel, int collidedPieceId, int moveCount, PieceDirectionType direction)
        => StopPieceBefore(puzzleModel, collidedPieceId, moveCount, direction);
}
