/*
 * Fills one object with random sample values of many shapes, while its list and dictionary keep
 * fixed contents. The constructor does the work at creation, drawing from the generator it is
 * given through two rejection-based helpers. With a seeded generator the values repeat only while
 * the order of the draws stays the same.
 */
using System.Numerics;
using Engine.Rendering;

namespace Devtools.Capture;

/// <summary>A sample record of serialisable values, filled with random ones; nothing reads it.</summary>
public sealed class SerialInfo
{
    public Vector2 vector2;
    public Vector3 vector3;
    public Vector4 vector4;
    public (Vector3 Center, Vector3 Extents) bounds;
    public Color color;
    public (byte R, byte G, byte B, byte A) color32;
    public (float X, float Y, float Width, float Height) rect;
    public Ray ray;
    public Quaternion quaternion;
    public List<float> listFloat = [1, 2, 3, 4, 5, 6];
    public Dictionary<string, float> dictStr = new() { ["hello"] = 1, ["world"] = 2 };

    public SerialInfo() : this(Random.Shared)
    {
    }

    public SerialInfo(Random random)
    {
        ArgumentNullException.ThrowIfNull(random);
        vector2 = InsideUnitCircle(random);
        vector3 = InsideUnitSphere(random);
        vector4 = new Vector4(InsideUnitSphere(random), random.NextSingle());
        var center = InsideUnitSphere(random);
        bounds = (center, InsideUnitSphere(random) / 2f);
        color = new Color(random.NextSingle(), random.NextSingle(), random.NextSingle(), 1f);
        // The upper bound of Next is exclusive, so 256 lets a channel reach 255.
        color32 = ((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256), 255);
        rect = (random.NextSingle(), random.NextSingle(), random.NextSingle(), random.NextSingle());
        // The small Z offset keeps an exact zero vector from being normalised into NaN.
        ray = new Ray(InsideUnitSphere(random), Vector3.Normalize(InsideUnitSphere(random) + new Vector3(0, 0, 1e-3f)));
        quaternion = Quaternion.Normalize(new Quaternion(random.NextSingle(), random.NextSingle(), random.NextSingle(), random.NextSingle() + 1e-3f));
    }

    /// <summary>
    /// Drops Z from a point in the sphere, so results crowd towards the centre rather than
    /// spreading evenly.
    /// </summary>
    private static Vector2 InsideUnitCircle(Random random)
    {
        var v = InsideUnitSphere(random);
        return new Vector2(v.X, v.Y);
    }

    private static Vector3 InsideUnitSphere(Random random)
    {
        // Draws from the cube around the sphere and retries outside it: (0.9, 0.9, 0) has squared
        // length 1.62 and is rejected.
        while (true)
        {
            var v = new Vector3(random.NextSingle() * 2 - 1, random.NextSingle() * 2 - 1, random.NextSingle() * 2 - 1);
            if (v.LengthSquared() <= 1f) return v;
        }
    }
}
