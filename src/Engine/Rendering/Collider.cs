namespace Engine.Rendering;

/// <summary>
/// A shape the pointer ray can hit. Only enabled colliders on active objects count; the hit goes to the
/// pointer targets on the collider's object or its ancestors.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>Distance along the ray to the first hit, or null for a miss.</summary>
    public abstract float? Raycast(Ray ray);
}
