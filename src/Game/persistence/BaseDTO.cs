namespace Shared.Database;

/// <summary>The base of every row record: public fields in column order, the first always <c>Id</c>.</summary>
public abstract class BaseDTO
{
}
