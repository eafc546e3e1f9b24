using Engine.Ui;
using Shared.UI.List;

namespace Shared.UI.GridList;

/// <summary>Feeds a recycling scroll-list view one row per scroll-list cell; rows are <see cref="ListVM{TModel, TCellModel, TCellVM}._cellSize"/> tall.</summary>
public abstract class GridVM<TModel, TData, TRow, TCell> : ListVM<TModel, TData, TCell>
    where TModel : GridModel<TData>
    where TRow : RowVM<TData, TCell>
    where TCell : CellVM<TData>
{
    /// <summary>Resource path of the row template (scene-set).</summary>
    public string _row = "";

    public override int GetNumberOfCells(RecyclingListView scroller) => _prop?.Rows.Count ?? 0;

    public override RecyclingCell GetCellView(RecyclingListView scroller, int dataIndex, int cellIndex)
    {
        var row = TakeCell<TRow>(scroller, _row);
        row.Init(Prop.Rows[dataIndex], Prop.Select);
        return row;
    }
}
