namespace Engine.Ui;

/// <summary>What a <see cref="RecyclingListView"/> asks of its owner: how many cells, how big each one is, and the view for each.</summary>
public interface IRecyclingListDataSource
{
    /// <summary>Number of cells.</summary>
    int GetNumberOfCells(RecyclingListView list);

    /// <summary>Size of a cell along the scrolling axis, in reference units.</summary>
    float GetCellViewSize(RecyclingListView list, int dataIndex);

    /// <summary>
    /// The view for a cell: take one from <see cref="RecyclingListView.GetCellView(string)"/> and fill it.
    /// <paramref name="cellIndex"/> counts the cells shown since the last reload.
    /// </summary>
    RecyclingCell GetCellView(RecyclingListView list, int dataIndex, int cellIndex);
}
