using System.Collections;
using Engine;
using R3;
using Shared;
using Shared.MVVM;
using Tandry.Define;
using Tandry.Item;
using Tandry.Message;

namespace Tandry;

/// <summary>
/// The puzzle's controller: takes board taps from the broker, applies the tap and gimmick rules to the model, starts the
/// animations without waiting for them, ticks the covers on every change of the remaining moves and decides failure and
/// clear. Everything it decides lives in the model; it learns that animations ended only through the model's
/// moving-piece and input-blocking counts.
/// </summary>
public sealed class TandryGameVM : VM<TandryGameModel>
{
    private ITandryGameView? _view;

    /// <summary>The root puzzle view; the scene sets it before <see cref="Init"/>.</summary>
    public ITandryGameView? View
    {
        get => _view;
        set => _view = value;
    }

    private IStageView StageView => RequireView().Stage;

    /// <summary>The model played, or null before <see cref="Init"/>; the scripted-tap aid looks pieces up on it.</summary>
    public TandryGameModel? Model => _prop;

    /// <summary>Starts the stage: links the gimmicks, builds the board, places the camera and starts the game.</summary>
    public override void Init(TandryGameModel prop)
    {
        var view = RequireView();
        base.Init(prop);
        TandryStageService.InitGimmickData(prop.Stage.GimmickData, prop);
        view.Init(prop);
        view.Stage.CreateStage(prop.Stage.CellData, prop.Stage.PieceData, prop.Stage.GimmickData);
        view.Stage.SetStageView(new StageViewInfo(prop.CameraPos, prop.CameraRot, prop.BgPos, prop.BgScale));
        StartGame();

        // A stage whose budget is already spent failed while the board was being built; test again now that it has
        // started, so it cannot stand open with no move left and nothing to end it.
        CheckFailureByMoves(prop.LeftMoveCount.CurrentValue);
    }

    /// <summary>Opens the stage for board taps. Only a stage that has not started yet is set playing: a late call never reopens a cleared or failed stage.</summary>
    public void StartGame()
    {
        var model = Prop;
        if (model.GameState.CurrentState.CurrentValue == GameStateType.Ready)
        {
            model.GameState.ChangeState(GameStateType.Playing);
        }

        model.CurrentInputType = GameInputType.PieceOrGimmick;
    }

    public void SetBombItem()
    {
        Prop.CurrentInputType = GameInputType.UsingItem;
        Prop.CurrentInGameItemType = InGameItemType.Bomb;
    }

    public void SetHammerItem()
    {
        Prop.CurrentInputType = GameInputType.UsingItem;
        Prop.CurrentInGameItemType = InGameItemType.Hammer;
    }

    public void ClearGame() => Prop.GameState.ChangeState(GameStateType.Clear);

    public void FailGame() => Prop.GameState.ChangeState(GameStateType.Failure);

    /// <summary>Routes a tap on a board position by the input mode, then tests for clear whether or not the tap was taken.</summary>
    public void OnTapObject(int row, int col)
    {
        switch (Prop.CurrentInputType)
        {
            case GameInputType.UsingItem:
                InputUsingItem(row, col);
                break;
            case GameInputType.PieceOrGimmick:
                InputTapPieceOrGimmick(row, col);
                break;
        }

        CheckGameClear();
    }

    /// <summary>The transform of the live piece view with this unique id, else of the gimmick view, else null.</summary>
    public Transform? GetUniqueObject(int uniqueId)
    {
        var stage = StageView;
        return (stage.PieceViews.FindLive(uniqueId) as IBoardObjectView ?? stage.GimmickViews.FindLive(uniqueId))?.Transform;
    }

    protected override void Bind()
    {
        MessageBroker.Default.Receive<TapObjectMessage>()
            .Subscribe(OnTapObject)
            .AddTo(Subscriptions);
    }

    protected override void SetEvent()
    {
        // Delivered at once with the budget: no cover view exists yet, so nothing ticks, but a spent budget fails here.
        Prop.LeftMoveCount
            .Subscribe(OnLeftMoveCountChanged)
            .AddTo(Subscriptions);
    }

    private void OnTapObject(TapObjectMessage message)
    {
        var (row, col) = Prop.GetUniqueObjectPos(message.UniqueId);
        OnTapObject(row, col);
    }

    private void OnLeftMoveCountChanged(int left)
    {
        CountDownAllCountDownGimmicks();
        CheckFailureByMoves(left);
    }

    private void CheckFailureByMoves(int left)
    {
        if (left <= 0 && !Prop.IsClearStage())
        {
            FailGame();
        }
    }

    private void InputTapPieceOrGimmick(int row, int col)
    {
        var model = Prop;
        if (!model.CanTapPieceOrGimmickInput(row, col))
        {
            return;
        }

        var gimmick = model.Stage.GimmickData.GetElementOrDefault(row, col);
        if (gimmick is not null)
        {
            gimmick.Activate(model);
            StageView.MoveGimmickDirector.ActivateGimmick(model, gimmick);
        }

        // Read only now: a switch button's turn may have carried another piece onto the square.
        var piece = model.Stage.PieceData.GetElement(row, col);
        if (piece is null || (gimmick is not null && !gimmick.CanMovePiece()))
        {
            return;
        }

        var result = model.CalculateOnTapPieceResult.GetResult(row, col, piece.DirectionType);
        switch (result.ResultType)
        {
            case OnTapPieceResultType.CollideWithOther:
                CollideWithOther(piece.UniqueID, result);
                break;
            case OnTapPieceResultType.Success:
                OnSuccessTapPiece(piece.UniqueID, result);
                break;
        }
    }

    private void OnSuccessTapPiece(int pieceUniqueId, OnTapPieceResultData resultData)
    {
        var model = Prop;
        model.PieceState.IncrementMovingPieceCount();
        model.RemovePiece(pieceUniqueId);
        var combo = model.CurrentComboCount;
        StartPieceAnimation(done => StageView.MovePiece(pieceUniqueId, combo, resultData, DestroyCancellationToken, done));
        model.ConsumeMoveCountByMove(resultData.MoveCount + 1);
        model.IncrementComboCount();
    }

    private void CollideWithOther(int pieceUniqueId, OnTapPieceResultData resultData)
    {
        var model = Prop;
        var n = resultData.MoveCount;
        switch (model.Stage.GetUniqueObject(resultData.CollidedObjectId))
        {
            case PieceModel other when model.Stage.PieceData.ExistElement(other):
                model.MovePiece(pieceUniqueId, n - 1, resultData.Direction);
                model.ConsumeMoveCountByMove(n - 1);
                model.ResetComboCount();
                model.PieceState.IncrementMovingPieceCount();
                StartPieceAnimation(done => StageView.CollidePiece(pieceUniqueId, resultData, true, DestroyCancellationToken, done));
                break;
            case GimmickModel gimmick when model.Stage.GimmickData.ExistElement(gimmick):
                gimmick.CollideFromPiece(model, pieceUniqueId, n, resultData.Direction);
                model.PieceState.IncrementMovingPieceCount();
                StartPieceAnimation(done => StageView.CollideGimmickAsync(gimmick, pieceUniqueId, resultData, DestroyCancellationToken, done));
                break;
        }
    }

    private void CheckGameClear()
    {
        if (Prop.IsClearStage())
        {
            SubscribeMonitorClear();
        }
    }

    private void SubscribeMonitorClear()
    {
        var model = Prop;
        model.PieceState.MovingPieceCount
            .CombineLatest(model.BlockingInputCount, (moving, blocking) => moving == 0 && blocking == 0)
            .Where(idle => idle)
            .Subscribe(_ => ClearGame())
            .AddTo(Subscriptions);
    }

    private void CountDownAllCountDownGimmicks()
    {
        var model = Prop;
        var gimmicks = model.Stage.GimmickData.Elements;
        for (var i = 0; i < gimmicks.Length; i++)
        {
            if (gimmicks[i] is not CountDownGimmickModel cover || FindGimmickView(cover.UniqueID) is not ICountDownGimmickView view)
            {
                continue;
            }

            cover.CountDown();
            view.SetCount(cover.Count, cover.IsHiddenGimmick, true);
            if (cover.Count <= 0)
            {
                gimmicks[i] = null;
                view.RevealCountDown().SetLink(view.Transform.SceneObject).Play();
            }
        }
    }

    private void InputUsingItem(int row, int col)
    {
        switch (Prop.CurrentInGameItemType)
        {
            case InGameItemType.Hammer:
                InputHammerItem(row, col);
                break;
            case InGameItemType.Bomb:
                InputBombItem(row, col);
                break;
        }
    }

    private void InputBombItem(int row, int col)
    {
        var model = Prop;
        if (!model.CanUseItemInput(row, col))
        {
            return;
        }

        var target = model.Stage.PieceData.GetElement(row, col);
        var item = new BombItemModel(model);
        if (!item.IsValidRange(row, col))
        {
            return;
        }

        item.Use(row, col);
        var selected = target is null ? null : FindPieceView(target.UniqueID);
        var explodedPieces = item.ExplodedPieces.Select(p => FindPieceView(p.UniqueID)).OfType<IPieceView>().ToArray();
        var explodedCovers = item.ExplodedGimmicks.Select(g => FindGimmickView(g.UniqueID)).OfType<ICountDownGimmickView>().ToArray();
        foreach (var gimmick in item.ExplodedGimmicks)
        {
            if (gimmick is SwitchGimmickPartModel part)
            {
                StageView.MoveGimmickDirector.ActivateGimmick(model, part);
            }
        }

        if (item.RemovedGimmick is { } removedGimmick)
        {
            StageView.RemoveGimmickView(removedGimmick);
        }

        if (item.RemovedPiece is { } removedPiece)
        {
            StageView.MoveGimmickDirector.RemovePieceView(removedPiece);
        }

        model.IncrementBlockingInputCount();
        StartBlockingAnimation(done => RequireView().PlayBombAnimation(selected, explodedPieces, explodedCovers, done), model.DecrementBlockingInputCount);
        model.OnUsedItem.OnNext(InGameItemType.Bomb);
    }

    private void InputHammerItem(int row, int col)
    {
        var model = Prop;
        if (!model.CanUseItemInput(row, col))
        {
            return;
        }

        var item = new HammerItemModel(model);
        if (!item.IsValidRange(row, col))
        {
            return;
        }

        // The piece on the square is read before the hit: when the hammer takes only a cover, the swing aims at the
        // piece that stays, and the cover's reveal makes it tappable again.
        var pieceOnSquare = model.Stage.PieceData.GetElement(row, col);
        item.Use(row, col);
        var aimed = item.RemovedPiece ?? pieceOnSquare;
        var target = aimed is null ? null : FindPieceView(aimed.UniqueID);
        model.IncrementBlockingInputCount();
        StartBlockingAnimation(
            done => RequireView().PlayHammerAnimation(target, done),
            () =>
            {
                if (item.RemovedGimmick is { } removedGimmick)
                {
                    StageView.RemoveGimmickView(removedGimmick);
                }

                if (item.RemovedPiece is { } removedPiece)
                {
                    StageView.MoveGimmickDirector.RemovePieceView(removedPiece);
                }

                model.DecrementBlockingInputCount();
            });
        model.OnUsedItem.OnNext(InGameItemType.Hammer);
    }

    /// <summary>
    /// Starts a piece animation task without awaiting it. The moving-piece count raised for it is lowered exactly once:
    /// by the view's completion, or when the task ends without it (cancelled, failed, or thrown before it started).
    /// </summary>
    private void StartPieceAnimation(Func<Action, Task> start)
    {
        var done = Once(Prop.PieceState.DecrementMovingPieceCount);
        Task task;
        try
        {
            task = start(done);
        }
        catch (Exception e)
        {
            GameLog.Write(GameLogLevel.Warning, $"piece animation failed to start: {e.Message}");
            done();
            return;
        }

        if (task.IsCompleted)
        {
            if (task.IsFaulted)
            {
                GameLog.Write(GameLogLevel.Warning, $"piece animation failed: {task.Exception?.GetBaseException().Message}");
            }

            done();
            return;
        }

        _ = FinishAfter(task, done);
    }

    private static async Task FinishAfter(Task task, Action done)
    {
        try
        {
            await task;
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            GameLog.Write(GameLogLevel.Warning, $"piece animation failed: {e.Message}");
        }
        finally
        {
            done();
        }
    }

    /// <summary>
    /// Starts an item routine. Its completion runs exactly once: when the view calls it, or when the routine ends, fails or
    /// is stopped without calling it, so the input block it holds can never stay raised.
    /// </summary>
    private void StartBlockingAnimation(Func<Action, IEnumerator> build, Action onComplete)
    {
        var done = Once(onComplete);
        Routine routine;
        try
        {
            routine = StartRoutine(build(done));
        }
        catch (Exception e)
        {
            GameLog.Write(GameLogLevel.Warning, $"item animation failed: {e.Message}");
            done();
            return;
        }

        if (!routine.IsRunning)
        {
            done();
            return;
        }

        StartRoutine(CompleteAfter(routine, done));
    }

    private static IEnumerator CompleteAfter(Routine routine, Action done)
    {
        yield return routine;
        done();
    }

    /// <summary>A callback that acts on its first call only, and not at all once this controller is gone (its model is disposed with it).</summary>
    private Action Once(Action action)
    {
        var called = false;
        return () =>
        {
            if (called || IsDestroyed)
            {
                return;
            }

            called = true;
            action();
        };
    }

    private IPieceView? FindPieceView(int uniqueId) => StageView.PieceViews.FindLive(uniqueId);

    private IGimmickView? FindGimmickView(int uniqueId) => StageView.GimmickViews.FindLive(uniqueId);

    private ITandryGameView RequireView()
        => _view ?? throw new InvalidOperationException("TandryGameVM has no puzzle view: set View before Init");
}
