namespace Engine.Ui;

/// <summary>Base of a cell view that a <see cref="RecyclingListView"/> shows and hands out again once it scrolls away.</summary>
public class RecyclingCell : Component
{
    /// <summary>The template key the cell was made from; cells are reused only for the same key.</summary>
    public string CellIdentifier { get; internal set; } = "";

    /// <summary>The data index the cell shows now.</summary>
    public int DataIndex { get; internal set; } = -1;

    /// <summary>Whether the cell is on screen (false while waiting in the recycler).</summary>
    public bool IsVisible { get; internal set; }

    /// <summary>Called when the cell goes back to the recycler.</summary>
    protected internal virtual void OnRecycled() { }
}
