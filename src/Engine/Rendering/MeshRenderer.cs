namespace Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's world pose.</summary>
public sealed class MeshRenderer : Component, IDrawnComponent
{
    /// <summary>The mesh.</summary>
    public MeshData? Mesh { get; set; }

    /// <summary>The material; plain white when null.</summary>
    public Material? Material { get; set; }

    /// <summary>The pass that draws it.</summary>
    public RenderLayer Layer { get; set; } = RenderLayer.World;

    /// <summary>Takes a private copy of the material, so colour or dissolve changes touch this object alone.</summary>
    public Material OwnMaterial()
    {
        var m = (Material ?? new Material("Default", Color.White)).Clone();
        Material = m;
        return m;
    }
}
