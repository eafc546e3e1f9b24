/*
 * Carries one grid item's id, which its cell displays.
 */
namespace UISample.Grid;

public sealed class SampleGridData
{
    public int Id;

    public SampleGridData(int id) => Id = id;
}
