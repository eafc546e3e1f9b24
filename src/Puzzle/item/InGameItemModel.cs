using Tandry.Define;

namespace Tandry.Item;

/// <summary>One use of an in-game item on a board square: made for the use, applied once, then dropped.</summary>
public abstract class InGameItemModel
{
    protected readonly TandryGameModel _puzzleModel;

    protected InGameItemModel(TandryGameModel gameModel)
    {
        ArgumentNullException.ThrowIfNull(gameModel);
        _puzzleModel = gameModel;
    }

    /// <summary>The piece the item took off its target square, if any.</summary>
    public PieceModel? RemovedPiece { get; set; }

    /// <summary>The gimmick the item took off its target square, if any.</summary>
    public GimmickModel? RemovedGimmick { get; set; }

    public virtual void Use()
    {
    }

    public virtual void Use(int row, int col)
    {
    }

    /// <summary>Items act on a piece standing on nothing, on a cover or on a switch part.</summary>
    public bool IsValidRange(int row, int col)
        => _puzzleModel.Stage.PieceData.ExistElement(row, col)
            && IsValidGimmickCell(_puzzleModel.Stage.GimmickData.GetElementOrDefault(row, col));

    public static bool IsValidGimmickCell(GimmickModel? model)
        => model is null || model.GimmickType is GimmickType.CountDown or GimmickType.SwitchPart;

    /// <summary>Takes the piece and then the gimmick off the square, recording both.</summary>
    protected void RemoveOnItemCell(TandryGameModel puzzleModel, int row, int col)
    {
        var piece = puzzleModel.Stage.PieceData.GetElementOrDefault(row, col);
        if (piece is not null)
        {
            puzzleModel.RemovePiece(row, col);
            RemovedPiece = piece;
        }

        var gimmick = puzzleModel.Stage.GimmickData.GetElementOrDefault(row, col);
        if (gimmick is not null)
        {
            puzzleModel.RemoveGimmick(row, col);
            RemovedGimmick = gimmick;
        }
    }
}
