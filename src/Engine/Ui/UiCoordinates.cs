using System.Numerics;
using Engine.Rendering;

namespace Engine.Ui;

/// <summary>Conversions between the 3D world, the screen (canvas units, top-left origin, y down) and a UI element's local space (y up, origin at its pivot).</summary>
public static class UiCoordinates
{
    /// <summary>A screen point in an element's local space; false when the element cannot be inverted (zero scale).</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screen, out Vector2 local)
    {
        if (!Matrix3x2.Invert(rect.LocalToCanvas, out var inv))
        {
            local = default;
            return false;
        }
        local = Vector2.Transform(screen, inv);
        return true;
    }

    /// <summary>A point of an element's local space on the screen.</summary>
    public static Vector2 LocalPointToScreenPoint(RectTransform rect, Vector2 local) => Vector2.Transform(local, rect.LocalToCanvas);

    /// <summary>Whether a screen point lies inside an element.</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screen) => rect.ContainsCanvasPoint(screen);

    /// <summary>Where a world point shows on the screen through a camera.</summary>
    public static Vector2 WorldToScreenPoint(Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The world point on the ray through a screen point where it meets the horizontal plane at <paramref name="height"/>; false when parallel or behind.</summary>
    public static bool ScreenPointToWorldOnPlane(Camera camera, Vector2 screen, float height, out Vector3 world)
    {
        var ray = camera.ScreenPointToRay(screen);
        world = default;
        if (MathF.Abs(ray.Direction.Y) < 1e-6f) return false;
        var t = (height - ray.Origin.Y) / ray.Direction.Y;
        if (t < 0f) return false;
        world = ray.GetPoint(t);
        return true;
    }

    /// <summary>Moves an element so its pivot shows over a world point.</summary>
    public static void PlaceOverWorldPoint(RectTransform rect, Camera camera, Vector3 world) => rect.CanvasPosition = WorldToScreenPoint(camera, world);
}
