/*
 * Builds one stage's views from the model grids, then finds them by unique id to run the moves
 * that model results ask for. Wire supplies the roots that CreateStage parents views to, so it
 * must come first; Init makes the two directors, and any move or gimmick call before it throws.
 * CreateStage fills the three view lists, and a last pass links gimmick views to their parts and
 * to the pieces on their squares. Move calls look up live views, hand the animation to a director
 * and report completion through a callback, even when the view is already gone.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Tandry.Art;
using Tandry.Define;
using Tandry.Utility;

namespace Tandry;

/// <summary>
/// The visible board of one stage: cells, pieces and gimmicks built from the model's grids, the camera and background
/// placed from the stage's camera row, and the roll tasks the controller starts. Views are never taken out of the
/// lists; a destroyed view stays listed and counts as absent.
/// </summary>
public sealed class StageView : Component, IStageView
{
    private readonly List<CellView> _squares = [];
    private readonly List<PieceView> _pieceViews = [];
    private readonly List<GimmickView> _gimmickViews = [];
    private Transform _stageRoot = null!;
    private Transform _gimmickRoot = null!;
    private Transform? _bg;
    private ParticleSystem? _movedParticle;
    private MovePieceDirector? _movePieceDirector;
    private MoveGimmickDirector? _moveGimmickDirector;
    /// <summary>
    /// Null until CreateStage runs; the Generate methods use it without a check, so they rely on
    /// being called from there.
    /// </summary>
    private ResourceLoader? _loader;

    public IReadOnlyList<IPieceView> PieceViews => _pieceViews;

    public IReadOnlyList<IGimmickView> GimmickViews => _gimmickViews;

    public IReadOnlyList<CellView> Squares => _squares;

    internal IReadOnlyList<PieceView> PieceViewList => _pieceViews;

    internal IReadOnlyList<GimmickView> GimmickViewList => _gimmickViews;

    public IMoveGimmickDirector MoveGimmickDirector => Gimmicks;

    /// <summary>The gimmick director, made by <see cref="Init"/>.</summary>
    public MoveGimmickDirector Gimmicks => _moveGimmickDirector ?? throw new InvalidOperationException("StageView.Init has not run: there is no gimmick director yet");

    public MovePieceDirector Pieces => _movePieceDirector ?? throw new InvalidOperationException("StageView.Init has not run: there is no piece director yet");

    public ResourceLoader? Loader => _loader;

    public Transform StageRoot => _stageRoot;

    public Transform GimmickRoot => _gimmickRoot;

    public Transform? Background => _bg;

    public ParticleSystem? MovedParticle => _movedParticle;

    /// <summary>Where the last edge burst was put on the canvas (top-left origin, y down) and its turn about the view axis.</summary>
    public (Vector2 ScreenPoint, float Angle)? LastMovedParticle { get; private set; }

    /// <summary>
    /// The roots have no value until this runs, whereas a null background or particle is tolerated:
    /// the code that uses them checks first.
    /// </summary>
    internal void Wire(Transform stageRoot, Transform gimmickRoot, Transform bg, ParticleSystem movedParticle)
    {
        _stageRoot = stageRoot;
        _gimmickRoot = gimmickRoot;
        _bg = bg;
        _movedParticle = movedParticle;
    }

    /// <summary>
    /// The two ranges are the extra squares an exiting piece rolls beyond its free ones: X for left
    /// and right, Y for up and down.
    /// </summary>
    public void Init(int stageOutRangeX, int stageOutRangeY, TandryGameModel model)
    {
        _movePieceDirector = new MovePieceDirector(stageOutRangeX, stageOutRangeY);
        _moveGimmickDirector = new MoveGimmickDirector(this, model);
    }

    /// <summary>
    /// InitGimmicks has to stay last: it resolves views by id, so the pieces and all the gimmicks
    /// must already be listed. Views are appended without clearing the lists.
    /// </summary>
    public void CreateStage(DimensionalArray<CellModel> cellData, DimensionalArray<PieceModel?> pieceData, DimensionalArray<GimmickModel?> gimmickData)
    {
        // Tied to this view's own object, so the template and material caches empty when that
        // object is destroyed.
        _loader = new ResourceLoader(SceneObject);
        GenerateCells(cellData);
        GeneratePieces(pieceData);
        GenerateGimmicks(gimmickData);
        InitGimmicks(pieceData, gimmickData);
    }

    public void SetStageView(StageViewInfo info)
    {
        SetCameraPos(info.CameraPos, info.CameraRot);
        SetBgTransform(info.BgPos, info.BgScale);
    }

    public async Task MovePiece(int pieceUniqueId, int comboCount, OnTapPieceResultData resultData, CancellationToken token, Action onCompleteMove)
    {
        var view = FindPieceView(pieceUniqueId);
        if (view is null)
        {
            // Nothing left to roll: the move is over as far as the controller's counts go.
            onCompleteMove?.Invoke();
            return;
        }

        // The director invokes the completion itself once the roll ends, so the burst below comes
        // after the controller has been told. A cancelled roll throws here, and neither the
        // completion nor the burst happens.
        await Pieces.MovePiece(view, resultData, token, onCompleteMove);
        // The moved sound is played inside PlayMovedParticle, so turning this setting off silences
        // it along with the burst.
        if (InGameParameter.EnableMovedParticle)
        {
            PlayMovedParticle(view, resultData.Direction, comboCount);
        }
    }

    public async Task CollidePiece(int pieceUniqueId, OnTapPieceResultData resultData, bool enableCollideAnimation, CancellationToken token, Action onCompleteMove)
    {
        var view = FindPieceView(pieceUniqueId);
        if (view is null)
        {
            onCompleteMove?.Invoke();
            return;
        }

        // May be null when no live piece has that id; the director then still rolls or bumps the
        // moving piece and only leaves out the blocker's shake.
        var struck = FindPieceView(resultData.CollidedObjectId);
        await Pieces.CollidePiece(view, struck, resultData, enableCollideAnimation, token, onCompleteMove);
    }

    public async Task CollideGimmickAsync(GimmickModel gimmickModel, int pieceUniqueId, OnTapPieceResultData resultData, CancellationToken token, Action onCompleteMove)
    {
        var gimmickView = FindGimmickView(gimmickModel.UniqueID);
        var pieceView = FindPieceView(pieceUniqueId);
        // Both views are needed for the collision. If either is gone the animation is skipped, yet
        // the completion below still runs.
        if (gimmickView is not null && pieceView is not null)
        {
            // This call is not given the completion, so it is invoked here afterwards; an
            // exception from the director, cancellation included, leaves it uncalled.
            await Gimmicks.CollideGimmickAsync(gimmickModel, gimmickView, Pieces, pieceView, resultData, token);
        }

        onCompleteMove?.Invoke();
    }

    public void RemoveGimmickView(GimmickModel gimmick)
    {
        // Only these two types have a removal step here; for any other type the call does nothing.
        switch (gimmick.GimmickType)
        {
            case GimmickType.SwitchPart:
                Gimmicks.RemoveSwitchPart(gimmick);
                break;
            case GimmickType.CountDown:
                Gimmicks.RevealCountDownGimmick(gimmick);
                break;
        }
    }

    public void ActivateGimmick(TandryGameModel model, GimmickModel gimmick) => Gimmicks.ActivateGimmick(model, gimmick);

    public void RemovePieceView(PieceModel piece) => Gimmicks.RemovePieceView(piece);

    /// <summary>
    /// Columns run along x and rows along z, so row 2, column 3 gives (3, 0, 2). A higher row lies
    /// further in the Up direction, which is +z.
    /// </summary>
    public static Vector3 GetCellPosition(int row, int column) => new(column, 0f, row);

    /// <summary>A burst at the screen edge the piece left through, aimed back into the screen, with the moved sound pitched by the combo.</summary>
    public void PlayMovedParticle(PieceView pieceView, PieceDirectionType direction, int comboCount)
    {
        // Any other direction throws here, before a burst or a sound is started.
        var angle = direction switch
        {
            PieceDirectionType.Up => 180f,
            PieceDirectionType.Right => 90f,
            PieceDirectionType.Down => 0f,
            PieceDirectionType.Left => 270f,
            _ => throw new ArgumentOutOfRangeException(nameof(direction), direction, "A piece leaves up, right, down or left."),
        };
        var camera = Camera.Main(World);
        // Without a main camera there is no burst and LastMovedParticle keeps its old value, but
        // the sound at the end still plays.
        if (camera is not null)
        {
            var p = camera.WorldToScreenPoint(pieceView.Transform.Position);
            // One coordinate is pinned to the edge and the other follows the piece. With y running
            // down, Up is y = 0; the default arm can only be Down, since other values have already
            // thrown.
            var screen = direction switch
            {
                PieceDirectionType.Left => new Vector2(0f, p.Y),
                PieceDirectionType.Right => new Vector2(ReferenceCanvas.WIDTH, p.Y),
                PieceDirectionType.Up => new Vector2(p.X, 0f),
                _ => new Vector2(p.X, ReferenceCanvas.HEIGHT),
            };
            // Recorded before the particle check, so it is set even when no particle system was
            // wired.
            LastMovedParticle = (screen, angle);
            if (_movedParticle is not null)
            {
                const float depth = 8f;
                _movedParticle.Transform.Position = camera.ScreenToWorldPoint(new Vector3(screen, depth));

                // Down is the unturned burst, pointing up the screen into the board; the others turn about the view axis.
                var rad = angle * MathF.PI / 180f;
                // Turns (0, 1) by the angle, with y up here: Up's 180 gives (0, -1), Right's 90
                // gives (-1, 0) and Left's 270 gives (1, 0), each pointing away from its edge.
                var inward = new Vector2(-MathF.Sin(rad), MathF.Cos(rad));
                var up = camera.Transform.Up;
                var right = camera.Transform.Right;
                // Built from the camera's own right and up axes, so the burst stays in the screen
                // plane however the camera is tilted.
                _movedParticle.Direction = Vector3.Normalize((right * inward.X) + (up * inward.Y));
                _movedParticle.StartColor = pieceView.ThemeColor;
                _movedParticle.EndColor = pieceView.ThemeColor.WithAlpha(0f);
                _movedParticle.Emit(_movedParticle.Burst);
            }
        }

        BoardFeedback.PlayPitchSe(World, BoardSounds.Moved, comboCount);
    }

    private void SetCameraPos(Vector3 position, Vector3 rotation)
    {
        // With no main camera the stage's camera pose is dropped, not kept for later.
        if (Camera.Main(World) is { } camera)
        {
            camera.Transform.Position = position;
            camera.Transform.EulerAngles = rotation;
        }
    }

    private void SetBgTransform(Vector3 position, float scale)
    {
        if (_bg is null)
        {
            return;
        }

        // Only x and z come from the stage data; the background keeps its own height.
        _bg.Position = new Vector3(position.X, _bg.Position.Y, position.Z);
        _bg.LocalScale = new Vector3(scale);
    }

    private void GenerateCells(DimensionalArray<CellModel> cellData)
    {
        var template = _loader!.LoadCellTemplate() ?? throw new InvalidOperationException("The cell template 'Prefabs/InGame/Cell' is missing.");
        foreach (var cell in cellData.Elements)
        {
            // Null and None cells get no view, so Squares can be shorter than the grid and its
            // index is not a grid position.
            if (cell is null || cell.CellType == CellType.None)
            {
                continue;
            }

            // Placed by the cell's own ids, while pieces and gimmicks are placed by grid index;
            // they line up only if HorizonID is the column and VerticalID the row.
            var view = template.Instantiate(new Vector3(cell.HorizonID, 0f, cell.VerticalID), _stageRoot);
            view.Init(cell.UniqueID, cell.CellType);
            _squares.Add(view);
        }
    }

    private void GeneratePieces(DimensionalArray<PieceModel?> pieceData)
    {
        for (var r = 0; r < pieceData.Rows; r++)
        {
            for (var c = 0; c < pieceData.Cols; c++)
            {
                if (pieceData.GetElement(r, c) is not { } piece)
                {
                    continue;
                }

                // The direction's number picks the template: 3 loads 'Prefabs/InGame/Piece03'. The
                // loader caches it, so later pieces with that direction skip the lookup.
                var template = _loader!.LoadPieceViewTemplate((int)piece.DirectionType)
                    ?? throw new InvalidOperationException($"The piece template for direction {piece.DirectionType} is missing.");
                var view = template.Instantiate(GetCellPosition(r, c), _stageRoot);
                view.Init(piece.UniqueID, piece.PieceType, piece.DirectionType);
                _pieceViews.Add(view);
            }
        }
    }

    private void GenerateGimmicks(DimensionalArray<GimmickModel?> gimmickData)
    {
        for (var r = 0; r < gimmickData.Rows; r++)
        {
            for (var c = 0; c < gimmickData.Cols; c++)
            {
                if (gimmickData.GetElement(r, c) is not { } gimmick)
                {
                    continue;
                }

                // The enum member's name is part of the path, so renaming a GimmickType member
                // means renaming its template: CountDown loads 'Gimmick_CountDown'.
                var template = _loader!.LoadGimmickViewTemplate(gimmick.GimmickType)
                    ?? throw new InvalidOperationException($"The gimmick template 'Gimmick_{gimmick.GimmickType}' is missing.");
                var view = template.Instantiate(GetCellPosition(r, c), _gimmickRoot);
                view.Init(gimmick);
                _gimmickViews.Add(view);
            }
        }
    }

    private void InitGimmicks(DimensionalArray<PieceModel?> pieceData, DimensionalArray<GimmickModel?> gimmickData)
    {
        foreach (var gimmick in gimmickData.Elements)
        {
            switch (gimmick)
            {
                // Each case also requires a live view of the matching class; a gimmick that fails
                // that test is passed over without an error.
                case SwitchGimmickButtonModel button when FindGimmickView(button.UniqueID) is SwitchGimmickButtonView buttonView:
                    buttonView.Init();
                    // A part that is null, or has no suitable view, stays in the list as null, so
                    // the entries keep the same positions as in SwitchParts.
                    buttonView.RegisterParts(button.SwitchParts
                        .Select(p => p is null ? null : FindGimmickView(p.UniqueID) as SwitchGimmickPartViewBase)
                        .ToList());
                    break;
                case SwitchGimmickPartModel part when FindGimmickView(part.UniqueID) is SwitchGimmickPartView partView:
                {
                    // The two grids share coordinates: the part's square in the gimmick grid is
                    // where its piece is looked up. With no piece there, no target is registered.
                    var (r, c) = gimmickData.GetElementPos(part);
                    if (pieceData.GetElementOrDefault(r, c) is { } piece && FindPieceView(piece.UniqueID) is { } pieceView)
                    {
                        partView.RegisterTargetPiece(pieceView);
                    }

                    break;
                }

                case CountDownGimmickModel cover when FindGimmickView(cover.UniqueID) is CountDownGimmickView coverView:
                {
                    var (r, c) = gimmickData.GetElementPos(cover);
                    coverView.SetCount(cover.Count, cover.IsHiddenGimmick, true);
                    // The cover is linked to the piece on its own square, if there is one; the
                    // count is set either way.
                    if (pieceData.GetElementOrDefault(r, c) is { } piece && FindPieceView(piece.UniqueID) is { } pieceView)
                    {
                        coverView.SetTargetPiece(pieceView);
                    }

                    break;
                }
            }
        }
    }

    /// <summary>
    /// Gives null for an unknown id or a destroyed view, so callers must handle null although the
    /// list itself never shrinks.
    /// </summary>
    private PieceView? FindPieceView(int uniqueId) => _pieceViews.FindLive(uniqueId);

    private GimmickView? FindGimmickView(int uniqueId) => _gimmickViews.FindLive(uniqueId);
}
