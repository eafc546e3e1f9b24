namespace Tandry;

/// <summary>The gimmick director as the puzzle controller calls it.</summary>
public interface IMoveGimmickDirector
{
    /// <summary>
    /// Presents a gimmick tap after the gimmick model's own <c>Activate</c>. It charges the move of a switch-button or a
    /// hole-switch tap (<see cref="TandryGameModel.AddLeftMoveCount"/> with −1), keeps
    /// <see cref="TandryGameModel.BlockingInputCount"/> raised for a switch button's turn (lowering it again however the
    /// turn ends: completed, killed or failed), and removes the view of a released switch part. Also called for each
    /// switch part the bomb item blew off (no move is charged for those).
    /// </summary>
    void ActivateGimmick(TandryGameModel model, GimmickModel gimmick);

    /// <summary>Takes away the view of a piece that an item removed.</summary>
    void RemovePieceView(PieceModel piece);
}
