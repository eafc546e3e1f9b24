using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Shapes painted in code that no icon font gives (rounded rectangles and frames, discs, rings, soft dots), so the
/// game needs no downloaded art.
/// Shapes are white unless a colour is given; images tint them. Edges are anti-aliased from signed distances.
/// </summary>
public static class ProceduralSprites
{
    /// <summary>A filled rectangle with rounded corners; the corners become nine-slice borders.</summary>
    public static Sprite RoundedRect(string name, int width, int height, float radius, Color? color = null)
    {
        var img = new PixelImage(width, height);
        var r = Math.Min(radius, Math.Min(width, height) / 2f);
        Fill(img, (x, y) => RoundedBox(x - width / 2f, y - height / 2f, width / 2f, height / 2f, r), color ?? Color.White);
        var b = MathF.Ceiling(r);
        return new Sprite(name, img, new Vector4(b, b, b, b));
    }

    /// <summary>The outline of a rounded rectangle, <paramref name="thickness"/> pixels wide.</summary>
    public static Sprite RoundedFrame(string name, int width, int height, float radius, float thickness, Color? color = null)
    {
        var img = new PixelImage(width, height);
        var r = Math.Min(radius, Math.Min(width, height) / 2f);
        Fill(img, (x, y) => MathF.Abs(RoundedBox(x - width / 2f, y - height / 2f, width / 2f - thickness / 2f, height / 2f - thickness / 2f, Math.Max(0f, r - thickness / 2f))) - thickness / 2f, color ?? Color.White);
        var b = MathF.Ceiling(Math.Max(r, thickness));
        return new Sprite(name, img, new Vector4(b, b, b, b));
    }

    /// <summary>A filled circle of the given diameter.</summary>
    public static Sprite Circle(string name, int diameter, Color? color = null)
    {
        var img = new PixelImage(diameter, diameter);
        var c = diameter / 2f;
        Fill(img, (x, y) => Length(x - c, y - c) - c, color ?? Color.White);
        return new Sprite(name, img);
    }

    /// <summary>A circle that fades from opaque at the centre to clear at the edge (particles, glows).</summary>
    public static Sprite SoftDot(string name, int diameter)
    {
        var img = new PixelImage(diameter, diameter);
        var c = diameter / 2f;
        for (var y = 0; y < diameter; y++)
        {
            for (var x = 0; x < diameter; x++)
            {
                var d = Length(x + 0.5f - c, y + 0.5f - c) / c;
                var a = Math.Clamp(1f - d, 0f, 1f);
                img.SetPixel(x, y, Color.White.WithAlpha(a * a));
            }
        }
        return new Sprite(name, img);
    }

    /// <summary>A ring of the given diameter and thickness.</summary>
    public static Sprite Ring(string name, int diameter, float thickness, Color? color = null)
    {
        var img = new PixelImage(diameter, diameter);
        var c = diameter / 2f;
        Fill(img, (x, y) => MathF.Abs(Length(x - c, y - c) - (c - thickness / 2f)) - thickness / 2f, color ?? Color.White);
        return new Sprite(name, img);
    }

    /// <summary>Paints a shape given by a signed distance (negative inside, in pixels) into an image.</summary>
    public static void Fill(PixelImage img, Func<float, float, float> sdf, Color color)
    {
        for (var y = 0; y < img.Height; y++)
        {
            for (var x = 0; x < img.Width; x++)
            {
                var d = sdf(x + 0.5f, y + 0.5f);
                img.BlendPixel(x, y, color, Math.Clamp(0.5f - d, 0f, 1f));
            }
        }
    }

    private static float Length(float x, float y) => MathF.Sqrt(x * x + y * y);

    private static float RoundedBox(float px, float py, float hx, float hy, float r)
    {
        var qx = MathF.Abs(px) - hx + r;
        var qy = MathF.Abs(py) - hy + r;
        return Length(MathF.Max(qx, 0f), MathF.Max(qy, 0f)) + MathF.Min(MathF.Max(qx, qy), 0f) - r;
    }
}
