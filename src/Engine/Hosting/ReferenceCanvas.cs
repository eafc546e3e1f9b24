using System.Numerics;

namespace Engine;

/// <summary>The portrait reference canvas every screen position is given in (origin top-left, y down).</summary>
public static class ReferenceCanvas
{
    /// <summary>Reference width in units.</summary>
    public const float WIDTH = 640f;

    /// <summary>Reference height in units.</summary>
    public const float HEIGHT = 1136f;

    /// <summary>The canvas size.</summary>
    public static Vector2 Size => new(WIDTH, HEIGHT);

    /// <summary>The canvas centre.</summary>
    public static Vector2 Centre => Size / 2f;
}
