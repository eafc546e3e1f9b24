using Tandry.Define;

namespace Tandry;

/// <summary>A button that turns the switch parts and saws of its group about itself, a quarter or a half turn per step.</summary>
public sealed class SwitchGimmickButtonModel : GimmickModel
{
    public SwitchGimmickButtonModel(int[] optionIds)
        : base(GimmickType.SwitchButton, optionIds)
    {
        GroupId = GetOption(0);
        RotateType = (RotateType)GetOption(1);
    }

    public int GroupId { get; }

    public RotateType RotateType { get; }

    /// <summary>The parts and saws of the group in flat order; a released part leaves its slot empty.</summary>
    public SwitchGimmickPartModelBase?[] SwitchParts { get; set; } = [];

    /// <summary>Rotation steps applied by the last tap; 0 when no step could be applied.</summary>
    public int LastRotatedCount { get; set; }

    public void SetSwitchParts(IEnumerable<SwitchGimmickPartModelBase> parts) => SwitchParts = parts.ToArray<SwitchGimmickPartModelBase?>();

    public void ReleasePart(SwitchGimmickPartModelBase gimmickPart)
    {
        var slot = Array.IndexOf(SwitchParts, gimmickPart);
        if (slot < 0)
        {
            return;
        }

        SwitchParts[slot] = null;
        gimmickPart.SetReleasedLegIndex(slot);
    }

    /// <summary>One rotation step of <paramref name="fromPos"/> about this button's square.</summary>
    public (int row, int col) GetRotatedPartPosition(TandryGameModel puzzleModel, (int row, int col) fromPos, RotateType rotateType)
    {
        var (br, bc) = puzzleModel.Stage.GimmickData.GetElementPos(this);
        return Rotate(fromPos, (br, bc), rotateType);
    }

    /// <summary>
    /// Turns the group by the fewest steps that put every part on a square it may stand on. The search is bounded by
    /// the full turn; when even that is refused (a saw blocks its own square) nothing moves and the count is 0.
    /// </summary>
    public override void Activate(TandryGameModel puzzleModel)
    {
        var stage = puzzleModel.Stage;
        var gimmicks = stage.GimmickData;
        var pieces = stage.PieceData;
        var button = gimmicks.GetElementPos(this);
        LastRotatedCount = 0;
        if (button.row < 0)
        {
            return;
        }

        // Parts that are no longer on the board (taken by an item) are left out rather than turned from (−1, −1).
        var parts = new List<SwitchGimmickPartModelBase>(SwitchParts.Length);
        var orig = new List<(int row, int col)>(SwitchParts.Length);
        foreach (var part in SwitchParts)
        {
            if (part is null)
            {
                continue;
            }

            var pos = gimmicks.GetElementPos(part);
            if (pos.row < 0)
            {
                continue;
            }

            parts.Add(part);
            orig.Add(pos);
        }

        var cur = orig.ToArray();
        var maxAttempts = RotateType switch
        {
            RotateType.Quarter => 4,
            RotateType.Half => 2,
            _ => 1,
        };
        var found = false;
        for (var attempt = 1; attempt <= maxAttempts; attempt++)
        {
            for (var i = 0; i < cur.Length; i++)
            {
                cur[i] = Rotate(cur[i], button, RotateType);
            }

            if (IsValidAttempt(stage, parts, orig, cur))
            {
                LastRotatedCount = attempt;
                found = true;
                break;
            }
        }

        if (!found)
        {
            return;
        }

        // A part may start in a gimmick-grid column beyond the board's width: no piece stands there, so it carries none.
        var loads = new PieceModel?[parts.Count];
        for (var i = 0; i < parts.Count; i++)
        {
            var (r, c) = orig[i];
            gimmicks.SetElement(r, c, null);
            if (pieces.IsValidRange(r, c))
            {
                loads[i] = pieces.GetElement(r, c);
                pieces.SetElement(r, c, null);
            }
        }

        for (var i = 0; i < parts.Count; i++)
        {
            var (r, c) = cur[i];
            if (parts[i] is SawGimmickModel saw && pieces.GetElement(r, c) is { } victim)
            {
                pieces.SetElement(r, c, null);
                saw.DestroyedPieceModel = victim;
            }

            gimmicks.SetElement(r, c, parts[i]);
            if (loads[i] is { } load)
            {
                pieces.SetElement(r, c, load);
            }
        }
    }

    public override bool CanMovePiece() => false;

    public override bool CanExistPieceOnGimmick() => false;

    /// <summary>The piece stops on the square before the button; a button charges before it moves the piece.</summary>
    public override void CollideFromPiece(TandryGameModel puzzleModel, int collidedPieceId, int moveCount, PieceDirectionType direction)
    {
        puzzleModel.ConsumeMoveCountByMove(moveCount - 1);
        puzzleModel.MovePiece(collidedPieceId, moveCount - 1, direction);
        puzzleModel.ResetComboCount();
    }

    private static (int row, int col) Rotate((int row, int col) from, (int row, int col) pivot, RotateType rotateType)
    {
        var (row, col) = from;
        var (br, bc) = pivot;
        return rotateType switch
        {
            // Clockwise with row 0 at the bottom: the square right of the button goes below it, the one above goes right.
            RotateType.Quarter => (br - (col - bc), bc + (row - br)),
            RotateType.Half => ((2 * br) - row, (2 * bc) - col),
            _ => from,
        };
    }

    private static bool IsValidAttempt(
        StageModel stage,
        List<SwitchGimmickPartModelBase> parts,
        List<(int row, int col)> orig,
        (int row, int col)[] cur)
    {
        for (var i = 0; i < parts.Count; i++)
        {
            var (r, c) = cur[i];
            if (!stage.PieceData.IsValidRange(r, c) || !stage.GimmickData.IsValidRange(r, c))
            {
                return false;
            }

            if (stage.GimmickData.GetElementOrDefault(r, c) is { } standing && !standing.CanExistPieceOnGimmick())
            {
                return false;
            }

            // A part may not push an outside piece; a piece on a square of the group leaves with its own part.
            if (parts[i] is SwitchGimmickPartModel && stage.PieceData.ExistElement(r, c) && !orig.Contains((r, c)))
            {
                return false;
            }
        }

        return true;
    }
}
