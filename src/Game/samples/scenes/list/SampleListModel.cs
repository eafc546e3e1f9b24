using Shared.UI.List;

namespace UISample.List;

/// <summary>Thirty items, ids 1 to 30.</summary>
public sealed class SampleListModel : ListModel<SampleListData>
{
    /// <summary>
    /// Range takes a start and a count; each call builds new items.
    /// </summary>
    public override List<SampleListData> CreateList() => [.. Enumerable.Range(1, 30).Select(i => new SampleListData(i))];
}
