using Engine.Ui;
using Shared.UI.List;

namespace Shared.UI.GridList;

/// <summary>One recycled row of a grid: a fixed set of child cells, filled left to right, the spare ones hidden.</summary>
public abstract class RowVM<TData, TCell> : RecyclingCell where TCell : CellVM<TData>
{
    /// <summary>The child cells of the row template, left to right (scene-set).</summary>
    public List<TCell> _cells = [];

    public virtual void Init(List<TData> datas, Action<TData> onSelect)
    {
        for (var k = 0; k < _cells.Count; k++)
        {
            if (k < datas.Count)
            {
                _cells[k].Init(datas[k], onSelect);
                _cells[k].Show();
            }
            else
            {
                _cells[k].Hide();
            }
        }
    }
}
