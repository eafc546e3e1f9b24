namespace ProjectName.InGame;

/// <summary>The kind of stage the puzzle scene plays; every stage the game starts is normal.</summary>
public enum StageType
{
    Normal = 0,
    Special = 1,
}
