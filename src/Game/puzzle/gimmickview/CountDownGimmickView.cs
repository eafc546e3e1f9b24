using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Tandry;

/// <summary>The numbered cover over a piece: the piece under it is hidden and untappable until the count runs out or a blast takes the cover.</summary>
public sealed class CountDownGimmickView : GimmickView, ICountDownGimmickView
{
    private TextMesh _countDownText = null!;
    private Transform _body = null!;
    private PieceView? _targetPiece;
    private Tween? _countDownTween;
    private float _baseCharacterSize;
    private bool _vanishing;

    public string Text => _countDownText.Text;

    public TextMesh CountDownText => _countDownText;

    public Transform Body => _body;

    public PieceView? TargetPiece => _targetPiece;

    internal void Wire(TextMesh text, Transform body)
    {
        _countDownText = text;
        _body = body;
        _baseCharacterSize = text.CharacterSize;
    }

    public void SetTargetPiece(PieceView piece)
    {
        _targetPiece = piece;
        piece.SetCollider(false);
        piece.PieceTransform.LocalScale = Vector3.Zero;
        piece.SetShadowActive(false);
        piece.HideArrow();
    }

    public void SetCount(int count, bool isHidden, bool withAnimation)
    {
        _countDownText.Text = isHidden ? "?" : count.ToString(CultureInfo.InvariantCulture);
        if (!withAnimation)
        {
            return;
        }

        _countDownTween?.Kill();
        _countDownTween = _countDownText.Transform.ScaleTo(1.2f, 0.15f)
            .SetEase(Ease.OutSine)
            .SetLoops(2, LoopType.Yoyo)
            .SetLink(SceneObject);
    }

    public Tween RevealCountDown()
    {
        SetCollider(false);
        var piece = _targetPiece;
        var seq = World.Tweens.Sequence();
        if (piece is not null && !piece.SceneObject.IsDestroyed)
        {
            seq.Append(piece.PieceTransform.ScaleTo(1.3f, 0.15f).SetEase(Ease.OutSine));
            seq.Join(_body.ScaleTo(0f, 0.15f).SetEase(Ease.Linear));
            seq.Append(piece.PieceTransform.ScaleTo(1f, 0.15f).SetEase(Ease.InSine));
        }
        else
        {
            seq.Append(_body.ScaleTo(0f, 0.15f).SetEase(Ease.Linear));
            seq.AppendInterval(0.15f);
        }

        seq.SetLink(SceneObject);
        seq.OnKill(() =>
        {
            if (piece is not null && !piece.SceneObject.IsDestroyed)
            {
                piece.SetCollider(true);
                piece.SetShadowActive(true);
                piece.ShowArrow();
            }

            if (!SceneObject.IsDestroyed)
            {
                SceneObject.SetActive(false);
            }
        });
        return seq;
    }

    /// <summary>Takes the cover away at once, without showing a piece: its piece is gone (a saw landed on it).</summary>
    public void Vanish()
    {
        _vanishing = true;
        SetCollider(false);
        _countDownTween?.Kill();
        _body.ScaleTo(0f, 0.15f).SetEase(Ease.Linear).SetLink(SceneObject)
            .OnKill(() =>
            {
                if (!SceneObject.IsDestroyed)
                {
                    SceneObject.SetActive(false);
                }
            });
    }

    public override Task CollidePieceAsync(MovePieceDirector director, PieceView piece, OnTapPieceResultData result, CancellationToken token)
        => director.CollidePiece(piece, null, result, true, token, null);

    protected override void Update()
    {
        // A cover whose piece was taken from under it (a saw landed on it, an item blew it away) has nothing left to
        // count for: it goes with its piece, so no stale number stays on the board.
        if (_targetPiece is { } piece && (piece.SceneObject.IsDestroyed || piece.SceneObject.IsDestroyPending) && !_vanishing)
        {
            Vanish();
        }

        // The 3D text has no scale of its own: it follows the pop and the shrink of its object through its size.
        _countDownText.CharacterSize = _baseCharacterSize * _countDownText.Transform.LossyScale.X;
    }
}
