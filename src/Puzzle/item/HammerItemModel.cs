using Tandry.Define;

namespace Tandry.Item;

/// <summary>The hammer item: removes a free piece, a switch part with its piece, or a cover alone.</summary>
public sealed class HammerItemModel : InGameItemModel
{
    public HammerItemModel(TandryGameModel gameModel)
        : base(gameModel)
    {
    }

    public override void Use(int row, int col)
    {
        var model = _puzzleModel;
        var gimmick = model.Stage.GimmickData.GetElementOrDefault(row, col);
        switch (gimmick?.GimmickType)
        {
            case GimmickType.SwitchPart:
                model.RemoveGimmick(row, col);
                RemovedGimmick = gimmick;
                break;
            case GimmickType.CountDown:
                // The cover alone goes; the piece under it is freed and stays.
                model.RemoveGimmick(row, col);
                RemovedGimmick = gimmick;
                return;
        }

        var piece = model.Stage.PieceData.GetElementOrDefault(row, col);
        if (piece is not null)
        {
            model.RemovePiece(row, col);
            RemovedPiece = piece;
        }
    }
}
