namespace Shared.Database;

/// <summary>Which master file a model holds; its lower-case name is part of the file's address.</summary>
public enum MasterType
{
    None = 0,
    Version = 1,
    Game = 2,
}
