/*
 * Turns gimmick results held by the model into view changes, along two paths. ActivateGimmick
 * branches on the gimmick type and starts animations without waiting for them, whereas
 * CollideGimmickAsync awaits the view's whole reaction. Both look views up in the stage view by
 * unique id, and a view that is not found only costs its animation: move charges and input
 * unblocking still happen. Since the model is already up to date, the indices and lists read here
 * describe the state after the tap or collision.
 */
using Tandry.Define;

namespace Tandry;

/// <summary>
/// Presents what the gimmick rules decided: finds the views concerned by unique id, starts their animations, charges the
/// move of a hole-switch or switch-button tap and blocks input for a switch button's turn. The model has already applied
/// the tap or collision when it is called.
/// </summary>
public sealed class MoveGimmickDirector : IMoveGimmickDirector
{
    private readonly StageView _stageView;
    private readonly TandryGameModel _model;

    public MoveGimmickDirector(StageView stageView, TandryGameModel model)
    {
        _stageView = stageView;
        _model = model;
    }

    public void ActivateGimmick(TandryGameModel model, GimmickModel gimmick)
    {
        switch (gimmick.GimmickType)
        {
            case GimmickType.SwitchPart:
                RemoveSwitchPart(gimmick);
                break;
            case GimmickType.HoleSwitch:
                SwitchHoleSwitchGimmick(gimmick);
                model.AddLeftMoveCount(-1);
                break;
            case GimmickType.SwitchButton:
                // Blocked before the call because the button may finish at once when its view is
                // missing; the decrement handed over then brings the count straight back.
                model.IncrementBlockingInputCount();
                ActivateSwitchButton(gimmick, model.DecrementBlockingInputCount);
                model.AddLeftMoveCount(-1);
                break;
        }
    }

    public async Task CollideGimmickAsync(GimmickModel gimmickModel, GimmickView gimmickView, MovePieceDirector movePieceDirector,
        PieceView collidedPieceView, OnTapPieceResultData resultData, CancellationToken token)
    {
        if (gimmickModel.GimmickType == GimmickType.Bomb)
        {
            // Has to come before the collision is awaited: the bomb view reads its registered
            // targets once the piece has rolled onto it.
            SetupBombGimmick(gimmickModel, gimmickView);
        }

        await gimmickView.CollidePieceAsync(movePieceDirector, collidedPieceView, resultData, token);
    }

    /// <summary>Takes away the view of a released switch part (its leg goes too); a part still on the board is left alone.</summary>
    public void RemoveSwitchPart(GimmickModel gimmick)
    {
        // Stage data decides here, so the model must have dropped the part before this call for
        // its view to go.
        if (_model.Stage.GimmickData.ExistElement(gimmick))
        {
            return;
        }

        if (FindGimmickView<SwitchGimmickPartViewBase>(gimmick.UniqueID) is not { } partView)
        {
            return;
        }

        partView.UnRegisterTargetPiece();
        if (gimmick is SwitchGimmickPartModelBase { Parent: { } parent } part
            && FindGimmickView<SwitchGimmickButtonView>(parent.UniqueID) is { } buttonView)
        {
            buttonView.ReleaseLeg(part.ReleasedLegIndex);
        }

        partView.SceneObject.Destroy();
    }

    public void RevealCountDownGimmick(GimmickModel gimmick)
    {
        if (FindGimmickView<CountDownGimmickView>(gimmick.UniqueID) is { } cover)
        {
            // RevealCountDown only builds the sequence, so it is started here; a bomb joins the
            // same sequence to its blast instead. When it is killed, the piece underneath gets its
            // collider, shadow and arrow back.
            cover.RevealCountDown().Play();
        }
    }

    public void RemovePieceView(PieceModel piece) => FindPieceView(piece.UniqueID)?.DestroyPiece();

    private void ActivateSwitchButton(GimmickModel gimmick, Action onComplete)
    {
        // Guards the unblocking, since a second decrement would release a block held by something
        // else.
        var done = false;
        void Finish()
        {
            if (!done)
            {
                done = true;
                onComplete();
            }
        }

        if (FindGimmickView<SwitchGimmickButtonView>(gimmick.UniqueID) is not { } view || gimmick is not SwitchGimmickButtonModel model)
        {
            Finish();
            return;
        }

        // The views to cut are looked up before the turn starts, and each saw's victim is cleared
        // at once so that the next turn does not cut the same piece again.
        var cuts = new List<(PieceView? piece, SawGimmickView? saw)>();
        foreach (var part in model.SwitchParts)
        {
            if (part is SawGimmickModel { DestroyedPieceModel: { } victim } saw)
            {
                cuts.Add((FindPieceView(victim.UniqueID), FindGimmickView<SawGimmickView>(saw.UniqueID)));
                saw.DestroyedPieceModel = null;
            }
        }

        var seq = view.RotateAnimation(model.RotateType, model.LastRotatedCount, () =>
        {
            foreach (var (piece, saw) in cuts)
            {
                // The piece was found before the turn and may have been destroyed by other means
                // since.
                if (piece is not null && !piece.SceneObject.IsDestroyed)
                {
                    piece.DestroyPiece();
                }

                saw?.PlayDestroyEffect();
            }
        });

        // However the turn ends (completed, or killed with the scene), input is unblocked once.
        seq.OnKill(Finish);
        seq.Play();
    }

    private void SwitchHoleSwitchGimmick(GimmickModel gimmick)
    {
        if (gimmick is not HoleSwitchGimmickModel model || FindGimmickView<HoleSwitchGimmickView>(gimmick.UniqueID) is not { } view)
        {
            return;
        }

        // The button shows the group the next push will open, while the lids below follow the
        // group this push has opened.
        view.SetColor(model.NextOpeningHoleOrder);
        view.PushSwitchAnimation();
        var seq = view.World.Tweens.Sequence();
        for (var i = 0; i < model.TargetHoleGimmickModels.Length; i++)
        {
            foreach (var hole in model.TargetHoleGimmickModels[i])
            {
                if (FindGimmickView<HoleGimmickView>(hole.UniqueID) is { } holeView)
                {
                    // With three groups and a current index of 1, the lids of group 1 shrink to X
                    // scale 0 (open) and those of groups 0 and 2 go to 1 (closed), all together.
                    seq.Join(holeView.SetHoleActiveAnimation(i == model.CurrentOpeningHoleIndex));
                }
            }
        }

        foreach (var (hole, piece) in model.LastFallenHoleGimmicks)
        {
            if (FindGimmickView<HoleGimmickView>(hole.UniqueID) is { } holeView && FindPieceView(piece.UniqueID) is { } pieceView)
            {
                // Each fall plays as its own sequence beside the lids: it lasts 0.5 s against
                // their 0.2 s and ends by destroying the piece view.
                holeView.FallAnimation(pieceView).Play();
            }
        }

        seq.SetLink(view.SceneObject);
        seq.Play();
    }

    private void SetupBombGimmick(GimmickModel gimmick, GimmickView view)
    {
        if (gimmick is not BombGimmickModel bomb || view is not BombGimmickView bombView)
        {
            return;
        }

        // Pieces without a view come back as null and are dropped by OfType, so the bomb view gets
        // no empty entries.
        var pieces = bomb.ExplodedPieces.Select(p => FindPieceView(p.UniqueID)).OfType<PieceView>().ToArray();
        foreach (var exploded in bomb.ExplodedGimmicks)
        {
            if (exploded.GimmickType == GimmickType.SwitchPart)
            {
                RemoveSwitchPart(exploded);
            }
        }

        var gimmicks = new List<(GimmickView, GimmickType)>();
        foreach (var exploded in bomb.ExplodedGimmicks)
        {
            if (FindGimmickView<GimmickView>(exploded.UniqueID) is { } v)
            {
                gimmicks.Add((v, exploded.GimmickType));
            }
        }

        bombView.RegisterExplodingTargets(pieces, gimmicks);
    }

    private PieceView? FindPieceView(int uniqueId) => _stageView.PieceViewList.FindLive(uniqueId);

    /// <summary>
    /// A view of another type gives null just like a missing one, so callers need a single check;
    /// asking for GimmickView itself accepts any gimmick.
    /// </summary>
    private T? FindGimmickView<T>(int uniqueId)
        where T : GimmickView
        => _stageView.GimmickViewList.FindLive(uniqueId) as T;
}
