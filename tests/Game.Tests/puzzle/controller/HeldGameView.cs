using System.Collections;
using Engine;
using Tandry;
using Tandry.Define;
using Tandry.Utility;

namespace Game.Tests.Puzzle.Controller;

/// <summary>How a held animation ends when the test lets it go.</summary>
public enum HeldEnd
{
    /// <summary>The view calls its completion, then the task ends.</summary>
    Complete,

    /// <summary>The task is cancelled without the completion, as when its tween is killed.</summary>
    Cancel,

    /// <summary>The task fails without the completion.</summary>
    Fail,
}

/// <summary>
/// A puzzle view whose animations keep running until the test ends them: piece rolls as pending tasks, a switch
/// button's turn as a raised input block, item routines until released. The board itself is the headless one.
/// </summary>
internal sealed class HeldGameView : ITandryGameView, IStageView, IMoveGimmickDirector
{
    private readonly ImmediateTandryGameView _inner;
    private readonly List<(TaskCompletionSource task, Action complete)> _rolls = [];
    private readonly List<Action> _turns = [];
    private bool _itemReleased;

    public HeldGameView(ImmediateTandryGameView inner)
    {
        _inner = inner;
    }

    /// <summary>When set, starting a roll throws before any task exists.</summary>
    public bool ThrowOnStart { get; set; }

    /// <summary>When set, item routines fail on their first step after release instead of completing.</summary>
    public bool ItemFails { get; set; }

    public int PendingRolls => _rolls.Count;

    public IStageView Stage => this;

    public IReadOnlyList<IPieceView> PieceViews => _inner.Stage.PieceViews;

    public IReadOnlyList<IGimmickView> GimmickViews => _inner.Stage.GimmickViews;

    public IMoveGimmickDirector MoveGimmickDirector => this;

    public void Init(TandryGameModel model) => _inner.Init(model);

    public void CreateStage(DimensionalArray<CellModel> cellData, DimensionalArray<PieceModel?> pieceData, DimensionalArray<GimmickModel?> gimmickData)
        => _inner.Stage.CreateStage(cellData, pieceData, gimmickData);

    public void SetStageView(StageViewInfo info) => _inner.Stage.SetStageView(info);

    public Task MovePiece(int pieceUniqueId, int comboCount, OnTapPieceResultData resultData, CancellationToken token, Action onCompleteMove)
        => Hold(onCompleteMove);

    public Task CollidePiece(int pieceUniqueId, OnTapPieceResultData resultData, bool enableCollideAnimation, CancellationToken token, Action onCompleteMove)
        => Hold(onCompleteMove);

    public Task CollideGimmickAsync(GimmickModel gimmickModel, int pieceUniqueId, OnTapPieceResultData resultData, CancellationToken token, Action onCompleteMove)
        => Hold(onCompleteMove);

    public void RemoveGimmickView(GimmickModel gimmick) => _inner.Stage.RemoveGimmickView(gimmick);

    public void ActivateGimmick(TandryGameModel model, GimmickModel gimmick)
    {
        if (gimmick.GimmickType != GimmickType.SwitchButton)
        {
            _inner.Stage.MoveGimmickDirector.ActivateGimmick(model, gimmick);
            return;
        }

        model.IncrementBlockingInputCount();
        _turns.Add(model.DecrementBlockingInputCount);
        model.AddLeftMoveCount(-1);
    }

    public void RemovePieceView(PieceModel piece) => _inner.Stage.MoveGimmickDirector.RemovePieceView(piece);

    public IEnumerator PlayBombAnimation(IPieceView? selectedCellPiece, IPieceView[] targetedPieceViews, ICountDownGimmickView[] targetedCountDownGimmickViews, Action onComplete)
    {
        while (!_itemReleased)
        {
            yield return null;
        }

        if (ItemFails)
        {
            throw new InvalidOperationException("bomb animation broke");
        }

        onComplete();
    }

    public IEnumerator PlayHammerAnimation(IPieceView? targetedPieceView, Action onComplete)
    {
        while (!_itemReleased)
        {
            yield return null;
        }

        if (ItemFails)
        {
            throw new InvalidOperationException("hammer animation broke");
        }

        onComplete();
    }

    /// <summary>Ends the oldest pending roll.</summary>
    public void EndRoll(HeldEnd end = HeldEnd.Complete)
    {
        var (task, complete) = _rolls[0];
        _rolls.RemoveAt(0);
        switch (end)
        {
            case HeldEnd.Complete:
                complete();
                task.SetResult();
                break;
            case HeldEnd.Cancel:
                task.SetCanceled();
                break;
            case HeldEnd.Fail:
                task.SetException(new InvalidOperationException("roll broke"));
                break;
        }
    }

    public void EndAllRolls()
    {
        while (_rolls.Count > 0)
        {
            EndRoll();
        }
    }

    /// <summary>Ends every switch-button turn.</summary>
    public void EndTurns()
    {
        foreach (var end in _turns)
        {
            end();
        }

        _turns.Clear();
    }

    /// <summary>Lets the item routines run on from their next frame.</summary>
    public void ReleaseItems() => _itemReleased = true;

    private Task Hold(Action onCompleteMove)
    {
        if (ThrowOnStart)
        {
            throw new InvalidOperationException("roll could not start");
        }

        var task = new TaskCompletionSource();
        _rolls.Add((task, () =>
        {
            if (_inner.Stage is ImmediateStageView board)
            {
                board.SyncWithModel();
            }

            onCompleteMove();
        }));
        return task.Task;
    }
}
