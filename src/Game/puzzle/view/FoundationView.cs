using Engine;
using Tandry.Define;

namespace Tandry;

/// <summary>
/// The floor of one cell: its tile, the rim parts on the board's outer edges (chosen by the cell's place on the
/// border) and its grid lines. Edge part index: 0 upper-left corner, 1 upper, 2 upper-right corner, 3 left, 4 right,
/// 5 lower-left corner, 6 lower, 7 lower-right corner.
/// </summary>
public sealed class FoundationView : Component
{
    private SceneObject[] _edgeParts = [];
    private SceneObject[] _gridLineParts = [];

    public IReadOnlyList<SceneObject> EdgeParts => _edgeParts;

    public IReadOnlyList<SceneObject> GridLineParts => _gridLineParts;

    internal void Wire(SceneObject[] edgeParts, SceneObject[] gridLineParts)
    {
        _edgeParts = edgeParts;
        _gridLineParts = gridLineParts;
    }

    public void Init(CellType cellType)
    {
        if (cellType == CellType.None)
        {
            SceneObject.SetActive(false);
            return;
        }

        InitEdgeParts(cellType);
        ShowGridLine(cellType);
    }

    public void InitEdgeParts(CellType cellType)
    {
        for (var i = 0; i < _edgeParts.Length; i++)
        {
            _edgeParts[i].SetActive(IsEdgeShown(i, cellType));
        }
    }

    public void ShowGridLine(CellType cellType)
    {
        foreach (var part in _gridLineParts)
        {
            part.SetActive(true);
        }
    }

    /// <summary>Whether edge part <paramref name="index"/> stands on a cell of <paramref name="cellType"/>.</summary>
    public static bool IsEdgeShown(int index, CellType cellType) => index switch
    {
        0 => cellType == CellType.UpperLeft,
        1 => cellType is CellType.UpperLeft or CellType.Upper or CellType.UpperRight,
        2 => cellType == CellType.UpperRight,
        3 => cellType is CellType.UpperLeft or CellType.Left or CellType.LowerLeft,
        4 => cellType is CellType.UpperRight or CellType.Right or CellType.LowerRight,
        5 => cellType == CellType.LowerLeft,
        6 => cellType is CellType.LowerLeft or CellType.Lower or CellType.LowerRight,
        7 => cellType == CellType.LowerRight,
        _ => false,
    };
}
