using System.Numerics;
using Engine;
using Engine.Rendering;
using R3;
using Tandry.Define;
using Tandry.Message;

namespace Tandry;

/// <summary>
/// One piece on the board: a block that tips over square by square on its bottom edge, with its direction arrow, a soft
/// shadow, a trail and a moving effect. A click on it publishes <see cref="TapObjectMessage"/>; the controller decides
/// what the tap does.
/// </summary>
public sealed class PieceView : Component, IPieceView
{
    private const float _rotateBasePosDiff = 0.5f;

    private Transform _body = null!;
    private Transform _rotateBase = null!;
    private SceneObject _arrowObject = null!;
    private Collider? _collider;
    private TapEventReceiver? _tapEventReceiver;
    private SceneObject[] _cubeObjects = [];
    private SceneObject? _unMoveEffect;
    private ParticleSystem? _movingEffect;
    private Transform _shadow = null!;
    private TrailRenderer? _trail;
    private Tween? _collideAnimationTween;

    public int UniqueID { get; private set; } = -1;

    public PieceType PieceType { get; private set; }

    public PieceDirectionType DirectionType { get; private set; }

    /// <summary>The piece's colour, for its trail and the burst it leaves through.</summary>
    public Color ThemeColor { get; set; } = Color.White;

    /// <summary>The visible block that rolls.</summary>
    public Transform PieceTransform => _body;

    /// <summary>The hinge the block hangs on while it tips.</summary>
    public Transform RotateBase => _rotateBase;

    /// <summary>The direction arrow.</summary>
    public SceneObject ArrowObject => _arrowObject;

    /// <summary>The blob shadow.</summary>
    public Transform Shadow => _shadow;

    /// <summary>The trail left behind while leaving.</summary>
    public TrailRenderer? Trail => _trail;

    /// <summary>The effect shown while this piece is shaken as a blocker.</summary>
    public SceneObject? UnMoveEffect => _unMoveEffect;

    /// <summary>The effect played while rolling.</summary>
    public ParticleSystem? MovingEffect => _movingEffect;

    /// <summary>True while the piece takes clicks.</summary>
    public bool IsColliderEnabled => _collider is { Enabled: true };

    /// <summary>The block's visible parts.</summary>
    public IReadOnlyList<SceneObject> CubeObjects => _cubeObjects;

    /// <summary>The running bump or shake, if any.</summary>
    public Tween? CollideAnimationTween => _collideAnimationTween;

    /// <summary>Sets the template's parts; called by the template builder.</summary>
    internal void Wire(Transform body, Transform rotateBase, SceneObject arrow, Collider collider, TapEventReceiver tap,
        SceneObject[] cubes, SceneObject unMoveEffect, ParticleSystem movingEffect, Transform shadow, TrailRenderer trail, Color theme)
    {
        _body = body;
        _rotateBase = rotateBase;
        _arrowObject = arrow;
        _collider = collider;
        _tapEventReceiver = tap;
        _cubeObjects = cubes;
        _unMoveEffect = unMoveEffect;
        _movingEffect = movingEffect;
        _shadow = shadow;
        _trail = trail;
        ThemeColor = theme;
    }

    public void Init(int uniqueID, PieceType pieceType, PieceDirectionType directionType)
    {
        UniqueID = uniqueID;
        PieceType = pieceType;
        DirectionType = directionType;
        _tapEventReceiver?.OnTap
            .Subscribe(_ => MessageBroker.Default.Publish(new TapObjectMessage(UniqueID)))
            .AddTo(this);

        Transform.Rotation = Euler.ToQuaternion(PieceModel.GetPieceRotation(directionType));
        _body.SetParent(null, keepWorldPose: true);
        _rotateBase.SetParent(null, keepWorldPose: true);
        _rotateBase.LocalRotation = Quaternion.Identity;
        _shadow.SetParent(null, keepWorldPose: true);
        if (_trail is not null)
        {
            if (InGameParameter.EnableTrailEffect)
            {
                var trail = _trail;
                trail.Transform.SetParent(null, keepWorldPose: true);
                trail.StartColor = ThemeColor.WithAlpha(0.55f);
                trail.EndColor = ThemeColor.WithAlpha(0f);
                trail.Clear();
                Observable.EveryUpdate()
                    .Subscribe(_ => trail.Transform.Position = new Vector3(_body.Position.X, 0f, _body.Position.Z))
                    .AddTo(this);
            }
            else
            {
                _trail.SceneObject.SetActive(false);
            }
        }

        SetMovingEffect(false);
    }

    /// <summary>One square of roll toward <paramref name="directionType"/>; built, not yet played.</summary>
    public Sequence RotateAnimation(PieceDirectionType directionType, float duration)
    {
        var seq = World.Tweens.Sequence();
        AppendRotate(seq, directionType, duration);
        seq.SetLink(SceneObject);
        return seq;
    }

    /// <summary>
    /// Appends one square of roll to a sequence: hang the block on the hinge at its bottom edge on the side it tips
    /// over, turn the hinge a quarter, then bring the piece's object (collider and arrow) to the block. Set-up and
    /// finish live inside the one tween, so squares that begin and end in the same frame (or take no time at all)
    /// still follow each other in order.
    /// </summary>
    public void AppendRotate(Sequence seq, PieceDirectionType directionType, float duration)
        => seq.Append(RollTween(directionType, duration));

    private Tween RollTween(PieceDirectionType directionType, float duration)
    {
        var (axis, angle) = directionType switch
        {
            PieceDirectionType.Up => (Vector3.UnitX, 90f),
            PieceDirectionType.Down => (Vector3.UnitX, -90f),
            PieceDirectionType.Right => (Vector3.UnitZ, -90f),
            PieceDirectionType.Left => (Vector3.UnitZ, 90f),
            _ => (Vector3.UnitX, 0f),
        };
        var begun = false;
        var ended = false;
        return World.Tweens.Virtual(0f, 1f, duration, p =>
            {
                if (!begun)
                {
                    begun = true;
                    _body.SetParent(null, keepWorldPose: true);
                    _rotateBase.LocalRotation = Quaternion.Identity;
                    var (dx, dz) = HingeOffset(directionType);
                    _rotateBase.Position = new Vector3(_body.Position.X + dx, -0.5f, _body.Position.Z + dz);
                    _body.SetParent(_rotateBase, keepWorldPose: true);
                    SetCollider(false);
                }

                _rotateBase.LocalRotation = Quaternion.CreateFromAxisAngle(axis, angle * p * MathF.PI / 180f);
                if (p >= 1f && !ended)
                {
                    ended = true;
                    Transform.Position = _body.Position;
                    SetCollider(true);
                }
            })
            .SetEase(Ease.OutSine)
            .SetLink(SceneObject);
    }

    /// <summary>The bump of a piece that cannot move: a quarter square toward the blocker and back.</summary>
    public void CollidingAnimation(PieceDirectionType directionType, float duration)
    {
        _collideAnimationTween?.Complete();
        var step = MoveStep(directionType) * 0.25f;
        var tween = _body.MoveTo(step, duration * 0.5f)
            .SetRelative()
            .SetEase(Ease.OutSine)
            .SetLoops(2, LoopType.Yoyo)
            .SetLink(SceneObject)
            .OnStart(() =>
            {
                SetCollider(false);
                BoardFeedback.PlayCollideSe(World);
            })
            .OnComplete(() => SetCollider(true));
        _collideAnimationTween = tween;
    }

    /// <summary>The shake of the piece that blocked another: ±0.2 sideways in 0.27 s, with its blocked effect shown.</summary>
    public void CollidedAnimation()
    {
        _collideAnimationTween?.Complete();
        var seq = World.Tweens.Sequence();
        seq.AppendCallback(() =>
        {
            _unMoveEffect?.SetActive(true);
            SetCollider(false);
        });
        seq.Append(_body.MoveXTo(0.2f, 0.09f).SetRelative().SetEase(Ease.OutSine));
        seq.Append(_body.MoveXTo(-0.4f, 0.09f).SetRelative().SetEase(Ease.InOutSine));
        seq.Append(_body.MoveXTo(0.2f, 0.09f).SetRelative().SetEase(Ease.OutSine));
        seq.AppendCallback(() =>
        {
            _unMoveEffect?.SetActive(false);
            SetCollider(true);
        });
        seq.SetLink(SceneObject);
        seq.Play();
        _collideAnimationTween = seq;
    }

    public void ShowArrow()
    {
        _arrowObject.Transform.Position = _body.Position;
        _arrowObject.Transform.Rotation = Transform.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        _arrowObject.SetActive(true);
    }

    public void HideArrow() => _arrowObject.SetActive(false);

    public void SetShadowActive(bool active)
    {
        _shadow.SceneObject.SetActive(active);
        if (active)
        {
            _shadow.Position = new Vector3(_body.Position.X, _shadow.Position.Y, _body.Position.Z);
        }
    }

    public void SetMovingEffect(bool active)
    {
        if (!InGameParameter.EnableMovingEffect || _movingEffect is null)
        {
            return;
        }

        if (active)
        {
            _movingEffect.Play();
        }
        else
        {
            _movingEffect.Stop(clear: true);
        }

        SetShadowActive(!active);
    }

    public void SetCollider(bool active)
    {
        if (_collider is not null)
        {
            _collider.Enabled = active;
        }
    }

    public void SetTrailActive(bool active) => _trail?.SceneObject.SetActive(active);

    public void SetLayer(string layerName)
    {
        var layer = Enum.TryParse<RenderLayer>(layerName, out var parsed) ? parsed : RenderLayer.World;
        foreach (var cube in _cubeObjects)
        {
            if (!cube.IsDestroyed && cube.GetComponent<MeshRenderer>() is { } renderer)
            {
                renderer.Layer = layer;
            }
        }
    }

    public void SetPieceViewActive(bool active)
    {
        foreach (var cube in _cubeObjects)
        {
            cube.SetActive(active);
        }

        SetShadowActive(active);
    }

    /// <summary>Takes the piece off the board. The detached block, hinge and shadow stay, empty or hidden, until the scene goes.</summary>
    public void DestroyPiece()
    {
        foreach (var cube in _cubeObjects)
        {
            cube.Destroy();
        }

        SetMovingEffect(false);
        SetShadowActive(false);
        // The arrow may have been handed to the block (a fall carries it down); it goes with the piece either way.
        _arrowObject.Destroy();
        if (_trail is not null && _trail.SceneObject.Parent is null)
        {
            // The trail may still be fading out behind the piece; it stops recording and goes with the scene.
            _trail.Emitting = false;
        }

        SceneObject.Destroy();
    }

    public void SetUniqueId(int uniqueId) => UniqueID = uniqueId;

    /// <summary>The unit step on the floor toward a direction.</summary>
    public static Vector3 MoveStep(PieceDirectionType direction) => direction switch
    {
        PieceDirectionType.Up => new Vector3(0f, 0f, 1f),
        PieceDirectionType.Right => new Vector3(1f, 0f, 0f),
        PieceDirectionType.Down => new Vector3(0f, 0f, -1f),
        PieceDirectionType.Left => new Vector3(-1f, 0f, 0f),
        _ => Vector3.Zero,
    };

    private static (float dx, float dz) HingeOffset(PieceDirectionType direction) => direction switch
    {
        PieceDirectionType.Up => (0f, _rotateBasePosDiff),
        PieceDirectionType.Right => (_rotateBasePosDiff, 0f),
        PieceDirectionType.Down => (0f, -_rotateBasePosDiff),
        PieceDirectionType.Left => (-_rotateBasePosDiff, 0f),
        _ => (0f, 0f),
    };

    Transform IBoardObjectView.Transform => Transform;

    bool IBoardObjectView.IsDestroyed => IsDestroyed || SceneObject.IsDestroyed;
}
