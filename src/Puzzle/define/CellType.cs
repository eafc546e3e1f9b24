namespace Tandry.Define;

/// <summary>A cell's place on the board's edge, which decides how its frame is drawn.</summary>
public enum CellType
{
    None = 0,
    UpperLeft = 1,
    Upper = 2,
    UpperRight = 3,
    Left = 4,
    Center = 5,
    Right = 6,
    LowerLeft = 7,
    Lower = 8,
    LowerRight = 9,
}
