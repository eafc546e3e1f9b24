namespace Shared.Database;

/// <summary>The tutorial record (id only). A row of <c>player_tutorial</c>.</summary>
public sealed class PlayerTutorialDTO : PlayerBaseDTO
{
    /// <summary>Always 1.</summary>
    public int Id;
}
