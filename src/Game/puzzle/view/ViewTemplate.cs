using System.Numerics;
using Engine;

namespace Tandry;

/// <summary>A registered object template whose root carries a view of kind <typeparamref name="T"/>.</summary>
public sealed class ViewTemplate<T>
    where T : Component
{
    private readonly World _world;

    public ViewTemplate(World world, string path)
    {
        _world = world;
        Path = path;
    }

    /// <summary>The template's resource path.</summary>
    public string Path { get; }

    /// <summary>A new copy at a world position with no rotation, under <paramref name="parent"/> (world place kept).</summary>
    public T Instantiate(Vector3 position, Transform? parent)
    {
        var obj = _world.Resources.InstantiateRequired(Path);
        obj.Transform.Position = position;
        obj.Transform.Rotation = Quaternion.Identity;
        if (parent is not null)
        {
            obj.Transform.SetParent(parent, keepWorldPose: true);
        }

        return obj.GetComponent<T>() ?? throw new InvalidOperationException($"The template '{Path}' has no {typeof(T).Name} on its root.");
    }
}
