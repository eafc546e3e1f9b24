/*
 * Sizes the board's shapes in world units and builds them through MeshFactory in static field
 * initialisers, which run in written order when the class's fields are first needed. The fields
 * give shape only: colour comes from materials, and place from the transforms that use them. As
 * one instance serves all its users, changing a mesh's data would show everywhere it is drawn.
 * LegBar also goes through Offset, which adds a vector to each position and passes on normals, uvs
 * and indices, since a shift leaves them valid. An initialiser that throws makes the whole class
 * unusable.
 */
using System.Numerics;
using Engine.Rendering;

namespace Tandry.Art;

/// <summary>
/// The board's meshes, built once and shared by every template. One board square is one world unit; the tile tops lie at
/// y = −0.5, where a piece's unit cube (centred at y = 0) stands and tips over its bottom edges.
/// </summary>
public static class BoardMeshes
{
    /// <summary>
    /// BoardBox derives its bottom from this height less the tile thickness: −0.5 − 0.3 = −0.8.
    /// Keep that 0.3 equal to the height of Tile.
    /// </summary>
    public const float TileTop = -0.5f;

    /// <summary>
    /// At 0.86 in a unit square, the block leaves a gap of 0.07 on each side, so neighbouring
    /// pieces stay visibly apart.
    /// </summary>
    public static readonly MeshData PieceBlock = MeshFactory.RoundedCube(new Vector3(0.86f), 0.17f, 4, "PieceBlock");
    public static readonly MeshData PieceCap = MeshFactory.RoundedCube(new Vector3(0.66f, 0.05f, 0.66f), 0.02f, 2, "PieceCap");
    public static readonly MeshData ArrowShaft = MeshFactory.Cube(new Vector3(0.16f, 0.05f, 0.36f), "ArrowShaft");
    public static readonly MeshData ArrowHeadBar = MeshFactory.Cube(new Vector3(0.15f, 0.05f, 0.4f), "ArrowHeadBar");
    public static readonly MeshData Shadow = MeshFactory.Plane(1.1f, 1.1f, "BlobShadow");
    public static readonly MeshData Flash = MeshFactory.Plane(1.15f, 1.15f, "Flash");

    public static readonly MeshData Tile = MeshFactory.Cube(new Vector3(1f, 0.3f, 1f), "Tile");
    public static readonly MeshData GridLineX = MeshFactory.Plane(1f, 0.025f, "GridLineX");
    public static readonly MeshData GridLineZ = MeshFactory.Plane(0.025f, 1f, "GridLineZ");
    public static readonly MeshData GridDot = MeshFactory.Plane(0.06f, 0.06f, "GridDot");
    /// <summary>
    /// The 0.16 thickness is tied to BoardBox.Edge: an outer square ends 0.5 from its centre, and
    /// 0.5 + 0.16 = 0.66. Change both together or the framing no longer fits the rim.
    /// </summary>
    public static readonly MeshData FrameBarX = MeshFactory.RoundedCube(new Vector3(1f, 0.34f, 0.16f), 0.05f, 2, "FrameBarX");
    public static readonly MeshData FrameBarZ = MeshFactory.RoundedCube(new Vector3(0.16f, 0.34f, 1f), 0.05f, 2, "FrameBarZ");
    public static readonly MeshData FrameCorner = MeshFactory.RoundedCube(new Vector3(0.16f, 0.34f, 0.16f), 0.06f, 2, "FrameCorner");
    public static readonly MeshData Background = MeshFactory.Plane(1f, 1f, "Background");

    /// <summary>
    /// Larger than PieceBlock (0.92 against 0.86 across, 0.9 against 0.86 high), so a cover centred
    /// on a piece hides it completely.
    /// </summary>
    public static readonly MeshData CoverBody = MeshFactory.RoundedCube(new Vector3(0.92f, 0.9f, 0.92f), 0.12f, 3, "CoverBody");
    public static readonly MeshData CoverTop = MeshFactory.RoundedCube(new Vector3(0.74f, 0.05f, 0.74f), 0.03f, 2, "CoverTop");

    /// <summary>
    /// The rounding of 0.5 is half the cube's side, which leaves no flat face and makes it a ball.
    /// </summary>
    public static readonly MeshData Sphere = MeshFactory.RoundedCube(new Vector3(1f), 0.5f, 8, "Sphere");
    /// <summary>
    /// Slightly wider than the ball's 0.5 radius, so the band shows above its surface instead of
    /// sinking into it.
    /// </summary>
    public static readonly MeshData BombBand = MeshFactory.Cylinder(0.51f, 0.14f, 28, "BombBand");
    public static readonly MeshData BombFuse = MeshFactory.Cylinder(0.09f, 0.22f, 12, "BombFuse");

    public static readonly MeshData SwitchBase = MeshFactory.RoundedCube(new Vector3(0.86f, 0.12f, 0.86f), 0.1f, 3, "SwitchBase");
    public static readonly MeshData SwitchButton = MeshFactory.Cylinder(0.28f, 0.18f, 24, "SwitchButton");
    public static readonly MeshData SwitchPlate = MeshFactory.RoundedCube(new Vector3(0.94f, 0.06f, 0.94f), 0.06f, 2, "SwitchPlate");
    public static readonly MeshData SwitchPlateInset = MeshFactory.RoundedCube(new Vector3(0.7f, 0.02f, 0.7f), 0.04f, 2, "SwitchPlateInset");

    /// <summary>A unit-long bar from its origin along +z, stretched by its z scale to reach its part.</summary>
    public static readonly MeshData LegBar = Offset(MeshFactory.Cube(new Vector3(0.12f, 0.06f, 1f), "LegBarRaw"), new Vector3(0f, 0f, 0.5f), "LegBar");

    public static readonly MeshData SawDisc = MeshFactory.Cylinder(0.34f, 0.05f, 32, "SawDisc");
    /// <summary>
    /// A little thinner than SawDisc (0.045 against 0.05), so where they overlap at the same height
    /// their faces don't coincide and flicker.
    /// </summary>
    public static readonly MeshData SawTooth = MeshFactory.Cube(new Vector3(0.12f, 0.045f, 0.12f), "SawTooth");
    public static readonly MeshData SawHub = MeshFactory.Cylinder(0.1f, 0.09f, 16, "SawHub");

    public static readonly MeshData HoleFrameX = MeshFactory.RoundedCube(new Vector3(0.94f, 0.08f, 0.14f), 0.03f, 2, "HoleFrameX");
    public static readonly MeshData HoleFrameZ = MeshFactory.RoundedCube(new Vector3(0.14f, 0.08f, 0.94f), 0.03f, 2, "HoleFrameZ");
    public static readonly MeshData HolePit = MeshFactory.Plane(0.8f, 0.8f, "HolePit");
    public static readonly MeshData HoleLid = MeshFactory.RoundedCube(new Vector3(0.74f, 0.04f, 0.74f), 0.03f, 2, "HoleLid");
    public static readonly MeshData HoleSwitchBase = MeshFactory.Cylinder(0.42f, 0.1f, 28, "HoleSwitchBase");
    public static readonly MeshData HoleSwitchButton = MeshFactory.Cylinder(0.3f, 0.16f, 28, "HoleSwitchButton");

    /// <summary>A copy of a mesh moved by an offset, so its origin sits where a transform needs a pivot.</summary>
    public static MeshData Offset(MeshData mesh, Vector3 offset, string name)
        => new(name, mesh.Positions.Select(p => p + offset).ToArray(), mesh.Normals, mesh.Uvs, mesh.Indices);
}
