/*
 * Checks how rows of stage and gimmick codes, listed top row first, become grids whose row 0 is
 * the bottom. Stage rows drop negative codes and take their width from the first row, while
 * gimmick rows keep negative codes and have a fixed width of ten.
 */
using Tandry;
using Tandry.Utility;

namespace Game.Tests.Puzzle;

public class StageCodeGridTests
{
    private const int N = -1;

    /// <summary>
    /// Reads one grid row from left to right; the row is counted from the bottom, so 0 is the last
    /// row of the input.
    /// </summary>
    private static int[] Bottom(DimensionalArray<int> grid, int row) => Enumerable.Range(0, grid.Cols).Select(c => grid.GetElement(row, c)).ToArray();

    [Fact]
    public void Stage_rows_read_bottom_up_at_the_first_rows_width_without_negative_codes()
    {
        var grid = StageCodeGrid.FromStageRows([
            [2, 0, 1, N, N, N, N, N, N, N],
            [0, 4, 0, N, N, N, N, N, N, N],
        ]);

        // The first row has three codes that are not negative, so the board is three wide although
        // the table row has ten columns.
        Assert.Equal((2, 3), (grid.Rows, grid.Cols));
        Assert.Equal([0, 4, 0], Bottom(grid, 0));
        Assert.Equal([2, 0, 1], Bottom(grid, 1));
    }

    public static TheoryData<string, int[][], int[][]> UnevenStageRows => new()
    {
        // A negative code in the middle closes the gap: the row's values are taken left to right.
        { "a negative inside a row is skipped", [[1, 2, 3], [4, N, 1, 2]], [[4, 1, 2], [1, 2, 3]] },
        { "values past the first row's width are ignored", [[1, 2], [3, 4, 1, 2]], [[3, 4], [1, 2]] },
        { "a shorter row leaves its last squares empty", [[1, 2, 3], [4, N, N]], [[4, 0, 0], [1, 2, 3]] },
    };

    [Theory]
    [MemberData(nameof(UnevenStageRows))]
    public void Uneven_stage_rows_keep_the_board_the_first_row_sets(string why, int[][] tableRows, int[][] bottomUp)
    {
        var grid = StageCodeGrid.FromStageRows(tableRows);

        // The row count is checked first so that the loop below cannot pass over surplus rows.
        // Assert.True is used because it can carry the case's description.
        Assert.True(bottomUp.Length == grid.Rows, why);
        for (var r = 0; r < bottomUp.Length; r++)
        {
            Assert.Equal(bottomUp[r], Bottom(grid, r));
        }
    }

    [Fact]
    public void Gimmick_rows_keep_every_value_and_are_always_ten_wide()
    {
        // Board-wide rows, as the stage tool writes its designs, are padded; the ten table columns fill the grid.
        var grid = StageCodeGrid.FromGimmickRows([
            [0, 0, 4],
            [N, 0, 0, 0, 0, 0, 0, 0, 0, 7, 9],
        ]);

        Assert.Equal((2, 10), (grid.Rows, grid.Cols));
        // Three values are padded with zeros to ten, and being the first row given it lands on
        // top.
        Assert.Equal([0, 0, 4, 0, 0, 0, 0, 0, 0, 0], Bottom(grid, 1));
        // The leading negative stays in place instead of closing up, and the eleventh value, 9, is
        // dropped.
        Assert.Equal([N, 0, 0, 0, 0, 0, 0, 0, 0, 7], Bottom(grid, 0));
    }

    [Fact]
    public void No_rows_give_an_empty_board()
    {
        Assert.Equal((0, 0), (StageCodeGrid.FromStageRows([]).Rows, StageCodeGrid.FromStageRows([]).Cols));
        // Without a first row the stage grid has no width, but the gimmick grid keeps its ten
        // columns.
        Assert.Equal((0, 10), (StageCodeGrid.FromGimmickRows([]).Rows, StageCodeGrid.FromGimmickRows([]).Cols));
    }
}
