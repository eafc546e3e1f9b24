/*
 * Checks the grid type that boards are stored in: one flat array read row by row, with square
 * (row, col) at row * Cols + col. The tests cover conversion from and to two-dimensional arrays,
 * copying, lookups by object and range checks. In grids of objects null marks an empty square,
 * whereas an int grid has no such marker, so the same lookups answer differently there.
 */
using Tandry;
using Tandry.Define;
using Tandry.Utility;

namespace Game.Tests.Puzzle;

public class DimensionalArrayTests
{
    [Fact]
    public void Two_dimensional_source_is_stored_row_major_and_comes_back_unchanged()
    {
        var source = new[,] { { 1, 2, 3 }, { 4, 5, 6 } };

        var grid = new DimensionalArray<int>(source);

        Assert.Equal((2, 3), (grid.Rows, grid.Cols));
        Assert.Equal([1, 2, 3, 4, 5, 6], grid.Elements);
        // Row 1, column 2 is flat index 1 * 3 + 2 = 5, the last element.
        Assert.Equal(6, grid.GetElement(1, 2));
        Assert.Equal(source, grid.To2DArray());
        // A 3 by 2 array also has six elements, so it is the shape that is compared, not the
        // total.
        Assert.Throws<ArgumentException>(() => grid.Convert(new int[3, 2]));
    }

    [Fact]
    public void Copy_shares_the_objects_but_not_the_grid()
    {
        var piece = new PieceModel(PieceType.Normal, PieceDirectionType.Up);
        var grid = new DimensionalArray<PieceModel?>(2, 2);
        grid.SetElement(1, 0, piece);

        var copy = new DimensionalArray<PieceModel?>(grid);
        copy.SetElement(0, 0, new PieceModel(PieceType.Normal, PieceDirectionType.Up));

        Assert.Same(piece, copy.GetElement(1, 0));
        Assert.Null(grid.GetElement(0, 0));
    }

    [Fact]
    public void Object_lookups_go_by_identity_and_never_match_an_empty_square()
    {
        var a = new PieceModel(PieceType.Normal, PieceDirectionType.Up);
        var twin = new PieceModel(PieceType.Normal, PieceDirectionType.Up);
        var grid = new DimensionalArray<PieceModel?>(2, 3);
        grid.SetElement(1, 2, a);
        grid.SetElement(0, 1, a);

        // The piece stands on two squares, and the first in flat order is returned.
        Assert.Equal((0, 1), grid.GetElementPos(a));
        Assert.Equal((-1, -1), grid.GetElementPos(twin));
        // Null gets no match, although four squares are empty.
        Assert.Equal((-1, -1), grid.GetElementPos(null));
        Assert.False(grid.ExistElement(twin));
        // These pairs are (column, row), the reverse of GetElementPos: the square at row 1, column
        // 2 appears as (2, 1).
        Assert.Equal([(1, 0), (2, 1)], grid.GetElementPositions(a));
        Assert.Empty(grid.GetElementPositions(null));
    }

    [Fact]
    public void Int_grid_has_no_empty_marker_so_zero_is_found_and_every_square_exists()
    {
        var grid = new DimensionalArray<int>(new[,] { { 7, 0 } });

        Assert.Equal((0, 1), grid.GetElementPos(0));
        // The value here is 0, yet the square counts as existing because it lies inside the grid.
        Assert.True(grid.ExistElement(0, 1));
        Assert.False(grid.ExistElement(0, 2));
    }

    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(2, 3, true)]
    [InlineData(-1, 0, false)]
    [InlineData(0, -1, false)]
    [InlineData(3, 0, false)]
    [InlineData(0, 4, false)]
    public void Range_test_and_safe_read_agree(int row, int col, bool inside)
    {
        var grid = new DimensionalArray<CellModel?>(3, 4);
        for (var i = 0; i < grid.Elements.Length; i++)
        {
            grid.Elements[i] = new CellModel(i, i / 4, i % 4, CellType.Center);
        }

        // Rows and columns need separate checks. (0, 4) would be flat index 4, which is inside the
        // array but belongs to (1, 0).
        Assert.Equal(inside, grid.IsValidRange(row, col));
        Assert.Equal(inside, grid.ExistElement(row, col));
        Assert.Equal(inside ? (row * 4) + col : null, grid.GetElementOrDefault(row, col)?.UniqueID);
    }

    [Fact]
    public void Cell_id_splits_into_column_and_row()
    {
        // The column comes first: 23 % 10 = 3, then the row, 23 / 10 = 2.
        Assert.Equal((3, 2), TandryUtility.GetPieceHorizonVerticalID(23, 10));
    }
}
