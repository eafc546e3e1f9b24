using Tandry.Define;

namespace Tandry;

/// <summary>The gimmick director of headless play: it charges and blocks as the real one does, with every turn over at once.</summary>
public sealed class ImmediateMoveGimmickDirector : IMoveGimmickDirector
{
    private readonly ImmediateStageView _stageView;

    public ImmediateMoveGimmickDirector(ImmediateStageView stageView)
    {
        _stageView = stageView;
    }

    public void ActivateGimmick(TandryGameModel model, GimmickModel gimmick)
    {
        switch (gimmick.GimmickType)
        {
            case GimmickType.SwitchPart:
                _stageView.RemoveGimmickView(gimmick);
                break;
            case GimmickType.HoleSwitch:
                _stageView.SyncWithModel();
                model.AddLeftMoveCount(-1);
                break;
            case GimmickType.SwitchButton:
                // The turn blocks input while it runs; here it has ended before the charge, as a very fast turn would.
                model.IncrementBlockingInputCount();
                _stageView.SyncWithModel();
                model.DecrementBlockingInputCount();
                model.AddLeftMoveCount(-1);
                break;
        }
    }

    public void RemovePieceView(PieceModel piece) => _stageView.DestroyView(piece.UniqueID);
}
