namespace Tandry.Define;

/// <summary>The kind of a board piece.</summary>
public enum PieceType
{
    None = 0,
    Normal = 1,
}
