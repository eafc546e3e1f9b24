using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Tandry.Art;

namespace Tandry;

/// <summary>A hole with a lid coloured by its order: open, it swallows the pieces that roll onto it or stand on it when it opens.</summary>
public sealed class HoleGimmickView : GimmickView
{
    private const string _holeFrameMaterialPath = "HoleGimmickFrame";
    private const string _holeTopMaterialPath = "HoleGimmickTop";

    private Transform _holeTop = null!;
    private MeshRenderer[] _holeFrameRenderers = [];
    private MeshRenderer _holeTopRenderer = null!;
    private ResourceLoader? _loader;

    public Transform HoleTop => _holeTop;

    public Material? FrameMaterial => _holeFrameRenderers.Length > 0 ? _holeFrameRenderers[0].Material : null;

    public Material? TopMaterial => _holeTopRenderer.Material;

    internal void Wire(Transform holeTop, MeshRenderer[] frameRenderers, MeshRenderer topRenderer)
    {
        _holeTop = holeTop;
        _holeFrameRenderers = frameRenderers;
        _holeTopRenderer = topRenderer;
    }

    public override void Init(GimmickModel model)
    {
        base.Init(model);
        if (model is HoleGimmickModel hole)
        {
            SetHoleActive(hole.IsOpen);
            SetColor(hole.OrderId);
        }

        SetGimmickHeight();
    }

    public void SetHoleActive(bool isOpen) => _holeTop.LocalScale = isOpen ? new Vector3(0f, 1f, 1f) : Vector3.One;

    public Tween SetHoleActiveAnimation(bool isOpen) => _holeTop.ScaleXTo(isOpen ? 0f : 1f, 0.2f).SetEase(Ease.InOutSine);

    public void SetColor(int orderId)
    {
        _loader ??= new ResourceLoader(SceneObject);
        var frame = _loader.LoadMaterial(string.Format(CultureInfo.InvariantCulture, "{0}{1:00}", _holeFrameMaterialPath, orderId));
        var top = _loader.LoadMaterial(string.Format(CultureInfo.InvariantCulture, "{0}{1:00}", _holeTopMaterialPath, orderId));
        foreach (var r in _holeFrameRenderers)
        {
            r.Material = frame;
        }

        _holeTopRenderer.Material = top;
    }

    public void SetGimmickHeight() => HoleHeight.Apply(Transform);

    /// <summary>The piece drops 20 below the board while it shrinks away, in half a second; built, not yet played.</summary>
    public Sequence FallAnimation(PieceView piece)
    {
        var seq = World.Tweens.Sequence();
        seq.AppendCallback(() =>
        {
            piece.SetShadowActive(false);
            piece.SetCollider(false);
            // The arrow stands on the piece's square, not on its body: it rides down with the body instead of floating on.
            piece.ArrowObject.Transform.SetParent(piece.PieceTransform, keepWorldPose: true);
            BoardFeedback.PlaySE(World, BoardSounds.Fall);
        });
        seq.Append(piece.PieceTransform.MoveYTo(-20f, 0.5f).SetRelative().SetEase(Ease.InSine));
        seq.Join(piece.PieceTransform.ScaleTo(0f, 0.5f).SetEase(Ease.InSine));
        // Fallen out of sight, the piece leaves nothing behind to draw.
        seq.AppendCallback(piece.DestroyPiece);
        seq.SetLink(SceneObject);
        return seq;
    }

    public override async Task CollidePieceAsync(MovePieceDirector director, PieceView piece, OnTapPieceResultData result, CancellationToken token)
    {
        await director.CollidePiece(piece, null, result, false, token, null);
        piece.SetShadowActive(false);
        await MovePieceDirector.Run(piece.RotateAnimation(result.Direction, InGameParameter.MoveTimePerSquare), token);
        await MovePieceDirector.Run(FallAnimation(piece), token);
    }
}
