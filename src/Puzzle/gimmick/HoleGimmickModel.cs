using Tandry.Define;

namespace Tandry;

/// <summary>A hole that swallows pieces while open and can be crossed while closed; only a hole switch of its group opens or closes it.</summary>
public sealed class HoleGimmickModel : GimmickModel
{
    public HoleGimmickModel(int[] optionIds)
        : base(GimmickType.Hole, optionIds)
    {
        GroupId = GetOption(0);
        OrderId = GetOption(1);
    }

    public int GroupId { get; }

    public int OrderId { get; }

    /// <summary>True at construction, so a hole without a hole switch of its group stays open.</summary>
    public bool IsOpen { get; set; } = true;

    public void SetIsOpen(bool isOpen) => IsOpen = isOpen;

    public override void Activate(TandryGameModel puzzleModel)
    {
    }

    public override bool CanMovePiece() => true;

    public override bool CanExistPieceOnGimmick() => !IsOpen;

    public override void CollideFromPiece(TandryGameModel puzzleModel, int collidedPieceId, int moveCount, PieceDirectionType direction)
    {
        puzzleModel.RemovePiece(collidedPieceId);
        puzzleModel.ConsumeMoveCountByMove(moveCount);
    }
}
