using Tandry.Define;

namespace Tandry;

/// <summary>A board object besides a piece; the tap rule and the controller consult every gimmick through its four rule operations.</summary>
public abstract class GimmickModel : IUniqueObject
{
    protected readonly int[] _optionIds;

    protected GimmickModel(GimmickType gimmickType, int[] optionIds)
    {
        GimmickType = gimmickType;
        _optionIds = optionIds;
    }

    public virtual int UniqueID { get; set; }

    public GimmickType GimmickType { get; }

    public virtual void SetUniqueId(int uniqueId) => UniqueID = uniqueId;

    /// <summary>The player tapped this gimmick's cell; runs before anything else of the tap.</summary>
    public abstract void Activate(TandryGameModel puzzleModel);

    /// <summary>Whether a piece standing on this gimmick may be moved by a tap on its cell.</summary>
    public abstract bool CanMovePiece();

    /// <summary>Whether a travelling piece may cross or stand on this cell; false makes the gimmick an obstacle.</summary>
    public abstract bool CanExistPieceOnGimmick();

    /// <summary>A travelling piece, still on its start cell, has run into this gimmick <paramref name="moveCount"/> squares away.</summary>
    public abstract void CollideFromPiece(TandryGameModel puzzleModel, int collidedPieceId, int moveCount, PieceDirectionType direction);

    /// <summary>The option at <paramref name="index"/>; a code that lacks it reads 0 (the stage validator rejects such codes).</summary>
    protected int GetOption(int index) => index < _optionIds.Length ? _optionIds[index] : 0;

    /// <summary>The shared "stopped short" rule: the piece stops on the square before this gimmick.</summary>
    protected static void StopPieceBefore(TandryGameModel puzzleModel, int collidedPieceId, int moveCount, PieceDirectionType direction)
    {
        puzzleModel.MovePiece(collidedPieceId, moveCount - 1, direction);
        puzzleModel.ConsumeMoveCountByMove(moveCount - 1);
        puzzleModel.ResetComboCount();
    }
}
