using Tandry.Utility;

namespace Tandry.Validation;

/// <summary>One level of the stage set as the master tables describe it: its order row, stage row, layout rows and camera.</summary>
/// <remarks>Layout rows stand in table order (top board row first), ten values each, exactly as the source holds them.</remarks>
public sealed record StageEntry(
    int OrderId,
    int StageId,
    int CellType,
    int MovableCount,
    int ContentId,
    int StageOutRangeX,
    int StageOutRangeY,
    int CameraId,
    IReadOnlyList<int[]> StageRows,
    IReadOnlyList<int[]> GimmickRows,
    bool HasCamera)
{
    public bool IsHard => CellType == 1;

    /// <summary>The stage code grid the loader builds: rows reversed so the last table row is row 0, negative values dropped.</summary>
    public DimensionalArray<int> StageGrid()
    {
        var width = StageRows.Count == 0 ? 0 : StageRows[0].Count(v => v >= 0);
        var grid = new DimensionalArray<int>(StageRows.Count, width);
        for (var i = 0; i < StageRows.Count; i++)
        {
            var values = StageRows[i].Where(v => v >= 0).Take(width).ToArray();
            for (var c = 0; c < values.Length; c++)
            {
                grid.SetElement(StageRows.Count - 1 - i, c, values[c]);
            }
        }

        return grid;
    }

    /// <summary>The gimmick code grid: the same row order, always ten columns.</summary>
    public DimensionalArray<int> GimmickGrid()
    {
        var grid = new DimensionalArray<int>(GimmickRows.Count, 10);
        for (var i = 0; i < GimmickRows.Count; i++)
        {
            for (var c = 0; c < 10 && c < GimmickRows[i].Length; c++)
            {
                grid.SetElement(GimmickRows.Count - 1 - i, c, GimmickRows[i][c]);
            }
        }

        return grid;
    }
}
