namespace Tandry.Define;

/// <summary>The items a player can use on the board.</summary>
public enum InGameItemType
{
    None = 0,
    Bomb = 1,
    Hammer = 2,
}
