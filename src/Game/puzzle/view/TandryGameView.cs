using System.Collections;
using System.Numerics;
using Engine;
using Tandry.Item;
using Tandry.Item.View;

namespace Tandry;

/// <summary>The root puzzle view: the board view and the two item animations the controller starts.</summary>
public sealed class TandryGameView : Component, ITandryGameView
{
    private StageView _stageView = null!;
    private BombItemView? _bombItemView;
    private HammerItemView? _hammerItemView;

    public IStageView Stage => _stageView;

    public StageView StageView => _stageView;

    public BombItemView? BombItemView => _bombItemView;

    public HammerItemView? HammerItemView => _hammerItemView;

    internal void Wire(StageView stageView) => _stageView = stageView;

    internal void WireItems(BombItemView bombItemView, HammerItemView hammerItemView)
    {
        _bombItemView = bombItemView;
        _hammerItemView = hammerItemView;
    }

    public void Init(TandryGameModel model)
    {
        _stageView.Init(model.StageOutRangeX, model.StageOutRangeY, model);
        _bombItemView?.Init();
        _hammerItemView?.Init();
    }

    /// <summary>The bomb item: the blasted pieces are thrown away from the target square and the caught covers blown off.</summary>
    public IEnumerator PlayBombAnimation(IPieceView? selectedCellPiece, IPieceView[] targetedPieceViews, ICountDownGimmickView[] targetedCountDownGimmickViews, Action onComplete)
    {
        if (_bombItemView is { } itemView)
        {
            itemView.Setup(selectedCellPiece as PieceView);
            yield return itemView.PlayAnimation(
                targetedPieceViews.OfType<PieceView>().ToArray(),
                targetedCountDownGimmickViews.OfType<CountDownGimmickView>().ToArray());
            onComplete?.Invoke();
            yield break;
        }

        var centre = (selectedCellPiece as PieceView)?.PieceTransform.Position
            ?? (selectedCellPiece?.Transform.Position ?? Vector3.Zero);
        var seq = World.Tweens.Sequence();
        seq.AppendInterval(0f);
        foreach (var target in targetedPieceViews)
        {
            if (target is PieceView piece && !piece.SceneObject.IsDestroyed)
            {
                piece.SetCollider(false);
                seq.Join(BombGimmickView.PieceExplodeAnimation(centre, piece));
            }
        }

        foreach (var cover in targetedCountDownGimmickViews)
        {
            if (!cover.IsDestroyed)
            {
                seq.Join(cover.RevealCountDown());
            }
        }

        seq.Play();
        yield return seq;
        onComplete?.Invoke();
    }

    /// <summary>The hammer item: the hit is reported at the end of the blow; the controller then takes the target away.</summary>
    public IEnumerator PlayHammerAnimation(IPieceView? targetedPieceView, Action onComplete)
    {
        var piece = targetedPieceView as PieceView;
        if (_hammerItemView is { } itemView)
        {
            itemView.Setup(piece);
            yield return itemView.PlayAnimation(
                () =>
                {
                    if (piece is { IsDestroyed: false })
                    {
                        piece.SetCollider(false);
                    }
                },
                onComplete);
            yield break;
        }

        // Without the hammer's view the board only holds the hit back for the length of a blow.
        yield return World.Tweens.DelayedCall(0.2f, () => { });
        onComplete?.Invoke();
    }
}
