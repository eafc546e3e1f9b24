namespace Shared;

/// <summary>Integer arithmetic for stored counts (coins, items, mission keys, hearts).</summary>
public static class IntMath
{
    /// <summary>The sum held at the int range's ends: a stored count stops at the limit instead of wrapping to a negative.</summary>
    public static int SaturatingAdd(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);
}
