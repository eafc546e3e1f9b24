namespace Shared.Database;

/// <summary>The bomb and hammer items held. A row of <c>player_possession_item</c>.</summary>
public sealed class PlayerPossessionItemDTO : PlayerBaseDTO
{
    /// <summary>Always 1.</summary>
    public int Id;

    /// <summary>Bombs held.</summary>
    public int BombCount;

    /// <summary>Hammers held.</summary>
    public int HammerCount;
}
