namespace Tandry.Item;

/// <summary>The bomb item: clears its target square and blasts the eight around it.</summary>
public sealed class BombItemModel : InGameItemModel
{
    private readonly List<PieceModel> _explodedPieces = [];
    private readonly List<GimmickModel> _explodedGimmicks = [];

    public BombItemModel(TandryGameModel gameModel)
        : base(gameModel)
    {
    }

    /// <summary>Pieces the blast around the target destroyed, in blast order.</summary>
    public IReadOnlyList<PieceModel> ExplodedPieces => _explodedPieces;

    /// <summary>Covers blown off and switch parts released around the target, in blast order.</summary>
    public IReadOnlyList<GimmickModel> ExplodedGimmicks => _explodedGimmicks;

    /// <summary>Rows below to above, columns left to right; the target square itself is taken in its place among them.</summary>
    public override void Use(int row, int col)
    {
        var model = _puzzleModel;
        for (var dr = -1; dr <= 1; dr++)
        {
            for (var dc = -1; dc <= 1; dc++)
            {
                if (dr == 0 && dc == 0)
                {
                    RemoveOnItemCell(model, row, col);
                    continue;
                }

                var r = row + dr;
                var c = col + dc;
                if (!model.Stage.CellData.IsValidRange(r, c))
                {
                    continue;
                }

                BombGimmickModel.ExplodeCell(
                    model,
                    r,
                    c,
                    (gr, gc, gimmick) =>
                    {
                        model.RemoveGimmick(gr, gc);
                        _explodedGimmicks.Add(gimmick);
                    },
                    (pr, pc, piece) =>
                    {
                        model.RemovePiece(pr, pc);
                        _explodedPieces.Add(piece);
                    });
            }
        }
    }
}
