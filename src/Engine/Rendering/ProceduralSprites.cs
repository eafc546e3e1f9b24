using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Sprites painted in code (rounded shapes and simple icons), so the game needs no downloaded art.
/// Shapes are white unless a colour is given; images tint them. Edges are anti-aliased from signed distances.
/// </summary>
public static class ProceduralSprites
{
    /// <summary>The icon shapes <see cref="Icon"/> can paint.</summary>
    public enum IconShape { Star, Heart, Check, Cross, ArrowUp, ArrowRight, ArrowDown, ArrowLeft, Plus, Coin, Gear, Play, Pause, Home, Lock }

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

    /// <summary>A square icon of the given size.</summary>
    public static Sprite Icon(string name, IconShape shape, int size, Color? color = null)
    {
        var img = new PixelImage(size, size);
        var s = size / 2f;
        // Work in a unit square centred on 0 with y up, so every shape is written once at any size.
        Func<float, float, float> unit = shape switch
        {
            IconShape.Star => (x, y) => StarSdf(x, y, 0.95f, 0.42f, 5),
            IconShape.Heart => HeartSdf,
            IconShape.Check => (x, y) => Math.Min(Segment(x, y, -0.6f, 0.05f, -0.2f, -0.4f), Segment(x, y, -0.2f, -0.4f, 0.65f, 0.5f)) - 0.14f,
            IconShape.Cross => (x, y) => Math.Min(Segment(x, y, -0.6f, -0.6f, 0.6f, 0.6f), Segment(x, y, -0.6f, 0.6f, 0.6f, -0.6f)) - 0.14f,
            IconShape.Plus => (x, y) => Math.Min(Segment(x, y, -0.65f, 0f, 0.65f, 0f), Segment(x, y, 0f, -0.65f, 0f, 0.65f)) - 0.14f,
            IconShape.ArrowUp => (x, y) => ArrowSdf(x, y),
            IconShape.ArrowRight => (x, y) => ArrowSdf(-y, x),
            IconShape.ArrowDown => (x, y) => ArrowSdf(-x, -y),
            IconShape.ArrowLeft => (x, y) => ArrowSdf(y, -x),
            IconShape.Coin => (x, y) => Math.Max(Length(x, y) - 0.9f, -(MathF.Abs(Length(x, y) - 0.62f) - 0.06f)),
            IconShape.Gear => GearSdf,
            IconShape.Play => (x, y) => Triangle(x, y, new(-0.45f, 0.6f), new(0.65f, 0f), new(-0.45f, -0.6f)),
            IconShape.Pause => (x, y) => Math.Min(RoundedBox(x + 0.3f, y, 0.15f, 0.6f, 0.05f), RoundedBox(x - 0.3f, y, 0.15f, 0.6f, 0.05f)),
            IconShape.Home => (x, y) => Math.Min(Triangle(x, y, new(-0.8f, 0.05f), new(0f, 0.8f), new(0.8f, 0.05f)), RoundedBox(x, y + 0.35f, 0.55f, 0.42f, 0.04f)),
            IconShape.Lock => (x, y) => Math.Min(RoundedBox(x, y + 0.25f, 0.6f, 0.45f, 0.1f), MathF.Abs(Length(x, MathF.Max(y - 0.25f, 0f)) - 0.35f) - 0.09f),
            _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, "Unknown icon shape."),
        };
        Fill(img, (x, y) => unit((x - s) / s, (s - y) / s) * s, color ?? Color.White);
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

    private static float Segment(float px, float py, float ax, float ay, float bx, float by)
    {
        float pax = px - ax, pay = py - ay, bax = bx - ax, bay = by - ay;
        var h = Math.Clamp((pax * bax + pay * bay) / (bax * bax + bay * bay), 0f, 1f);
        return Length(pax - bax * h, pay - bay * h);
    }

    private static float Triangle(float px, float py, Vector2 a, Vector2 b, Vector2 c)
    {
        var p = new Vector2(px, py);
        var inside = Side(p, a, b) >= 0 == Side(p, b, c) >= 0 && Side(p, b, c) >= 0 == Side(p, c, a) >= 0;
        var d = Math.Min(Segment(px, py, a.X, a.Y, b.X, b.Y), Math.Min(Segment(px, py, b.X, b.Y, c.X, c.Y), Segment(px, py, c.X, c.Y, a.X, a.Y)));
        return inside ? -d : d;
    }

    private static float Side(Vector2 p, Vector2 a, Vector2 b) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

    private static float StarSdf(float x, float y, float outer, float inner, int points)
    {
        // Point-in-polygon on the star outline, distance to its edges.
        var verts = new Vector2[points * 2];
        for (var i = 0; i < verts.Length; i++)
        {
            var ang = MathF.PI / 2f + i * MathF.PI / points;
            var rr = i % 2 == 0 ? outer : inner;
            verts[i] = new Vector2(MathF.Cos(ang) * rr, MathF.Sin(ang) * rr - 0.05f);
        }
        return Polygon(x, y, verts);
    }

    private static float Polygon(float x, float y, Vector2[] v)
    {
        var d = float.MaxValue;
        var inside = false;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i++)
        {
            d = Math.Min(d, Segment(x, y, v[j].X, v[j].Y, v[i].X, v[i].Y));
            if ((v[i].Y > y) != (v[j].Y > y) && x < (v[j].X - v[i].X) * (y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X) inside = !inside;
        }
        return inside ? -d : d;
    }

    private static float HeartSdf(float x, float y)
    {
        // Two circles over a downward triangle.
        var circles = Math.Min(Length(x + 0.4f, y - 0.3f), Length(x - 0.4f, y - 0.3f)) - 0.42f;
        var tri = Triangle(x, y, new(-0.8f, 0.22f), new(0.8f, 0.22f), new(0f, -0.8f));
        return Math.Min(circles, tri);
    }

    private static float ArrowSdf(float x, float y)
    {
        var head = Triangle(x, y, new(-0.7f, 0.05f), new(0f, 0.8f), new(0.7f, 0.05f));
        var shaft = RoundedBox(x, y + 0.3f, 0.25f, 0.45f, 0.05f);
        return Math.Min(head, shaft);
    }

    private static float GearSdf(float x, float y)
    {
        var r = Length(x, y);
        var a = MathF.Atan2(y, x);
        var teeth = MathF.Cos(a * 8f) > 0.2f ? 0.88f : 0.7f;
        return Math.Max(r - teeth, -(r - 0.3f));
    }
}
