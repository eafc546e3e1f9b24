using Tandry.Utility;

namespace Tandry;

/// <summary>
/// Turns a layout's master rows into its code grids: the one reading shared by the stage loader, the level tooling and
/// the tests, so the board a level is checked on is the board the game plays.
/// </summary>
/// <remarks>
/// Rows come in table order, the top board row first, each with the row's columns left to right as the table holds them.
/// The last table row becomes grid row 0, the bottom of the board.
/// </remarks>
public static class StageCodeGrid
{
    /// <summary>Columns of every gimmick grid, whatever the board's width.</summary>
    public const int GIMMICK_COLUMN_COUNT = 10;

    /// <summary>
    /// The stage code grid: negative codes mark columns beyond the board and are dropped; the width is that of the first
    /// table row, so further values of a longer row are ignored and a shorter row leaves its last squares 0.
    /// </summary>
    public static DimensionalArray<int> FromStageRows(IReadOnlyList<int[]> rows)
    {
        ArgumentNullException.ThrowIfNull(rows);
        var width = rows.Count == 0 ? 0 : rows[0].Count(v => v >= 0);
        return Build(rows, width, v => v >= 0);
    }

    /// <summary>The gimmick code grid: every value kept, ten columns; a row given with fewer values leaves the rest 0.</summary>
    public static DimensionalArray<int> FromGimmickRows(IReadOnlyList<int[]> rows)
    {
        ArgumentNullException.ThrowIfNull(rows);
        return Build(rows, GIMMICK_COLUMN_COUNT, _ => true);
    }

    private static DimensionalArray<int> Build(IReadOnlyList<int[]> rows, int width, Func<int, bool> keep)
    {
        var grid = new DimensionalArray<int>(rows.Count, width);
        for (var i = 0; i < rows.Count; i++)
        {
            var c = 0;
            foreach (var value in rows[i])
            {
                if (c == width)
                {
                    break;
                }

                if (keep(value))
                {
                    grid.SetElement(rows.Count - 1 - i, c++, value);
                }
            }
        }

        return grid;
    }
}
