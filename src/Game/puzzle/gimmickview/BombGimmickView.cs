using System.Numerics;
using Engine;
using Engine.Rendering;
using Tandry.Art;
using Tandry.Define;

namespace Tandry;

/// <summary>A bomb: when a piece rolls onto it, it swells, bursts and throws every caught piece off the board toward the camera, and blows the caught covers off.</summary>
public sealed class BombGimmickView : GimmickView
{
    private const float _jumpHeight = 2.0f;
    private const float _jumpDuration = 1.0f;
    private const string _forwardLayerName = "Forward";

    private ParticleSystem? _explosionEffect;
    private Transform _bombView = null!;
    private SceneObject? _shadow;
    private PieceView[] _explodingPieces = [];
    private CountDownGimmickView[] _explodingCountDownGimmickViews = [];

    public Transform BombBody => _bombView;

    public ParticleSystem? ExplosionEffect => _explosionEffect;

    /// <summary>The bomb's shadow on its square, which goes with the bomb.</summary>
    public SceneObject? Shadow => _shadow;

    internal void Wire(Transform bombView, ParticleSystem explosion, SceneObject shadow)
    {
        _bombView = bombView;
        _explosionEffect = explosion;
        _shadow = shadow;
    }

    public void RegisterExplodingTargets(PieceView[] pieces, IReadOnlyList<(GimmickView view, GimmickType type)> gimmicks)
    {
        _explodingPieces = pieces;
        _explodingCountDownGimmickViews = gimmicks
            .Where(g => g.type == GimmickType.CountDown)
            .Select(g => g.view as CountDownGimmickView)
            .OfType<CountDownGimmickView>()
            .ToArray();
    }

    public override async Task CollidePieceAsync(MovePieceDirector director, PieceView piece, OnTapPieceResultData result, CancellationToken token)
    {
        await director.CollidePiece(piece, null, result, false, token, null);
        piece.SetShadowActive(false);
        var from = Transform.Position;
        var seq = World.Tweens.Sequence();
        seq.Append(ExplodeBombAnimation());
        seq.Join(piece.RotateAnimation(result.Direction, InGameParameter.MoveTimePerSquare));
        seq.Append(PieceExplodeAnimation(from, piece));
        foreach (var other in _explodingPieces)
        {
            if (other == piece || other.SceneObject.IsDestroyed)
            {
                continue;
            }

            other.SetCollider(false);
            seq.Join(PieceExplodeAnimation(from, other));
        }

        foreach (var cover in _explodingCountDownGimmickViews)
        {
            if (!cover.SceneObject.IsDestroyed)
            {
                seq.Join(cover.RevealCountDown());
            }
        }

        seq.SetLink(SceneObject);
        await MovePieceDirector.Run(seq, token);
        SetCollider(false);
    }

    /// <summary>The bomb swells to three times its size, bursts, and is gone.</summary>
    public Tween ExplodeBombAnimation()
    {
        var seq = World.Tweens.Sequence();
        seq.Append(_bombView.ScaleTo(3f, 0.25f).SetEase(Ease.InOutSine));
        seq.AppendCallback(() =>
        {
            if (_explosionEffect is not null)
            {
                _explosionEffect.Transform.Position = _bombView.Position;
                _explosionEffect.Play();
            }

            BoardFeedback.PlaySE(World, BoardSounds.Explosion);
            // Nothing stands on the square any more, so nothing casts a shadow there.
            _shadow?.SetActive(false);
        });
        seq.Append(_bombView.ScaleTo(0f, 0.1f).SetEase(Ease.Linear));
        // Shrunk to nothing it is gone; hidden it is not drawn at all (the burst, a sibling, plays on).
        seq.AppendCallback(() => _bombView.SceneObject.SetActive(false));
        return seq;
    }

    /// <summary>Where a thrown piece lands first: two squares from the blast, away from it, on the floor.</summary>
    public static Vector3 GetJumpPos(Vector3 from, Vector3 p)
    {
        var v = p - from;
        var l = v.Length();
        return l > 0.00001f
            ? new Vector3(from.X + (2f * v.X / l), 0f, from.Z + (2f * v.Z / l))
            : new Vector3(from.X, 0f, from.Z);
    }

    /// <summary>A piece thrown by a blast: a hop away from it, then a flight toward the camera while it shrinks away. One second.</summary>
    public static Tween PieceExplodeAnimation(Vector3 from, PieceView piece)
    {
        var world = piece.World;
        var body = piece.PieceTransform;
        var j = GetJumpPos(from, body.Position);
        var look = new Vector3(j.X, 0f, j.Z) - body.Position;
        var r = LookEuler(look);
        var zc = Camera.Main(world)?.Transform.Position.Z ?? -10f;
        var seq = world.Tweens.Sequence();
        seq.AppendCallback(() =>
        {
            piece.SetTrailActive(false);
            // The arrow stands on the piece's square, not on its body: it would stay behind on the board.
            piece.HideArrow();
            piece.SetLayer(_forwardLayerName);
            piece.SetShadowActive(false);
            piece.SetCollider(false);
        });
        seq.Append(body.JumpTo(new Vector3(j.X, 0f, j.Z), _jumpHeight, 1, 0.3f).SetEase(Ease.Linear));
        seq.Join(body.LocalRotateTo(new Vector3(r.X - 90f, r.Y, r.Z), 0.3f).SetEase(Ease.Linear));
        seq.Append(body.MoveTo(new Vector3(j.X, 0f, zc - 2f), _jumpDuration - 0.3f).SetEase(Ease.Linear));
        seq.Join(body.ScaleTo(0f, _jumpDuration - 0.3f).SetEase(Ease.Linear));
        seq.Join(body.LocalRotateTo(new Vector3(r.X - 180f, r.Y, r.Z), _jumpDuration - 0.3f).SetEase(Ease.Linear));
        // Flown off the board and shrunk away, the piece leaves nothing behind to draw.
        seq.AppendCallback(piece.DestroyPiece);
        return seq;
    }

    /// <summary>Euler degrees (0 to 360) of the turn that looks along a direction, y up.</summary>
    private static Vector3 LookEuler(Vector3 direction)
    {
        if (direction.LengthSquared() < 1e-10f)
        {
            return Vector3.Zero;
        }

        var d = Vector3.Normalize(direction);
        var yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
        var pitch = -MathF.Asin(Math.Clamp(d.Y, -1f, 1f)) * 180f / MathF.PI;
        return new Vector3(Wrap(pitch), Wrap(yaw), 0f);
    }

    private static float Wrap(float degrees) => ((degrees % 360f) + 360f) % 360f;
}
