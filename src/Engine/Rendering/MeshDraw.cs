using System.Numerics;

namespace Engine.Rendering;

/// <summary>A mesh to draw this frame with its material and world matrix (game numbers, row vectors).</summary>
public readonly record struct MeshDraw(MeshData Mesh, Material Material, Matrix4x4 World, RenderLayer Layer);

/// <summary>A camera-facing square to draw this frame (particles).</summary>
public readonly record struct BillboardDraw(Vector3 Position, float Size, Color Color, PixelImage? Texture, RenderLayer Layer);

/// <summary>A camera-facing ribbon through points (trails); widths and colours per point, head last.</summary>
public sealed record RibbonDraw(Vector3[] Points, float[] Widths, Color[] Colors, RenderLayer Layer);
