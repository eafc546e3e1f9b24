using System.Numerics;
using Engine;
using Tandry.Define;

namespace Tandry;

/// <summary>
/// Turns a tap result into the roll of a piece: the exit of a piece that leaves the board, and the roll up to an
/// obstacle. Each task calls its completion once the roll has ended, also when the piece's view was destroyed on the
/// way (a saw or an item took it), so the controller's moving-piece count never stays raised; only the controller's
/// own cancellation ends a task without it.
/// </summary>
public sealed class MovePieceDirector
{
    private const int _exitSoundCount = 4;
    private const float _soundInterval = 0.25f;
    private const float _collideDuration = 0.3f;

    private readonly int _stageOutRangeX;
    private readonly int _stageOutRangeY;

    public MovePieceDirector(int stageOutRangeX, int stageOutRangeY)
    {
        _stageOutRangeX = stageOutRangeX;
        _stageOutRangeY = stageOutRangeY;
    }

    /// <summary>The exit roll: the free squares ahead, then the out-of-range squares past the edge, then the view is destroyed.</summary>
    public async Task MovePiece(PieceView pieceView, OnTapPieceResultData resultData, CancellationToken token, Action? onCompleteMove)
    {
        token.ThrowIfCancellationRequested();
        var world = pieceView.World;
        var d = InGameParameter.MoveTimePerSquare;
        var direction = resultData.Direction;
        var seq = world.Tweens.Sequence();
        seq.AppendCallback(() =>
        {
            pieceView.SetMovingEffect(true);
            pieceView.SetCollider(false);
            pieceView.SetShadowActive(false);
            BoardFeedback.PlayVibrateMedium(world);
        });
        for (var i = 0; i < resultData.MoveCount; i++)
        {
            pieceView.AppendRotate(seq, direction, d);
            if (i == 1)
            {
                seq.AppendCallback(pieceView.HideArrow);
            }
        }

        var outRange = direction is PieceDirectionType.Left or PieceDirectionType.Right ? _stageOutRangeX : _stageOutRangeY;
        for (var i = 0; i < outRange; i++)
        {
            pieceView.AppendRotate(seq, direction, d);
        }

        seq.OnComplete(pieceView.DestroyPiece);
        PlayMoveSounds(pieceView, _exitSoundCount);
        await Run(seq, token);
        onCompleteMove?.Invoke();
    }

    /// <summary>The roll up to an obstacle: one square short of it, with a bump (and the blocker's shake) when the piece could not move at all.</summary>
    public async Task CollidePiece(PieceView pieceView, PieceView? collidedPieceView, OnTapPieceResultData resultData, bool enableCollideAnimation,
        CancellationToken token, Action? onCompleteMove)
    {
        token.ThrowIfCancellationRequested();
        var world = pieceView.World;
        var d = InGameParameter.MoveTimePerSquare;
        var direction = resultData.Direction;
        var struck = collidedPieceView is { IsDestroyed: false } && !collidedPieceView.SceneObject.IsDestroyed ? collidedPieceView : null;
        var seq = world.Tweens.Sequence();
        seq.AppendCallback(() =>
        {
            pieceView.SetCollider(false);
            pieceView.SetMovingEffect(true);
            pieceView.SetShadowActive(false);
            struck?.SetCollider(false);
            BoardFeedback.PlayVibrateMedium(world);
        });
        var squares = Math.Max(0, resultData.MoveCount - 1);
        for (var i = 0; i < squares; i++)
        {
            pieceView.AppendRotate(seq, direction, d);
            if (i == 1)
            {
                seq.AppendCallback(pieceView.HideArrow);
            }
        }

        PlayMoveSounds(pieceView, Math.Clamp(squares, 1, _exitSoundCount));
        if (squares == 0 && enableCollideAnimation)
        {
            seq.AppendCallback(() =>
            {
                pieceView.CollidingAnimation(direction, _collideDuration);
                struck?.CollidedAnimation();
            });
        }

        seq.OnComplete(() =>
        {
            pieceView.ShowArrow();
            pieceView.SetCollider(true);
            pieceView.SetMovingEffect(false);
            pieceView.SetShadowActive(true);
            struck?.SetCollider(true);
        });
        seq.SetLink(pieceView.SceneObject);
        await Run(seq, token);
        onCompleteMove?.Invoke();
    }

    /// <summary>The unit step on the floor toward a direction.</summary>
    public static Vector3 GetMoveDiff(PieceDirectionType direction) => PieceView.MoveStep(direction);

    /// <summary>Plays a roll and waits for its end; the controller's cancellation kills it and ends the wait with the cancellation.</summary>
    internal static async Task Run(Tween tween, CancellationToken token)
    {
        tween.Play();
        using (token.Register(() => tween.Kill()))
        {
            await tween.AwaitCompletion();
        }

        token.ThrowIfCancellationRequested();
    }

    private static void PlayMoveSounds(PieceView pieceView, int count)
    {
        var world = pieceView.World;
        var sounds = world.Tweens.Sequence();
        for (var i = 0; i < count; i++)
        {
            sounds.AppendCallback(() => BoardFeedback.PlayMoveSe(world));
            sounds.AppendInterval(_soundInterval);
        }

        sounds.SetLink(pieceView.SceneObject);
        sounds.Play();
    }
}
