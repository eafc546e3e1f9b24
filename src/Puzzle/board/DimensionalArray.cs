namespace Tandry.Utility;

/// <summary>A rows × columns grid kept row-major in one flat array; the board's cells, pieces and gimmicks live in it.</summary>
/// <remarks>
/// Row 0 is the bottom of the board, so flat order visits the bottom row first, left to right.
/// An object grid marks an empty position with null; an int grid has no empty marker.
/// </remarks>
public sealed class DimensionalArray<T>
{
    private readonly T[] _elements;
    private readonly int _rows;
    private readonly int _cols;

    public DimensionalArray(int rows, int cols)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(rows);
        ArgumentOutOfRangeException.ThrowIfNegative(cols);
        _rows = rows;
        _cols = cols;
        _elements = new T[rows * cols];
    }

    public DimensionalArray(T[,] grid)
        : this(grid.GetLength(0), grid.GetLength(1))
    {
        Convert(grid);
    }

    /// <summary>A copy of the same size; object references are shared, not cloned.</summary>
    public DimensionalArray(DimensionalArray<T> other)
        : this(other._rows, other._cols)
    {
        Array.Copy(other._elements, _elements, _elements.Length);
    }

    public T[] Elements => _elements;

    public int Rows => _rows;

    public int Cols => _cols;

    /// <summary>Re-fills the grid from a two-dimensional array of the same size.</summary>
    public void Convert(T[,] grid)
    {
        if (grid.GetLength(0) != _rows || grid.GetLength(1) != _cols)
        {
            throw new ArgumentException($"grid of {grid.GetLength(0)} × {grid.GetLength(1)} given to a {_rows} × {_cols} grid", nameof(grid));
        }

        for (var r = 0; r < _rows; r++)
        {
            for (var c = 0; c < _cols; c++)
            {
                _elements[(r * _cols) + c] = grid[r, c];
            }
        }
    }

    public bool IsValidRange(int row, int col) => row >= 0 && row < _rows && col >= 0 && col < _cols;

    /// <summary>Direct access without a range test; callers keep to valid positions.</summary>
    public T GetElement(int row, int col) => _elements[(row * _cols) + col];

    /// <summary>Direct access without a range test; callers keep to valid positions.</summary>
    public void SetElement(int row, int col, T value) => _elements[(row * _cols) + col] = value;

    /// <summary>The element at (row, col), or the empty value when the position lies outside the grid.</summary>
    public T? GetElementOrDefault(int row, int col) => IsValidRange(row, col) ? _elements[(row * _cols) + col] : default;

    /// <summary>Inside the grid and, for an object grid, an object stands there.</summary>
    public bool ExistElement(int row, int col) => IsValidRange(row, col) && _elements[(row * _cols) + col] is not null;

    /// <summary>The first position in flat order holding <paramref name="value"/> (objects by identity), or (−1, −1).</summary>
    public (int row, int col) GetElementPos(T value)
    {
        var index = IndexOf(value);
        return index < 0 ? (-1, -1) : (index / _cols, index % _cols);
    }

    public bool ExistElement(T value) => IndexOf(value) >= 0;

    /// <summary>Every position holding <paramref name="value"/>, in flat order, each as (x = column, y = row).</summary>
    public (int x, int y)[] GetElementPositions(T value)
    {
        var found = new List<(int x, int y)>();
        if (value is null)
        {
            return [];
        }

        for (var i = 0; i < _elements.Length; i++)
        {
            if (Matches(_elements[i], value))
            {
                found.Add((i % _cols, i / _cols));
            }
        }

        return found.ToArray();
    }

    public T[,] To2DArray()
    {
        var grid = new T[_rows, _cols];
        for (var r = 0; r < _rows; r++)
        {
            for (var c = 0; c < _cols; c++)
            {
                grid[r, c] = GetElement(r, c);
            }
        }

        return grid;
    }

    private int IndexOf(T value)
    {
        // Empty positions never match, so looking up "nothing" finds nothing.
        if (value is null)
        {
            return -1;
        }

        for (var i = 0; i < _elements.Length; i++)
        {
            if (Matches(_elements[i], value))
            {
                return i;
            }
        }

        return -1;
    }

    private static bool Matches(T element, T value)
    {
        if (typeof(T).IsValueType)
        {
            return EqualityComparer<T>.Default.Equals(element, value);
        }

        return ReferenceEquals(element, value);
    }
}
