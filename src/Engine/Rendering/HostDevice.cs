using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Engine.Rendering;

/// <summary>
/// What a window host installs for a world of a device's (captures, art preparation); headless there is none. Kept
/// beside the world, not in it, and let go with it.
/// </summary>
internal sealed class HostDevice<T> where T : class
{
    private readonly ConditionalWeakTable<World, T> _installed = new();

    public void Install(World world, T device) => _installed.AddOrUpdate(world, device);

    public bool TryGet(World world, [NotNullWhen(true)] out T? device) => _installed.TryGetValue(world, out device);
}
