using Engine;

namespace Tandry;

/// <summary>A gimmick carried around by a switch button's legs: a plate that carries a piece, or a saw.</summary>
public abstract class SwitchGimmickPartViewBase : GimmickView
{
    private Transform _pieceParent = null!;
    private PieceView? _targetPiece;

    public Transform PieceParent => _pieceParent;

    public PieceView? TargetPiece => _targetPiece;

    internal void WirePart(Transform pieceParent) => _pieceParent = pieceParent;

    /// <summary>The piece now rides on this part: its block and its object hang under the part, keeping their places.</summary>
    public void RegisterTargetPiece(PieceView piece)
    {
        _targetPiece = piece;
        piece.PieceTransform.SetParent(_pieceParent, keepWorldPose: true);
        piece.Transform.SetParent(_pieceParent, keepWorldPose: true);
    }

    public void UnRegisterTargetPiece()
    {
        if (_targetPiece is { } piece)
        {
            if (!piece.PieceTransform.SceneObject.IsDestroyed)
            {
                piece.PieceTransform.SetParent(null, keepWorldPose: true);
            }

            if (!piece.SceneObject.IsDestroyed)
            {
                piece.Transform.SetParent(null, keepWorldPose: true);
            }
        }

        _targetPiece = null;
    }

    /// <summary>While the group turns, the carried piece cannot be tapped and casts no shadow. A part without a piece is left alone.</summary>
    public void SetPartActive(bool active)
    {
        if (_targetPiece is not { } piece || piece.SceneObject.IsDestroyed)
        {
            return;
        }

        piece.SetCollider(active);
        piece.SetShadowActive(active);
    }
}
