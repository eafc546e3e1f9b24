using Tandry.Define;

namespace Tandry;

/// <summary>One board position; its id is row × board width + column, a numbering of its own.</summary>
public sealed class CellModel
{
    public CellModel(int uniqueID, int verticalID, int horizonID, CellType cellType)
    {
        UniqueID = uniqueID;
        VerticalID = verticalID;
        HorizonID = horizonID;
        CellType = cellType;
    }

    public int UniqueID { get; set; }

    /// <summary>The row.</summary>
    public int VerticalID { get; set; }

    /// <summary>The column.</summary>
    public int HorizonID { get; set; }

    public CellType CellType { get; set; }
}
