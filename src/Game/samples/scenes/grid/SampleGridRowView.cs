/*
 * Fixes the data and cell types; RowVM supplies the behaviour.
 */
using Shared.UI.GridList;

namespace UISample.Grid;

public sealed class SampleGridRowView : RowVM<SampleGridData, SampleGridCellView>
{
}
