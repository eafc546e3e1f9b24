namespace Shared.Database;

/// <summary>A group of table objects that start together.</summary>
public abstract class BaseModel
{
    /// <summary>Prepares the tables; true when every table is ready.</summary>
    public virtual bool Init() => true;
}
