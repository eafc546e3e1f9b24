/*
 * Carries one list item's id, which its cell displays.
 */
namespace UISample.List;

public sealed class SampleListData
{
    public int Id;

    public SampleListData(int id) => Id = id;
}
