namespace ProjectName.Home;

/// <summary>The kinds of home panels and footer tabs.</summary>
public enum PanelType
{
    Home = 0,
    Shop = 1,
    Room = 2,
    Calendar = 3,
    Rank = 4,
}
