namespace Engine;

/// <summary>Standard orders for <see cref="InputRouter.AddHitTester"/>: lower is asked first.</summary>
public static class HitTestOrder
{
    /// <summary>UI rectangles.</summary>
    public const int UI = 0;

    /// <summary>Colliders of the 3D world.</summary>
    public const int WORLD = 100;
}
