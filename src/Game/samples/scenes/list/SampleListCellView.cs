/*
 * Shows a list item's id as text.
 */
using System.Globalization;
using Engine.Ui;
using Shared.UI.List;

namespace UISample.List;

public sealed class SampleListCellView : CellVM<SampleListData>
{
    public Label? _text;

    public override void Init(SampleListData data, Action<SampleListData>? onClick)
    {
        base.Init(data, onClick);
        // Id 12 reads "SampleText_12" in any culture; the label is optional, the base setup is
        // not.
        if (_text is not null) _text.Text = string.Format(CultureInfo.InvariantCulture, "SampleText_{0}", data.Id);
    }
}
