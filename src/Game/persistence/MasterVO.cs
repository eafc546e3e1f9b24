namespace Shared.Database;

/// <summary>The base of master rows, which the game only reads.</summary>
public abstract class MasterVO : BaseDTO
{
}
