/*
 * Builds box, plane, quad and cylinder meshes in code. A shape lays out its vertices first and
 * then adds triangles through AddQuad and AddTriangle, which read the positions back to choose the
 * winding, so the vertices a triangle uses must be in the list before it. Cube is RoundedCube with
 * a radius of zero, and the MeshData constructor checks the finished arrays and works out the
 * bounds. Indices are ushort, so a mesh must stay within 65,536 vertices. The only state is the
 * FACES table, which the code just reads.
 */
using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// The standard meshes, centred on the origin in game numbers: cube, rounded cube, plane (facing +y),
/// cylinder (along y) and quad (facing −z, towards a camera looking along +z).
/// </summary>
public static class MeshFactory
{
    /// <summary>
    /// U and V span the face and U × V equals Normal in each row, so the grid built from a row
    /// already winds the way AddTriangle wants.
    /// </summary>
    private static readonly (Vector3 Normal, Vector3 U, Vector3 V)[] FACES =
    {
        (Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY),
        (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
        (Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ),
        (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
        (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
        (-Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY),
    };

    /// <summary>A box of the given size.</summary>
    public static MeshData Cube(Vector3 size, string name = "Cube") => RoundedCube(size, 0f, 1, name);

    /// <summary>A unit cube.</summary>
    public static MeshData Cube() => Cube(Vector3.One);

    /// <summary>
    /// A box whose edges and corners are rounded with <paramref name="radius"/>; <paramref name="segments"/>
    /// steps per rounded edge.
    /// </summary>
    public static MeshData RoundedCube(Vector3 size, float radius, int segments = 4, string name = "RoundedCube")
    {
        // Half sizes must not be negative, because Math.Clamp throws when its upper bound is below
        // zero. A radius too large for the box shrinks to the smallest half size.
        var half = size / 2f;
        radius = Math.Clamp(radius, 0f, Math.Min(half.X, Math.Min(half.Y, half.Z)));
        // Cells per face side: one for a sharp box, otherwise the segments of both rounded edges
        // plus one flat middle. The default 4 gives n = 9, so 100 vertices a face and 600 in all;
        // 51 segments give 64,896, the last count that ushort indices can address.
        var n = radius <= 0f ? 1 : Math.Max(1, segments) * 2 + 1;
        var pos = new List<Vector3>();
        var nor = new List<Vector3>();
        var uv = new List<Vector2>();
        var idx = new List<ushort>();
        // The box shrunk by the radius. Points exactly one radius from it form the rounded
        // surface.
        var inner = half - new Vector3(radius);
        // Faces share no vertices, so a sharp box keeps a separate normal per face at its edges,
        // while on a rounded one the border vertices of two faces get equal positions and normals
        // and shade smoothly.
        foreach (var (normal, u, v) in FACES)
        {
            var start = pos.Count;
            var extentU = Math.Abs(Vector3.Dot(u, half));
            var extentV = Math.Abs(Vector3.Dot(v, half));
            var extentN = Math.Abs(Vector3.Dot(normal, half));
            for (var j = 0; j <= n; j++)
            {
                for (var i = 0; i <= n; i++)
                {
                    var su = Grid(i, n, extentU, radius);
                    var sv = Grid(j, n, extentV, radius);
                    var p = normal * extentN + u * su + v * sv;
                    // The nearest point of the inner box gives the direction to push p. With half
                    // size 1 and radius 0.25, the corner (1, 1, 1) clamps to 0.75 on each axis and
                    // lands at about 0.894. In the flat middle the offset runs straight along the
                    // normal, so p stays where it is.
                    var clamped = Vector3.Clamp(p, -inner, inner);
                    var d = p - clamped;
                    Vector3 outward;
                    if (radius > 0f && d.LengthSquared() > 1e-12f)
                    {
                        outward = Vector3.Normalize(d);
                        p = clamped + outward * radius;
                    }
                    else
                    {
                        outward = normal;
                    }
                    pos.Add(p);
                    nor.Add(outward);
                    // Texture coordinates follow the grid index, not the distance, so a flat
                    // middle gets only one cell's share of the texture. The second one is flipped
                    // because image rows run from the top.
                    uv.Add(new Vector2((float)i / n, 1f - (float)j / n));
                }
            }
            for (var j = 0; j < n; j++)
            {
                for (var i = 0; i < n; i++)
                {
                    // Rows hold n + 1 vertices, so c lies one row above a. The call passes a, b,
                    // d, c to walk round the cell's border.
                    var a = (ushort)(start + j * (n + 1) + i);
                    var b = (ushort)(a + 1);
                    var c = (ushort)(a + n + 1);
                    var d = (ushort)(c + 1);
                    AddQuad(idx, pos, a, b, d, c);
                }
            }
        }
        return new MeshData(name, pos.ToArray(), nor.ToArray(), uv.ToArray(), idx.ToArray());
    }

    /// <summary>A flat rectangle on the xz plane facing +y.</summary>
    public static MeshData Plane(float width, float depth, string name = "Plane")
    {
        var hx = width / 2f;
        var hz = depth / 2f;
        var pos = new[] { new Vector3(-hx, 0, -hz), new Vector3(hx, 0, -hz), new Vector3(hx, 0, hz), new Vector3(-hx, 0, hz) };
        var nor = Enumerable.Repeat(Vector3.UnitY, 4).ToArray();
        var uv = new[] { new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0), new Vector2(0, 0) };
        var idx = new List<ushort>();
        // The facing is needed here: the plane passes through the origin, so a triangle's centroid
        // has no component along the normal and cannot tell the sides apart.
        AddQuad(idx, pos, 0, 1, 2, 3, Vector3.UnitY);
        return new MeshData(name, pos, nor, uv, idx.ToArray());
    }

    /// <summary>A flat rectangle on the xy plane facing −z (towards a camera looking along +z).</summary>
    public static MeshData Quad(float width, float height, string name = "Quad")
    {
        var hx = width / 2f;
        var hy = height / 2f;
        var pos = new[] { new Vector3(-hx, -hy, 0), new Vector3(hx, -hy, 0), new Vector3(hx, hy, 0), new Vector3(-hx, hy, 0) };
        var nor = Enumerable.Repeat(-Vector3.UnitZ, 4).ToArray();
        var uv = new[] { new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0), new Vector2(0, 0) };
        var idx = new List<ushort>();
        AddQuad(idx, pos, 0, 1, 2, 3, -Vector3.UnitZ);
        return new MeshData(name, pos, nor, uv, idx.ToArray());
    }

    /// <summary>A closed cylinder along y.</summary>
    public static MeshData Cylinder(float radius, float height, int segments = 24, string name = "Cylinder")
    {
        segments = Math.Max(3, segments);
        var pos = new List<Vector3>();
        var nor = new List<Vector3>();
        var uv = new List<Vector2>();
        var idx = new List<ushort>();
        var hy = height / 2f;
        // Runs one step past the last segment, repeating the first column so that the texture can
        // end at 1 instead of wrapping back to 0. Bottom vertices get even indices and top ones
        // odd.
        for (var i = 0; i <= segments; i++)
        {
            var a = MathF.Tau * i / segments;
            var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            pos.Add(dir * radius + new Vector3(0, -hy, 0));
            pos.Add(dir * radius + new Vector3(0, hy, 0));
            nor.Add(dir);
            nor.Add(dir);
            uv.Add(new Vector2((float)i / segments, 1f));
            uv.Add(new Vector2((float)i / segments, 0f));
        }
        for (var i = 0; i < segments; i++)
        {
            var b0 = (ushort)(i * 2);
            AddQuad(idx, pos, b0, (ushort)(b0 + 2), (ushort)(b0 + 3), (ushort)(b0 + 1));
        }
        // The caps have rim vertices of their own, as their normals point along y while those of
        // the side point outwards.
        foreach (var sign in new[] { 1f, -1f })
        {
            var centre = (ushort)pos.Count;
            pos.Add(new Vector3(0, hy * sign, 0));
            nor.Add(Vector3.UnitY * sign);
            uv.Add(new Vector2(0.5f, 0.5f));
            for (var i = 0; i <= segments; i++)
            {
                var a = MathF.Tau * i / segments;
                pos.Add(new Vector3(MathF.Cos(a) * radius, hy * sign, MathF.Sin(a) * radius));
                nor.Add(Vector3.UnitY * sign);
                uv.Add(new Vector2(0.5f + MathF.Cos(a) * 0.5f, 0.5f + MathF.Sin(a) * 0.5f));
            }
            for (var i = 0; i < segments; i++)
            {
                // The rim starts right after the centre. In this order the cross product points to
                // −y, so AddTriangle swaps the top cap's triangles and leaves the bottom's.
                AddTriangle(idx, pos, centre, (ushort)(centre + 1 + i), (ushort)(centre + 2 + i), Vector3.UnitY * sign);
            }
        }
        return new MeshData(name, pos.ToArray(), nor.ToArray(), uv.ToArray(), idx.ToArray());
    }

    // Grid positions along one face axis: the flat middle gets one step, each rounded edge the rest.
    private static float Grid(int i, int n, float extent, float radius)
    {
        // Otherwise n is odd. With extent 1, radius 0.25 and n = 9, steps 0 to 4 run from -1 to
        // -0.75, step 5 jumps to 0.75 and step 9 reaches 1.
        if (n == 1) return i == 0 ? -extent : extent;
        var seg = (n - 1) / 2;
        if (i <= seg) return -extent + radius * (1f - MathF.Cos(MathF.PI / 2f * i / seg));
        var k = n - i;
        return extent - radius * (1f - MathF.Cos(MathF.PI / 2f * k / seg));
    }

    /// <summary>
    /// Corners must follow the border in either direction, since the quad is cut along a–c and each
    /// half sets its own winding.
    /// </summary>
    private static void AddQuad<TList>(List<ushort> idx, TList pos, ushort a, ushort b, ushort c, ushort d, Vector3? facing = null) where TList : IReadOnlyList<Vector3>
    {
        AddTriangle(idx, pos, a, b, c, facing);
        AddTriangle(idx, pos, a, c, d, facing);
    }

    // Keeps every triangle's (b−a)×(c−a) pointing away from the centre (or along the given facing), which is
    // clockwise from outside in the game's left-handed world.
    private static void AddTriangle<TList>(List<ushort> idx, TList pos, ushort a, ushort b, ushort c, Vector3? facing = null) where TList : IReadOnlyList<Vector3>
    {
        var n = Vector3.Cross(pos[b] - pos[a], pos[c] - pos[a]);
        // The centroid serves as the outward direction only for a convex shape around the origin;
        // flat shapes must pass a facing.
        var outward = facing ?? (pos[a] + pos[b] + pos[c]) / 3f;
        if (Vector3.Dot(n, outward) < 0f) (b, c) = (c, b);
        idx.Add(a);
        idx.Add(b);
        idx.Add(c);
    }
}
