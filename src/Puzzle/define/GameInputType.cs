namespace Tandry.Define;

/// <summary>What a tap on the board is taken for.</summary>
public enum GameInputType
{
    None = 0,
    PieceOrGimmick = 1,
    UsingItem = 2,
}
