namespace Tandry.Utility;

/// <summary>Small conversions between board ids and positions.</summary>
public static class TandryUtility
{
    /// <summary>A cell id split into (column, row) for a board of the given width.</summary>
    public static (int horizon, int vertical) GetPieceHorizonVerticalID(int uniqueId, int width) => (uniqueId % width, uniqueId / width);
}
