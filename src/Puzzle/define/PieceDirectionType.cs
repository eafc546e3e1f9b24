namespace Tandry.Define;

/// <summary>The direction a piece travels when tapped; the values are the stage codes.</summary>
public enum PieceDirectionType
{
    Up = 1,
    Right = 2,
    Down = 3,
    Left = 4,
}
