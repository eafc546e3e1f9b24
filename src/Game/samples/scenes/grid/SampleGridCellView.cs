/*
 * Shows a grid item's id as text.
 */
using System.Globalization;
using Engine.Ui;
using Shared.UI.List;

namespace UISample.Grid;

public sealed class SampleGridCellView : CellVM<SampleGridData>
{
    public Label? _text;

    public override void Init(SampleGridData data, Action<SampleGridData>? onClick)
    {
        base.Init(data, onClick);
        // Id 7 reads "Id = 7" whatever the culture; a cell without a label still gets its data.
        if (_text is not null) _text.Text = string.Format(CultureInfo.InvariantCulture, "Id = {0}", data.Id);
    }
}
