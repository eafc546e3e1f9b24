/*
 * Closes ListVM over the sample's model, data and cell.
 */
using Shared.UI.List;

namespace UISample.List;

public sealed class SampleListVM : ListVM<SampleListModel, SampleListData, SampleListCellView>
{
}
