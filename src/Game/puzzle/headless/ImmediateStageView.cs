using System.Numerics;
using Engine;
using Tandry.Define;
using Tandry.Utility;

namespace Tandry;

/// <summary>
/// The board view of headless play: one bare object per piece and gimmick, every animation finished the moment it is
/// started. After each one the views follow the model (moved pieces stand on their new squares, pieces the model
/// forgot are destroyed), so a stage plays to its end with nothing drawn.
/// </summary>
public sealed class ImmediateStageView : Component, IStageView
{
    private readonly List<IPieceView> _pieceViews = [];
    private readonly List<IGimmickView> _gimmickViews = [];
    private ImmediateMoveGimmickDirector? _director;
    private TandryGameModel? _model;

    public IReadOnlyList<IPieceView> PieceViews => _pieceViews;

    public IReadOnlyList<IGimmickView> GimmickViews => _gimmickViews;

    public IMoveGimmickDirector MoveGimmickDirector => _director ??= new ImmediateMoveGimmickDirector(this);

    /// <summary>The camera and background placement last asked for.</summary>
    public StageViewInfo? ViewInfo { get; private set; }

    /// <summary>Animations started, of all kinds; each finished at once.</summary>
    public int AnimationCount { get; private set; }

    public void Init(TandryGameModel model) => _model = model;

    public void CreateStage(DimensionalArray<CellModel> cellData, DimensionalArray<PieceModel?> pieceData, DimensionalArray<GimmickModel?> gimmickData)
    {
        for (var r = 0; r < pieceData.Rows; r++)
        {
            for (var c = 0; c < pieceData.Cols; c++)
            {
                if (pieceData.GetElement(r, c) is { } piece)
                {
                    var view = Place($"Piece{piece.UniqueID}", r, c).AddComponent<ImmediatePieceView>();
                    view.Init(piece.UniqueID);
                    _pieceViews.Add(view);
                }
            }
        }

        for (var r = 0; r < gimmickData.Rows; r++)
        {
            for (var c = 0; c < gimmickData.Cols; c++)
            {
                if (gimmickData.GetElement(r, c) is not { } gimmick)
                {
                    continue;
                }

                var obj = Place($"Gimmick{gimmick.UniqueID}_{gimmick.GimmickType}", r, c);
                ImmediateGimmickView view = gimmick is CountDownGimmickModel ? obj.AddComponent<ImmediateCountDownGimmickView>() : obj.AddComponent<ImmediateGimmickView>();
                view.Init(gimmick.UniqueID);
                _gimmickViews.Add(view);
                if (gimmick is CountDownGimmickModel cover && view is ImmediateCountDownGimmickView coverView)
                {
                    coverView.SetCount(cover.Count, cover.IsHiddenGimmick, true);
                }
            }
        }
    }

    public void SetStageView(StageViewInfo info) => ViewInfo = info;

    public Task MovePiece(int pieceUniqueId, int comboCount, OnTapPieceResultData resultData, CancellationToken token, Action onCompleteMove)
        => Finish(onCompleteMove);

    public Task CollidePiece(int pieceUniqueId, OnTapPieceResultData resultData, bool enableCollideAnimation, CancellationToken token, Action onCompleteMove)
        => Finish(onCompleteMove);

    public Task CollideGimmickAsync(GimmickModel gimmickModel, int pieceUniqueId, OnTapPieceResultData resultData, CancellationToken token, Action onCompleteMove)
        => Finish(onCompleteMove);

    public void RemoveGimmickView(GimmickModel gimmick)
    {
        switch (gimmick.GimmickType)
        {
            case GimmickType.SwitchPart when _model is not null && !_model.Stage.GimmickData.ExistElement(gimmick):
                DestroyView(gimmick.UniqueID);
                break;
            case GimmickType.CountDown:
                if (Find(gimmick.UniqueID) is ICountDownGimmickView cover)
                {
                    cover.RevealCountDown().SetLink(cover.Transform.SceneObject).Play();
                }

                break;
        }
    }

    /// <summary>Puts every piece view on its model's square and destroys the views of pieces the model no longer has.</summary>
    public void SyncWithModel()
    {
        if (_model is null)
        {
            return;
        }

        foreach (var view in _pieceViews)
        {
            if (view.IsDestroyed || view.Transform.SceneObject.IsDestroyPending)
            {
                continue;
            }

            var (row, col) = _model.GetPiecePos(view.UniqueID);
            if (row < 0)
            {
                view.Transform.SceneObject.Destroy();
            }
            else
            {
                view.Transform.Position = new Vector3(col, 0f, row);
            }
        }
    }

    /// <summary>Destroys the live view with this unique id, if any.</summary>
    public void DestroyView(int uniqueId) => Find(uniqueId)?.Transform.SceneObject.Destroy();

    private IBoardObjectView? Find(int uniqueId)
        => (IBoardObjectView?)_pieceViews.FindLive(uniqueId) ?? _gimmickViews.FindLive(uniqueId);

    private SceneObject Place(string name, int row, int col)
    {
        var obj = new SceneObject(World, name, SceneObject);
        obj.Transform.Position = new Vector3(col, 0f, row);
        return obj;
    }

    private Task Finish(Action onCompleteMove)
    {
        AnimationCount++;
        SyncWithModel();
        onCompleteMove();
        return Task.CompletedTask;
    }
}
