/*
 * Closes GridVM over the sample's model, data, row and cell.
 */
using Shared.UI.GridList;

namespace UISample.Grid;

public sealed class SampleGridVM : GridVM<SampleGridModel, SampleGridData, SampleGridRowView, SampleGridCellView>
{
}
