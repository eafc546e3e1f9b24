using System.Collections;
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Tandry.Item;

/// <summary>The bomb item over the board: it sits on the target, pulses, swells and bursts, throwing the blasted pieces away.</summary>
public sealed class BombItemView : Component
{
    private Transform _bombView = null!;
    private ParticleSystem? _particle;
    private string _explosionSe = Art.BoardSounds.Explosion;

    /// <summary>The bomb's body, hidden at rest.</summary>
    public Transform BombBody => _bombView;

    public ParticleSystem? Particle => _particle;

    internal void Wire(Transform bombView, ParticleSystem? particle, string explosionSe)
    {
        _bombView = bombView;
        _particle = particle;
        _explosionSe = explosionSe;
    }

    public void Init() => _bombView.SceneObject.SetActive(false);

    /// <summary>Puts the bomb where the target piece stands and hides the piece, which the blast takes with it.</summary>
    public void Setup(PieceView? targetPieceView)
    {
        var p = targetPieceView is { IsDestroyed: false } ? targetPieceView.PieceTransform.Position : Transform.Position;
        _bombView.LocalScale = Vector3.One;
        _bombView.Position = p;
        _bombView.SceneObject.SetActive(true);
        if (_particle is not null)
        {
            _particle.Transform.Position = p;
        }

        if (targetPieceView is { IsDestroyed: false })
        {
            targetPieceView.SetCollider(false);
            targetPieceView.SetPieceViewActive(false);
        }
    }

    /// <summary>Runs until the burst and every thrown piece and blown cover have finished.</summary>
    public IEnumerator PlayAnimation(PieceView[] targetedPieceViews, CountDownGimmickView[] targetedCountDownGimmickViews)
    {
        var tweens = World.Tweens;
        var seq = tweens.Sequence();
        seq.Append(_bombView.ScaleTo(1.3f, 0.1f).SetEase(Ease.Linear).SetLoops(6, LoopType.Yoyo));
        seq.Append(_bombView.ScaleTo(3f, 0.25f).SetEase(Ease.Linear));
        seq.AppendCallback(() =>
        {
            _bombView.SceneObject.SetActive(false);
            _particle?.Play();
            Tandry.BoardFeedback.PlaySE(World, _explosionSe);
        });

        // Thrown from the item view's own place, not the bomb's: the pieces fly off from the board's middle line.
        var from = Transform.Position;
        foreach (var piece in targetedPieceViews)
        {
            if (piece.IsDestroyed)
            {
                continue;
            }

            piece.SetCollider(false);
            seq.Join(BombGimmickView.PieceExplodeAnimation(from, piece));
        }

        foreach (var cover in targetedCountDownGimmickViews)
        {
            if (!cover.IsDestroyed)
            {
                seq.Join(cover.RevealCountDown());
            }
        }

        seq.SetLink(SceneObject);
        seq.Play();
        yield return seq;
    }
}
