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

    /// <summary>The stage code grid, read as the loader reads it.</summary>
    public DimensionalArray<int> StageGrid() => StageCodeGrid.FromStageRows(StageRows);

    /// <summary>The gimmick code grid, read as the loader reads it.</summary>
    public DimensionalArray<int> GimmickGrid() => StageCodeGrid.FromGimmickRows(GimmickRows);
}
