namespace Tandry.Define;

/// <summary>Distances of the board's world layout, shared by the board views.</summary>
public static class TandryConst
{
    /// <summary>World distance between neighbouring columns, along x.</summary>
    public const float SquareDiffX = 1.0f;

    /// <summary>World distance between neighbouring rows, along z.</summary>
    public const float SquareDiffZ = 1.0f;

    /// <summary>A piece's height along y.</summary>
    public const float PieceSizeY = 0.16f;
}
