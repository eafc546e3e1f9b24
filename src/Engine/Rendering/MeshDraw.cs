using System.Numerics;

namespace Engine.Rendering;

/// <summary>A mesh to draw this frame with its material and world matrix (game numbers, row vectors).</summary>
public readonly record struct MeshDraw(MeshData Mesh, Material Material, Matrix4x4 World, RenderLayer Layer);

/// <summary>A camera-facing square to draw this frame (particles).</summary>
public readonly record struct BillboardDraw(Vector3 Position, float Size, Color Color, PixelImage? Texture, RenderLayer Layer);

/// <summary>
/// A camera-facing ribbon (trails): <paramref name="Count"/> points from <paramref name="Start"/> in the frame's
/// <see cref="DrawFrame.RibbonPoints"/>, with a width and a colour each, head last.
/// </summary>
public readonly record struct RibbonDraw(int Start, int Count, RenderLayer Layer);

/// <summary>One point of a ribbon: where it is, how wide and what colour the ribbon is there.</summary>
public readonly record struct RibbonPoint(Vector3 Position, float Width, Color Color);
