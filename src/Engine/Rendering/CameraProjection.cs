using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// The one place where the game's world (left-handed, y up, numbers kept as the game gives them) meets the
/// right-handed renderer: x is mirrored on the way in, and the picking ray is mirrored back on the way out.
/// A camera looks along its local +z with +y up; the field of view is vertical, in degrees. Screen points are
/// reference-canvas units with the origin at the top-left and y down.
/// </summary>
public readonly record struct CameraProjection(Vector3 Position, Quaternion Rotation, float FieldOfView, float Aspect, float Near = 0.01f, float Far = 1000f)
{
    /// <summary>Reference canvas the screen points are measured in.</summary>
    public static readonly Vector2 CANVAS = new(640f, 1136f);

    /// <summary>A projection for a camera on the reference canvas.</summary>
    public static CameraProjection ForCanvas(Vector3 position, Quaternion rotation, float fieldOfView)
        => new(position, rotation, fieldOfView, CANVAS.X / CANVAS.Y);

    /// <summary>Mirrors a point or direction between game numbers and renderer numbers (its own inverse).</summary>
    public static Vector3 Mirror(Vector3 v) => new(-v.X, v.Y, v.Z);

    /// <summary>The camera's forward direction in game numbers.</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>The camera's up direction in game numbers.</summary>
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Eye, target and up in renderer numbers, for the renderer's look-at camera.</summary>
    public (Vector3 Eye, Vector3 Target, Vector3 Up) RendererLookAt()
        => (Mirror(Position), Mirror(Position + Forward), Mirror(Up));

    /// <summary>View × projection in renderer numbers (row vectors, System.Numerics order).</summary>
    public Matrix4x4 ViewProjection()
    {
        var (eye, target, up) = RendererLookAt();
        var view = Matrix4x4.CreateLookAt(eye, target, up);
        var proj = Matrix4x4.CreatePerspectiveFieldOfView(FieldOfView * MathF.PI / 180f, Aspect, Near, Far);
        return view * proj;
    }

    /// <summary>
    /// Where a world point lands on the canvas, and its distance in front of the camera (negative behind).
    /// Worked out in the camera's own frame (x right, y up, z forward), which is what the mirrored renderer
    /// shows, so no matrix inverse loses precision.
    /// </summary>
    public Vector3 WorldToScreen(Vector3 world, Vector2? canvas = null)
    {
        var size = canvas ?? CANVAS;
        var local = Vector3.Transform(world - Position, Quaternion.Inverse(Rotation));
        var tan = MathF.Tan(FieldOfView * MathF.PI / 360f);
        if (MathF.Abs(local.Z) < 1e-6f) return new Vector3(float.NaN, float.NaN, local.Z);
        var ndcX = local.X / (local.Z * tan * Aspect);
        var ndcY = local.Y / (local.Z * tan);
        return new Vector3((ndcX + 1f) * 0.5f * size.X, (1f - ndcY) * 0.5f * size.Y, local.Z);
    }

    /// <summary>The ray from the camera through a canvas point, in game numbers.</summary>
    public Ray ScreenPointToRay(Vector2 screen, Vector2? canvas = null)
    {
        var size = canvas ?? CANVAS;
        var ndcX = screen.X / size.X * 2f - 1f;
        var ndcY = 1f - screen.Y / size.Y * 2f;
        var tan = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var local = new Vector3(ndcX * tan * Aspect, ndcY * tan, 1f);
        return new Ray(Position, Vector3.Normalize(Vector3.Transform(local, Rotation)));
    }
}
