namespace Tandry.Define;

/// <summary>How a tapped piece's travel ends.</summary>
public enum OnTapPieceResultType
{
    None = 0,
    Success = 1,
    CollideWithOther = 2,
}
