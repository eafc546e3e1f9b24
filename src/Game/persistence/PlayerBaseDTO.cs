namespace Shared.Database;

/// <summary>The base of player rows.</summary>
public abstract class PlayerBaseDTO : BaseDTO
{
}
