using System.Numerics;
using Engine;
using R3;
using Tandry.Art;
using Tandry.Define;

namespace Tandry;

/// <summary>
/// A switch button: pushed, it lifts its legs, turns them about itself by the group's rotation and lowers them again;
/// the parts (and the pieces riding on them) follow their legs while they turn.
/// </summary>
public sealed class SwitchGimmickButtonView : GimmickView
{
    private const float _defaultHeight = 0.0f;
    private const float _activatingHeight = 0.5f;
    private const float _rotateDurationPer90 = 0.15f;

    private ViewTemplate<SwitchGimmickPartLegView>? _partLegTemplate;
    private Transform _legParent = null!;
    private Transform _switchButton = null!;
    private SwitchGimmickPartLegView?[] _rotateParts = [];
    private SwitchGimmickPartViewBase?[] _gimmickParts = [];
    private bool _isFollowing;

    public Transform LegParent => _legParent;

    public IReadOnlyList<SwitchGimmickPartLegView?> Legs => _rotateParts;

    public IReadOnlyList<SwitchGimmickPartViewBase?> Parts => _gimmickParts;

    public bool IsFollowing => _isFollowing;

    internal void Wire(ViewTemplate<SwitchGimmickPartLegView> legTemplate, Transform legParent, Transform switchButton)
    {
        _partLegTemplate = legTemplate;
        _legParent = legParent;
        _switchButton = switchButton;
    }

    /// <summary>Starts the per-frame following, which acts only while a turn runs.</summary>
    public void Init()
    {
        Observable.EveryUpdate()
            .Where(_ => _isFollowing)
            .Subscribe(_ => UpdatePartPiecePos())
            .AddTo(this);
    }

    public void RegisterParts(IReadOnlyList<SwitchGimmickPartViewBase?> parts)
    {
        var legs = new SwitchGimmickPartLegView?[parts.Count];
        for (var i = 0; i < parts.Count; i++)
        {
            if (parts[i] is not { } part || _partLegTemplate is null)
            {
                continue;
            }

            var leg = _partLegTemplate.Instantiate(_legParent.Position, _legParent);
            leg.SetLegTransform(part.Transform.Position);
            legs[i] = leg;
        }

        _rotateParts = legs;
        _gimmickParts = parts.ToArray();
    }

    /// <summary>The whole turn, built and not yet played: push, lift, turn, then lower. <paramref name="onRotated"/> runs when the turn ends, before the legs go down.</summary>
    public Sequence RotateAnimation(RotateType rotateType, int times, Action? onRotated)
    {
        var angle = rotateType switch
        {
            RotateType.Quarter => 90f * times,
            RotateType.Half => 180f * times,
            _ => 0f,
        };
        var seq = World.Tweens.Sequence();
        seq.Append(PushButtonAnimation());
        seq.AppendCallback(() =>
        {
            _isFollowing = true;
            ForEachLivePart(p => p.SetPartActive(false));
        });
        seq.Append(_legParent.MoveYTo(_activatingHeight, 0.2f).SetLink(_legParent.SceneObject));
        seq.Append(_legParent.LocalRotateAround(Vector3.UnitY, angle, angle / 90f * _rotateDurationPer90).SetEase(Ease.Linear));
        seq.AppendCallback(() => onRotated?.Invoke());
        seq.Append(_legParent.MoveYTo(_defaultHeight, 0.2f).SetLink(_legParent.SceneObject));
        seq.AppendCallback(() =>
        {
            UpdatePartPiecePos();
            _isFollowing = false;
            ForEachLivePart(p => p.SetPartActive(true));
        });
        seq.SetLink(SceneObject);
        return seq;
    }

    /// <summary>The button goes 0.3 down and back in 0.3 s, with its sound at the start.</summary>
    public Tween PushButtonAnimation()
    {
        var seq = World.Tweens.Sequence();
        seq.AppendCallback(() => BoardFeedback.PlaySE(World, BoardSounds.Switch));
        seq.Append(_switchButton.LocalMoveYTo(-0.3f, 0.15f).SetRelative().SetEase(Ease.Linear));
        seq.Append(_switchButton.LocalMoveYTo(0.3f, 0.15f).SetRelative().SetEase(Ease.Linear));
        return seq;
    }

    /// <summary>Puts every live part at the end of its leg; the pieces riding on them go along, still facing their way.</summary>
    public void UpdatePartPiecePos()
    {
        for (var i = 0; i < _gimmickParts.Length; i++)
        {
            if (_gimmickParts[i] is { } part && !part.SceneObject.IsDestroyed && _rotateParts[i] is { } leg && !leg.SceneObject.IsDestroyed)
            {
                part.Transform.Position = leg.PartPosRoot.Position;
            }
        }
    }

    public void ReleaseLeg(int index)
    {
        if (index < 0 || index >= _rotateParts.Length)
        {
            return;
        }

        _rotateParts[index]?.SceneObject.Destroy();
        _rotateParts[index] = null;
        _gimmickParts[index] = null;
    }

    public override Task CollidePieceAsync(MovePieceDirector director, PieceView piece, OnTapPieceResultData result, CancellationToken token)
        => director.CollidePiece(piece, null, result, true, token, null);

    private void ForEachLivePart(Action<SwitchGimmickPartViewBase> action)
    {
        foreach (var part in _gimmickParts)
        {
            if (part is not null && !part.SceneObject.IsDestroyed)
            {
                action(part);
            }
        }
    }
}
