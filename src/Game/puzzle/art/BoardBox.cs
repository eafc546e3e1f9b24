using System.Numerics;

namespace Tandry.Art;

/// <summary>
/// The box the drawn board fills: the frame around the outer squares, from the tile bottoms up to the piece tops.
/// Framing the eight corners frames everything drawn on the board.
/// </summary>
public static class BoardBox
{
    /// <summary>How far the frame reaches past the centre of an outer square (the rim bar's far side).</summary>
    public const float Edge = 0.66f;

    /// <summary>The tile bottoms.</summary>
    public const float Bottom = BoardMeshes.TileTop - 0.3f;

    /// <summary>The piece tops, caps included.</summary>
    public const float Top = 0.5f;

    /// <summary>The four top corners then the four bottom corners of a board of that many rows and columns (square (r, c) at x = c, z = r).</summary>
    public static Vector3[] Corners(int rows, int cols)
    {
        float left = -Edge, right = cols - 1 + Edge, near = -Edge, far = rows - 1 + Edge;
        return
        [
            new(left, Top, near), new(right, Top, near), new(left, Top, far), new(right, Top, far),
            new(left, Bottom, near), new(right, Bottom, near), new(left, Bottom, far), new(right, Bottom, far),
        ];
    }
}
