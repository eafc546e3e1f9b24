namespace Engine.Rendering;

/// <summary>
/// Gets art onto the GPU ahead of the scene that draws it, in frames that have time to spare, so the scene's first
/// frames find it ready. The window host installs the device side; headless there is no GPU and nothing is done.
/// </summary>
public static class DrawPreparation
{
    private static readonly HostDevice<IDrawPreparer> s_preparers = new();

    /// <summary>Installs a world's preparer (the window host does).</summary>
    public static void Install(World world, IDrawPreparer preparer) => s_preparers.Install(world, preparer);

    /// <summary>Whether anything draws this world, so that preparing its art is worth making the art.</summary>
    public static bool IsAvailable(World world) => s_preparers.TryGet(world, out _);

    /// <summary>Prepares the meshes and materials for drawing; false, doing nothing, when no window draws this world.</summary>
    public static bool Prepare(World world, IReadOnlyList<MeshData> meshes, IReadOnlyList<Material> materials)
    {
        ArgumentNullException.ThrowIfNull(meshes);
        ArgumentNullException.ThrowIfNull(materials);
        if (!s_preparers.TryGet(world, out var preparer)) return false;
        preparer.Prepare(meshes, materials);
        return true;
    }
}
