namespace ProjectName.Home;

/// <summary>One cell of the level path.</summary>
/// <param name="PositionIndex">0 for the lowest cell on the path.</param>
/// <param name="CurrentPositionIndex">The position of the stage to play.</param>
/// <param name="StageIndex">The 1-based stage number; 0 or less for a cell with no stage.</param>
public sealed record StageProgressCellData(
    int PositionIndex,
    int CurrentPositionIndex,
    int StageIndex,
    StageProgressCellType CellType,
    StageProgressIconType IconType);
