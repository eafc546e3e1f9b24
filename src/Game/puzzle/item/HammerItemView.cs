/*
 * Shows the hammer striking a chosen piece. Wire must come first, then Init hides the hammer,
 * Setup places it at scale zero in its waiting state, and PlayAnimation runs the blow as one tween
 * sequence. Position and visibility belong to the hammer transform, while the pop and shrink scale
 * the animator's transform below it.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Tandry.Item.View;

/// <summary>The hammer item over the board: it pops up on the target, swings once and shrinks away after the hit.</summary>
public sealed class HammerItemView : Component
{
    private Transform _hammerTransform = null!;
    private Animator _hammerAnimator = null!;
    private ParticleSystem? _particle;
    private string _hitSe = HammerItemArt.HitSe;
    /// <summary>
    /// Both names must match states that HammerItemArt.AddStates adds to the animator.
    /// </summary>
    private string _hammerIdleAnimationName = "Idle";
    private string _hammerAnimationName = "Swing";

    public Transform HammerTransform => _hammerTransform;

    public Animator HammerAnimator => _hammerAnimator;

    public ParticleSystem? Particle => _particle;

    internal void Wire(Transform hammer, Animator animator, ParticleSystem? particle, string hitSe)
    {
        _hammerTransform = hammer;
        _hammerAnimator = animator;
        _particle = particle;
        _hitSe = hitSe;
    }

    public void Init() => _hammerTransform.SceneObject.SetActive(false);

    public void Setup(PieceView? targetedPieceView)
    {
        // With no live target the hammer stays where it last stood, and the particle goes there
        // too.
        var p = targetedPieceView is { IsDestroyed: false } ? targetedPieceView.PieceTransform.Position : _hammerTransform.Position;
        _hammerTransform.Position = p;
        _hammerTransform.SceneObject.SetActive(true);
        // Starts from nothing so that the sequence can pop it up to full size; without this it
        // would show at once.
        _hammerAnimator.Transform.LocalScale = Vector3.Zero;
        if (_particle is not null)
        {
            _particle.Transform.Position = p;
        }

        _hammerAnimator.Play(_hammerIdleAnimationName);
    }

    /// <summary>
    /// One frame after <see cref="Setup"/>, the swing: <paramref name="onStart"/> when it begins, <paramref name="onComplete"/>
    /// at the hit; the routine ends when the hammer has shrunk away.
    /// </summary>
    public IEnumerator PlayAnimation(Action? onStart, Action? onComplete)
    {
        yield return null;
        var animatorTransform = _hammerAnimator.Transform;
        var seq = World.Tweens.Sequence();
        seq.OnStart(() => onStart?.Invoke());
        seq.Append(animatorTransform.ScaleTo(Vector3.One, 0.25f).SetEase(Ease.OutBack));
        seq.AppendCallback(() => _hammerAnimator.Play(_hammerAnimationName));
        // Must equal HammerItemArt.SwingLength, so the hit falls on the swing's last keyframe:
        // 0.25 s of pop plus 0.5 s of swing puts it at 0.75 s.
        seq.AppendInterval(0.5f);
        seq.AppendCallback(() =>
        {
            onComplete?.Invoke();
            _particle?.Play();
            Tandry.BoardFeedback.PlaySE(World, _hitSe);
        });
        seq.AppendInterval(0.1f);
        seq.Append(animatorTransform.ScaleTo(Vector3.Zero, 0.1f).SetEase(Ease.OutBack));
        // Comes 0.2 s after the hit, once the pause and the shrink are over; the next Setup shows
        // the hammer again.
        seq.OnComplete(() => _hammerTransform.SceneObject.SetActive(false));
        seq.SetLink(SceneObject);
        seq.Play();
        yield return seq;
    }
}
