using Engine.Ui;

namespace ProjectName.Home;

/// <summary>One panel of the pager as the scene lays it out: its kind and its rectangle.</summary>
public sealed class PanelMoveData
{
    public PanelType Type;
    public RectTransform? Root;
}
