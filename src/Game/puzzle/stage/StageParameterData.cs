namespace Tandry;

/// <summary>A layout stored as rows of codes, first row at the top; not read by the game.</summary>
public sealed class StageParameterData
{
    public StageDataColumn[] StageDataRows { get; set; } = [];

    /// <summary>The layout as a grid with the last stored row as row 0; short rows leave their missing columns 0.</summary>
    public int[,] GetStageParameterData()
    {
        var height = StageDataRows.Length;
        var width = height == 0 ? 0 : StageDataRows.Max(r => r.ColumnData.Length);
        var grid = new int[height, width];
        for (var i = 0; i < height; i++)
        {
            var row = StageDataRows[height - 1 - i].ColumnData;
            for (var k = 0; k < row.Length; k++)
            {
                grid[i, k] = row[k];
            }
        }

        return grid;
    }
}
