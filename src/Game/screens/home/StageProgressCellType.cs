namespace ProjectName.Home;

/// <summary>The look of a level-path cell, as the master stage row's cell type names it.</summary>
public enum StageProgressCellType
{
    Default = 0,
    HardLevel = 1,
}
