/*
 * Cuts pieces that collide with a saw and keeps its blade turning. CollidePieceAsync lets the
 * director play the collision, rolls the piece on, destroys it, then shows the burst with its
 * sound. Wire supplies the effect and the blade; both are checked for null, so an unwired saw
 * still cuts and sounds.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Tandry.Art;

namespace Tandry;

/// <summary>A spinning saw carried by a switch group: a piece that rolls onto it, or that it lands on, is cut.</summary>
public sealed class SawGimmickView : SwitchGimmickPartViewBase
{
    private const float _spinDegreesPerSecond = 240f;

    private ParticleSystem? _destroyEffect;
    private Transform? _blade;

    public ParticleSystem? DestroyEffect => _destroyEffect;

    internal void Wire(ParticleSystem destroyEffect, Transform blade)
    {
        _destroyEffect = destroyEffect;
        _blade = blade;
    }

    public override async Task CollidePieceAsync(MovePieceDirector director, PieceView piece, OnTapPieceResultData result, CancellationToken token)
    {
        await director.CollidePiece(piece, null, result, false, token, null);
        piece.SetShadowActive(false);
        await MovePieceDirector.Run(piece.RotateAnimation(result.Direction, InGameParameter.MoveTimePerSquare), token);
        piece.DestroyPiece();
        PlayDestroyEffect();
    }

    public void PlayDestroyEffect()
    {
        if (_destroyEffect is not null)
        {
            // Placed at play time, because the switch legs may have carried the saw elsewhere
            // since the last cut.
            _destroyEffect.Transform.Position = Transform.Position + new Vector3(0f, 0.1f, 0f);
            _destroyEffect.Play();
        }

        BoardFeedback.PlaySE(World, BoardSounds.SawCut);
    }

    protected override void Update()
    {
        if (_blade is not null)
        {
            // Scaled by frame time: a 1/60 s frame turns the blade 4 degrees, a full turn taking
            // 1.5 s.
            _blade.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, _spinDegreesPerSecond * World.Time.DeltaTime * MathF.PI / 180f);
        }
    }
}
