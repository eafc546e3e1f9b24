using Tandry.Define;

namespace Tandry;

/// <summary>Where a tapped piece's path ends.</summary>
/// <param name="CollidedObjectId">The unique id of the piece or gimmick that stops the piece; −1 when it leaves the board.</param>
/// <param name="ResultType">Whether the piece leaves the board or is stopped.</param>
/// <param name="MoveCount">The distance to the obstacle (1 when adjacent), or one more than the squares crossed on the way out.</param>
/// <param name="Direction">The travelling direction.</param>
public readonly record struct OnTapPieceResultData(
    int CollidedObjectId,
    OnTapPieceResultType ResultType,
    int MoveCount,
    PieceDirectionType Direction);
