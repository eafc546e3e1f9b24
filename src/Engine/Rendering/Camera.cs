using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// The 3D camera: its object's world position and rotation (looking along local +z, y up) and a vertical
/// field of view in degrees. The enabled camera with the lowest <see cref="Depth"/> draws the world.
/// </summary>
public sealed class Camera : Component, IDrawnComponent
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Near clip distance.</summary>
    public float NearClip { get; set; } = 0.3f;

    /// <summary>Far clip distance.</summary>
    public float FarClip { get; set; } = 1000f;

    /// <summary>Colour behind everything.</summary>
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Lower depths win when several cameras are enabled.</summary>
    public int Depth { get; set; }

    /// <summary>The projection as the camera stands now, on the reference canvas.</summary>
    public CameraProjection Projection
        => new(Transform.Position, Transform.Rotation, FieldOfView, ReferenceCanvas.WIDTH / ReferenceCanvas.HEIGHT, NearClip, FarClip);

    /// <summary>The camera that draws a world, or null.</summary>
    public static Camera? Main(World world)
    {
        // Asked every frame: a reused list, and the first of the lowest depth in creation order.
        var cameras = t_cameras ??= new List<Camera>();
        world.FindObjectsOfType(cameras);
        Camera? best = null;
        foreach (var c in cameras)
        {
            if (c.IsActiveAndEnabled && (best is null || c.Depth < best.Depth)) best = c;
        }
        cameras.Clear();
        return best;
    }

    [ThreadStatic] private static List<Camera>? t_cameras;

    /// <summary>The ray through a canvas point (top-left origin, y down).</summary>
    public Ray ScreenPointToRay(Vector2 screen) => Projection.ScreenPointToRay(screen);

    /// <summary>Where a world point shows on the canvas; z is its distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => Projection.WorldToScreen(world);

    /// <summary>The world point on the ray through a canvas point at a distance in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var ray = ScreenPointToRay(new Vector2(screen.X, screen.Y));
        var along = Vector3.Dot(ray.Direction, Projection.Forward);
        return ray.Origin + ray.Direction * (screen.Z / MathF.Max(1e-6f, along));
    }
}
