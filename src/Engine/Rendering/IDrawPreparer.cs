namespace Engine.Rendering;

/// <summary>What a window host offers to get a scene's art onto the GPU before the frame that first shows it.</summary>
public interface IDrawPreparer
{
    /// <summary>
    /// Uploads the meshes and the materials' textures and has the driver make whatever drawing them takes, off screen:
    /// the picture shown does not change. Art already prepared is kept; preparing it again costs only the off-screen draws.
    /// </summary>
    void Prepare(IReadOnlyList<MeshData> meshes, IReadOnlyList<Material> materials);
}
