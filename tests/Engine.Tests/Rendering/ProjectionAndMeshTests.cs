/*
 * Checks the camera projection and the generated meshes by geometry and not by stored pictures.
 * The projection tests share one fixed board camera and go from world to screen and back through a
 * ray. The mesh tests walk the index list in threes and use the cross product of two edges to tell
 * which way each triangle faces. The last test makes sure that bad indices are refused when the
 * mesh is built.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class ProjectionAndMeshTests
{
    /// <summary>
    /// Pitched down by 70 degrees, so forward is about (0, −0.94, 0.34), which is where the limits
    /// in the first test come from.
    /// </summary>
    private static readonly CameraProjection BOARD = CameraProjection.ForCanvas(new Vector3(3.5f, 31.3f, -9.8f), Euler.ToQuaternion(70f, 0f, 0f), 24f);

    [Fact]
    public void Board_camera_looks_down_with_column_0_left_and_row_0_at_the_bottom()
    {
        Assert.True(BOARD.Forward.Y < -0.9f && BOARD.Forward.Z > 0.3f, $"forward {BOARD.Forward}");
        var c00 = BOARD.WorldToScreen(new Vector3(0f, 0f, 0f));
        var c06 = BOARD.WorldToScreen(new Vector3(6f, 0f, 0f));
        // The digits are row and column: c70 is row 7, column 0. Rows run along world Z and
        // columns along X.
        var c70 = BOARD.WorldToScreen(new Vector3(0f, 0f, 7f));
        Assert.True(c06.X > c00.X + 300f, $"{c00} → {c06}");
        // Screen Y grows downwards, so a farther row has the smaller Y.
        Assert.True(c70.Y < c00.Y - 300f, $"{c00} → {c70}");
        Assert.All(new[] { c00, c06, c70 }, p => Assert.InRange(p.X, 0f, 640f));
        Assert.All(new[] { c00, c06, c70 }, p => Assert.InRange(p.Y, 0f, 1136f));
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(6f, 0.5f, 7f)]
    [InlineData(-3f, 2f, 12f)]
    public void Ray_through_the_projected_point_passes_through_the_world_point(float x, float y, float z)
    {
        var world = new Vector3(x, y, z);
        var s = BOARD.WorldToScreen(world);
        var ray = BOARD.ScreenPointToRay(new Vector2(s.X, s.Y));
        // Projects the world point onto the ray to find the nearest point on it. This holds only
        // if Direction has length one.
        var closest = ray.Origin + ray.Direction * Vector3.Dot(world - ray.Origin, ray.Direction);
        Assert.True(Vector3.Distance(closest, world) < 1e-3f, $"ray misses {world} by {Vector3.Distance(closest, world)}");
        // The three points lie ahead of the camera, so their Z must be positive.
        Assert.True(s.Z > 0f);
    }

    public static TheoryData<string, MeshData> Meshes => new()
    {
        { "cube", MeshFactory.Cube() },
        { "rounded cube", MeshFactory.RoundedCube(new Vector3(1f, 0.5f, 2f), 0.2f, 3) },
        { "cylinder", MeshFactory.Cylinder(0.5f, 2f, 12) },
    };

    [Theory]
    [MemberData(nameof(Meshes))]
    public void Closed_meshes_wind_every_triangle_outward_and_keep_unit_normals(string name, MeshData mesh)
    {
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            var (a, b, c) = (mesh.Positions[mesh.Indices[i]], mesh.Positions[mesh.Indices[i + 1]], mesh.Positions[mesh.Indices[i + 2]]);
            // The length is twice the triangle's area and the direction follows the winding, so
            // swapping two indices flips the sign.
            var n = Vector3.Cross(b - a, c - a);
            if (n.LengthSquared() < 1e-12f) continue; // degenerate slivers at rounded corners
            // Uses the triangle's centre as the outward direction. That works only for convex
            // meshes with the origin inside, so a new case in Meshes has to meet this too.
            Assert.True(Vector3.Dot(n, (a + b + c) / 3f) > 0f, $"{name}: triangle {i / 3} faces inward");
        }
        Assert.All(mesh.Normals, v => Assert.Equal(1f, v.Length(), 3));
    }

    [Fact]
    public void Plane_and_quad_face_their_normal()
    {
        // Flat meshes have no inside, so each is paired with the direction it should face: up for
        // the plane, −Z for the quad.
        foreach (var (mesh, facing) in new[] { (MeshFactory.Plane(2f, 3f), Vector3.UnitY), (MeshFactory.Quad(1f, 1f), -Vector3.UnitZ) })
        {
            for (var i = 0; i < mesh.Indices.Length; i += 3)
            {
                var (a, b, c) = (mesh.Positions[mesh.Indices[i]], mesh.Positions[mesh.Indices[i + 1]], mesh.Positions[mesh.Indices[i + 2]]);
                Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), facing) > 0f, $"{mesh.Name} triangle {i / 3} faces away");
            }
        }
    }

    [Fact]
    public void Rounded_cube_keeps_its_size_and_rounds_its_corners()
    {
        // The expected bounds are half of each side, (0.5, 0.25, 1), so rounding must cut into the
        // box and not add to it.
        var mesh = MeshFactory.RoundedCube(new Vector3(1f, 0.5f, 2f), 0.2f, 3);
        Assert.Equal(new Vector3(-0.5f, -0.25f, -1f), mesh.BoundsMin);
        Assert.Equal(new Vector3(0.5f, 0.25f, 1f), mesh.BoundsMax);
        // No vertex reaches the sharp corner.
        Assert.DoesNotContain(mesh.Positions, p => Vector3.Distance(p, new Vector3(0.5f, 0.25f, 1f)) < 0.05f);
    }

    [Fact]
    public void Mesh_with_an_index_past_its_vertices_fails_with_its_name()
    {
        // Three vertices allow indices 0 to 2, so 5 has to be caught in the constructor, before
        // the mesh can be drawn.
        var e = Assert.Throws<ArgumentException>(() => new MeshData("Broken", new Vector3[3], new Vector3[3], new Vector2[3], new ushort[] { 0, 1, 5 }));
        Assert.Contains("Broken", e.Message);
    }
}
