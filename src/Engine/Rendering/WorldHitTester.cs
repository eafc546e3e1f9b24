using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Casts the main camera's ray through the pointer and reports the pointer targets of the nearest enabled
/// collider (on its object, then its ancestors).
/// </summary>
public sealed class WorldHitTester : IHitTester
{
    private readonly World _world;

    /// <summary>A hit tester over a world's colliders.</summary>
    public WorldHitTester(World world) => _world = world;

    /// <summary>The nearest enabled collider under a canvas point, and its distance.</summary>
    public (Collider Collider, float Distance)? Pick(Vector2 position)
    {
        var camera = Camera.Main(_world);
        if (camera is null) return null;
        var ray = camera.ScreenPointToRay(position);
        (Collider, float)? best = null;
        foreach (var c in _world.FindObjectsOfType<Collider>())
        {
            if (!c.IsActiveAndEnabled) continue;
            var d = c.Raycast(ray);
            if (d is { } dist && (best is null || dist < best.Value.Item2)) best = (c, dist);
        }
        return best;
    }

    /// <inheritdoc/>
    public void HitTest(Vector2 position, List<IPointerTarget> hits)
    {
        if (Pick(position) is not { } hit) return;
        for (var o = hit.Collider.SceneObject; o is not null; o = o.Parent)
        {
            foreach (var t in o.GetComponents<IPointerTarget>())
            {
                if (t is not Component { IsActiveAndEnabled: false }) hits.Add(t);
            }
        }
    }
}
