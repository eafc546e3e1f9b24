/*
 * Shows a two-part push button on the board whose materials follow a hole order taken from the
 * model. Init runs the base set-up (id and tap subscription), then colours and raises the view, so
 * Wire has to come first to supply the renderers. Later pushes recolour and animate it from
 * outside, while a piece that runs into it is handed straight to the director.
 */
using System.Globalization;
using Engine;
using Engine.Rendering;
using Tandry.Art;

namespace Tandry;

/// <summary>A hole switch, coloured like the hole group its next push opens.</summary>
public sealed class HoleSwitchGimmickView : GimmickView
{
    private const string _buttonMaterialPath = "HoleSwitchGimmickButton";
    private const string _buttonBaseMaterialPath = "HoleSwitchGimmickBase";

    private Transform _button = null!;
    private MeshRenderer _buttonRenderer = null!;
    private MeshRenderer _buttonBaseRenderer = null!;
    private Tween? _buttonTween;
    private ResourceLoader? _loader;

    public Transform Button => _button;

    public Material? ButtonMaterial => _buttonRenderer.Material;

    internal void Wire(Transform button, MeshRenderer buttonRenderer, MeshRenderer baseRenderer)
    {
        _button = button;
        _buttonRenderer = buttonRenderer;
        _buttonBaseRenderer = baseRenderer;
    }

    public override void Init(GimmickModel model)
    {
        base.Init(model);
        if (model is HoleSwitchGimmickModel holeSwitch)
        {
            SetColor(holeSwitch.NextOpeningHoleOrder);
        }

        SetGimmickHeight();
    }

    public void SetColor(int order)
    {
        _loader ??= new ResourceLoader(SceneObject);
        // The order is padded to two digits, so order 3 loads "HoleSwitchGimmickButton03"; a
        // material must exist for each order the model can give.
        _buttonRenderer.Material = _loader.LoadMaterial(string.Format(CultureInfo.InvariantCulture, "{0}{1:00}", _buttonMaterialPath, order));
        _buttonBaseRenderer.Material = _loader.LoadMaterial(string.Format(CultureInfo.InvariantCulture, "{0}{1:00}", _buttonBaseMaterialPath, order));
    }

    /// <summary>
    /// Adds to the current height, so a second call on an odd square would raise the switch again,
    /// from 0.01 to 0.02.
    /// </summary>
    public void SetGimmickHeight() => HoleHeight.Apply(Transform);

    /// <summary>The button goes 0.5 down and back in 0.2 s, starting by itself; a push still running jumps to its end first.</summary>
    public void PushSwitchAnimation()
    {
        // The move is relative to where the button stands: started halfway down, it would come
        // back to that lower height and the button would sink with quick pushes.
        _buttonTween?.Complete();
        _buttonTween = _button.LocalMoveYTo(-0.5f, 0.1f)
            .SetRelative()
            .SetEase(Ease.OutSine)
            .SetLoops(2, LoopType.Yoyo)
            .SetLink(SceneObject)
            .OnStart(() => BoardFeedback.PlaySE(World, BoardSounds.HoleSwitch));
    }

    public override Task CollidePieceAsync(MovePieceDirector director, PieceView piece, OnTapPieceResultData result, CancellationToken token)
        => director.CollidePiece(piece, null, result, true, token, null);
}
