/*
 * Identifies the three tabs; the member names also serve as the tab captions.
 */
namespace UISample.Tab;

public enum PanelType
{
    Tab_01 = 0,
    Tab_02 = 1,
    Tab_03 = 2,
}
