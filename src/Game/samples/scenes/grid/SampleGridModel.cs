using Shared.UI.GridList;

namespace UISample.Grid;

/// <summary>Thirty items, ids 1 to 30, four per row.</summary>
public sealed class SampleGridModel : GridModel<SampleGridData>
{
    protected override int _rowSize => 4;

    public override List<SampleGridData> CreateList() => [.. Enumerable.Range(1, 30).Select(i => new SampleGridData(i))];
}
