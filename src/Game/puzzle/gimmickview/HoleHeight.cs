using Engine;

namespace Tandry;

/// <summary>Holes and hole switches on cells of odd column + row stand 0.01 higher, so neighbours never share a plane and never flicker.</summary>
public static class HoleHeight
{
    public const float Raise = 0.01f;

    public static void Apply(Transform transform)
    {
        var p = transform.Position;
        if ((((int)p.X) + ((int)p.Z)) % 2 != 0)
        {
            transform.Position = p with { Y = p.Y + Raise };
        }
    }
}
