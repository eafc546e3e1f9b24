namespace Tandry;

/// <summary>A built-in 9 × 5 layout of stage codes, top row first; kept for trying the board by hand, not read by the game.</summary>
public static class LocalStageData
{
    public static readonly int[,] StageNumberData =
    {
        { 0, 3, 0, 3, 0 },
        { 2, 0, 0, 0, 4 },
        { 0, 1, 0, 1, 0 },
        { 2, 0, 3, 0, 4 },
        { 0, 0, 0, 0, 0 },
        { 2, 0, 1, 0, 4 },
        { 0, 3, 0, 3, 0 },
        { 2, 0, 0, 0, 4 },
        { 0, 1, 0, 1, 0 },
    };
}
