using System.Numerics;
using Tandry.Define;

namespace Tandry;

/// <summary>An arrow piece; its direction is fixed for its whole life.</summary>
public sealed class PieceModel : IUniqueObject
{
    public PieceModel(PieceType pieceType, PieceDirectionType directionType)
    {
        PieceType = pieceType;
        DirectionType = directionType;
    }

    public int UniqueID { get; private set; }

    public PieceType PieceType { get; }

    public PieceDirectionType DirectionType { get; }

    /// <summary>The piece's turn about the vertical axis, as Euler angles in degrees.</summary>
    public static Vector3 GetPieceRotation(PieceDirectionType direction) => direction switch
    {
        PieceDirectionType.Up => new Vector3(0, 0, 0),
        PieceDirectionType.Right => new Vector3(0, 90, 0),
        PieceDirectionType.Down => new Vector3(0, 180, 0),
        PieceDirectionType.Left => new Vector3(0, 270, 0),
        _ => Vector3.Zero,
    };

    public void SetUniqueId(int uniqueId) => UniqueID = uniqueId;
}
