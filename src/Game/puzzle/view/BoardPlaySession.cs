/*
 * Subscribes the header label to the model's move count and waits for the first end state, which
 * sets the next level and reloads the scene after a pause.
 */
using System.Globalization;
using Engine;
using Engine.Ui;
using R3;
using Tandry.Define;
using Tandry.Validation;

namespace Tandry;

/// <summary>Keeps the header's move counter in step with the model and moves on when the level ends.</summary>
public sealed class BoardPlaySession : Component
{
    private const float _pauseAfterEnd = 1.2f;

    public void Begin(TandryGameModel model, Label moves, BoardPlayProgress progress)
    {
        model.LeftMoveCount
            .Subscribe(left => moves.Text = string.Format(CultureInfo.InvariantCulture, "Moves <size=54>{0}</size>", left))
            .AddTo(this);
        // Take(1) lets only the first end state through, so one level cannot advance the progress
        // or schedule the reload twice.
        model.GameState.CurrentState
            .Where(state => state is GameStateType.Clear or GameStateType.Failure)
            .Take(1)
            .Subscribe(state =>
            {
                if (state == GameStateType.Clear)
                {
                    // Wraps after the last level: of 30, level 29 gives 29 % 30 + 1 = 30 and level
                    // 30 gives 1. Max keeps the divisor from being zero. A failure leaves Level as
                    // it is, so the same level loads again.
                    progress.Level = progress.Level % Math.Max(1, progress.Set?.Levels.Count ?? 1) + 1;
                }

                World.Tweens.DelayedCall(_pauseAfterEnd, () => _ = World.Scenes.Load(BoardPlayScene.NAME)).SetLink(SceneObject);
            })
            .AddTo(this);
    }
}
