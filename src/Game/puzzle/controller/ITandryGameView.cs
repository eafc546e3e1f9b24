using System.Collections;

namespace Tandry;

/// <summary>The root puzzle view as the puzzle controller drives it: the board view and the two item animations.</summary>
public interface ITandryGameView
{
    /// <summary>The board view.</summary>
    IStageView Stage { get; }

    /// <summary>Prepares the board view for the model's stage and hides the item views.</summary>
    void Init(TandryGameModel model);

    /// <summary>
    /// A routine (resumed once per frame) that plays the bomb item on <paramref name="selectedCellPiece"/> and throws the
    /// blasted pieces; calls <paramref name="onComplete"/> once at its end.
    /// </summary>
    IEnumerator PlayBombAnimation(IPieceView? selectedCellPiece, IPieceView[] targetedPieceViews, ICountDownGimmickView[] targetedCountDownGimmickViews, Action onComplete);

    /// <summary>
    /// A routine that swings the hammer at <paramref name="targetedPieceView"/> (none when it only takes a cover) and
    /// calls <paramref name="onComplete"/> once at the moment of the hit.
    /// </summary>
    IEnumerator PlayHammerAnimation(IPieceView? targetedPieceView, Action onComplete);
}
