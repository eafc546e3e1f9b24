namespace Shared.Database;

/// <summary>The player profile. A row of <c>player_profile</c>.</summary>
public sealed class PlayerProfileDTO : PlayerBaseDTO
{
    /// <summary>Always 1.</summary>
    public int Id;

    /// <summary>Player name.</summary>
    public string PlayerName = "0";
}
