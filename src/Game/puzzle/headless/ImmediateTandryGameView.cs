using System.Collections;
using Engine;

namespace Tandry;

/// <summary>
/// The root puzzle view of headless play (tests, the benchmark, the stage checks): a board view whose animations end
/// the moment they start, so <see cref="TandryGameVM"/> plays a stage to its end without anything drawn.
/// </summary>
public sealed class ImmediateTandryGameView : Component, ITandryGameView
{
    private ImmediateStageView? _stage;

    public IStageView Stage => ImmediateStage;

    /// <summary>The board view with its headless extras (placement, animation count).</summary>
    public ImmediateStageView ImmediateStage => _stage ??= new SceneObject(World, "StageView", SceneObject).AddComponent<ImmediateStageView>();

    public void Init(TandryGameModel model) => ImmediateStage.Init(model);

    public IEnumerator PlayBombAnimation(IPieceView? selectedCellPiece, IPieceView[] targetedPieceViews, ICountDownGimmickView[] targetedCountDownGimmickViews, Action onComplete)
    {
        foreach (var piece in targetedPieceViews)
        {
            piece.Transform.SceneObject.Destroy();
        }

        foreach (var cover in targetedCountDownGimmickViews)
        {
            cover.RevealCountDown().SetLink(cover.Transform.SceneObject).Play();
        }

        onComplete();
        yield break;
    }

    public IEnumerator PlayHammerAnimation(IPieceView? targetedPieceView, Action onComplete)
    {
        onComplete();
        yield break;
    }
}
