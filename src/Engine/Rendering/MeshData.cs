using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Triangles in game numbers: positions, normals, texture coordinates and indices (three per triangle,
/// clockwise seen from outside in the game's left-handed world). Built meshes are shared; do not change
/// one after it has been drawn unless you call <see cref="Touch"/>.
/// </summary>
public sealed class MeshData
{
    /// <summary>A mesh from its arrays; every index must address a vertex.</summary>
    public MeshData(string name, Vector3[] positions, Vector3[] normals, Vector2[] uvs, ushort[] indices)
    {
        if (normals.Length != positions.Length || uvs.Length != positions.Length)
        {
            throw new ArgumentException($"Mesh '{name}' has {positions.Length} positions, {normals.Length} normals and {uvs.Length} uvs.");
        }
        if (indices.Length % 3 != 0) throw new ArgumentException($"Mesh '{name}' has {indices.Length} indices, not a multiple of three.");
        foreach (var i in indices)
        {
            if (i >= positions.Length) throw new ArgumentException($"Mesh '{name}' has index {i} past its {positions.Length} vertices.");
        }
        Name = name;
        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        BoundsMin = positions.Length == 0 ? Vector3.Zero : min;
        BoundsMax = positions.Length == 0 ? Vector3.Zero : max;
    }

    /// <summary>The mesh's name.</summary>
    public string Name { get; }
    /// <summary>Vertex positions.</summary>
    public Vector3[] Positions { get; }
    /// <summary>Vertex normals (unit length).</summary>
    public Vector3[] Normals { get; }
    /// <summary>Texture coordinates.</summary>
    public Vector2[] Uvs { get; }
    /// <summary>Triangle indices.</summary>
    public ushort[] Indices { get; }
    /// <summary>Smallest corner of the local bounds.</summary>
    public Vector3 BoundsMin { get; }
    /// <summary>Largest corner of the local bounds.</summary>
    public Vector3 BoundsMax { get; }
    /// <summary>Bumped when the arrays change so the renderer uploads again.</summary>
    public int Version { get; private set; }
    /// <summary>Marks the arrays changed.</summary>
    public void Touch() => Version++;
}
