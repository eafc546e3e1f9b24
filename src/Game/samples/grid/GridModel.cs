using Shared.UI.List;

namespace Shared.UI.GridList;

/// <summary>The items of a grid, also cut into rows of <see cref="_rowSize"/> items.</summary>
public abstract class GridModel<TData> : ListModel<TData>
{
    public List<List<TData>> Rows { get; protected set; } = [];

    /// <summary>Items per row; a positive number.</summary>
    protected virtual int _rowSize => 3;

    public override void Load()
    {
        Cells = CreateList();
        var size = Math.Max(1, _rowSize);
        Rows = Cells
            .Select((item, i) => (item, i))
            .GroupBy(p => p.i / size)
            .OrderBy(g => g.Key)
            .Select(g => g.Select(p => p.item).ToList())
            .ToList();
        FireLoad();
    }
}
