using System.Numerics;
using Engine.Rendering;

namespace Engine.Ui;

/// <summary>
/// A sprite (or a plain colour when it has none) in the element's rectangle: stretched, nine-sliced or
/// partly filled — horizontally, vertically or radially about the centre.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    /// <summary>The picture; null draws the plain colour.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>How the sprite fills the rectangle.</summary>
    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>How a filled image grows.</summary>
    public FillMethod FillMethod { get; set; } = FillMethod.Radial360;

    /// <summary>The side or point the fill starts from (see <see cref="Ui.FillMethod"/>).</summary>
    public int FillOrigin { get; set; }

    /// <summary>Share shown, in [0, 1].</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Whether a radial fill turns clockwise.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Keeps the sprite's aspect inside the rectangle (simple images).</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Sizes the rectangle to the sprite's own size.</summary>
    public void SetNativeSize()
    {
        if (Sprite is null) return;
        RectTransform.SetSize(Sprite.NativeSize.X, Sprite.NativeSize.Y);
    }

    /// <inheritdoc/>
    public override void Populate(UiDrawList list, Matrix3x2 m, UiRect r, Color color)
    {
        var tex = Sprite?.Image;
        if (Type == ImageType.Sliced && Sprite is { HasBorder: true })
        {
            Sliced(list, m, r, color, Sprite);
            return;
        }
        if (PreserveAspect && Sprite is not null && Type == ImageType.Simple) r = Fit(r, Sprite.NativeSize);
        if (Type != ImageType.Filled || _fillAmount >= 1f)
        {
            Quad(list, tex, m, r, new UiRect(0f, 0f, 1f, 1f), color);
            return;
        }
        if (_fillAmount <= 0f) return;
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
            {
                var w = r.Width * _fillAmount;
                var part = FillOrigin == 1 ? new UiRect(r.XMax - w, r.Y, w, r.Height) : new UiRect(r.X, r.Y, w, r.Height);
                Quad(list, tex, m, part, UvOf(r, part), color);
                break;
            }
            case FillMethod.Vertical:
            {
                var h = r.Height * _fillAmount;
                var part = FillOrigin == 1 ? new UiRect(r.X, r.YMax - h, r.Width, h) : new UiRect(r.X, r.Y, r.Width, h);
                Quad(list, tex, m, part, UvOf(r, part), color);
                break;
            }
            default:
                Radial(list, tex, m, r, color);
                break;
        }
    }

    private void Radial(UiDrawList list, PixelImage? tex, Matrix3x2 m, UiRect r, Color color)
    {
        var c = r.Center;
        var start = (FillOrigin & 3) switch { 1 => 0f, 2 => MathF.PI / 2f, 3 => MathF.PI, _ => -MathF.PI / 2f };
        var dir = FillClockwise ? -1f : 1f; // y is up, so clockwise turns the angle down
        var sweep = _fillAmount * MathF.Tau;
        // The sweep's ends and the corners it passes, on the stack: a radial fill is drawn every frame.
        Span<float> buffer = stackalloc float[6];
        buffer[0] = 0f;
        buffer[1] = sweep;
        var count = 2;
        ReadOnlySpan<Vector2> corners = [new(r.X, r.Y), new(r.X, r.YMax), new(r.XMax, r.YMax), new(r.XMax, r.Y)];
        foreach (var corner in corners)
        {
            var a = MathF.Atan2(corner.Y - c.Y, corner.X - c.X);
            var rel = (a - start) * dir;
            rel = ((rel % MathF.Tau) + MathF.Tau) % MathF.Tau;
            if (rel > 0f && rel < sweep) buffer[count++] = rel;
        }
        var steps = buffer[..count];
        steps.Sort();
        var cv = new UiVertex(Vector2.Transform(c, m), Uv(r, c), color);
        for (var i = 0; i + 1 < steps.Length; i++)
        {
            var p0 = Edge(r, c, start + dir * steps[i]);
            var p1 = Edge(r, c, start + dir * steps[i + 1]);
            list.AddTriangle(tex, cv, new UiVertex(Vector2.Transform(p0, m), Uv(r, p0), color), new UiVertex(Vector2.Transform(p1, m), Uv(r, p1), color));
        }
    }

    // Where a ray from the centre at an angle leaves the rectangle.
    private static Vector2 Edge(UiRect r, Vector2 c, float angle)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var tx = MathF.Abs(d.X) < 1e-6f ? float.MaxValue : (r.Width / 2f) / MathF.Abs(d.X);
        var ty = MathF.Abs(d.Y) < 1e-6f ? float.MaxValue : (r.Height / 2f) / MathF.Abs(d.Y);
        return c + d * MathF.Min(tx, ty);
    }

    private static Vector2 Uv(UiRect r, Vector2 p) => new((p.X - r.X) / r.Width, 1f - (p.Y - r.Y) / r.Height);

    private static UiRect UvOf(UiRect whole, UiRect part)
        => new((part.X - whole.X) / whole.Width, (part.Y - whole.Y) / whole.Height, part.Width / whole.Width, part.Height / whole.Height);

    // uv is given y-up in [0, 1] over the sprite; images store rows from the top.
    private static void Quad(UiDrawList list, PixelImage? tex, Matrix3x2 m, UiRect r, UiRect uv, Color color)
    {
        var (bl, tl, tr, br) = Corners(r, m);
        list.AddQuad(tex, bl, tl, tr, br,
            new Vector2(uv.X, 1f - uv.Y), new Vector2(uv.X, 1f - uv.YMax), new Vector2(uv.XMax, 1f - uv.YMax), new Vector2(uv.XMax, 1f - uv.Y), color);
    }

    private static void Sliced(UiDrawList list, Matrix3x2 m, UiRect r, Color color, Sprite sprite)
    {
        var b = sprite.Border; // left, bottom, right, top in pixels
        var w = sprite.Image.Width;
        var h = sprite.Image.Height;
        var shrinkX = Math.Min(1f, r.Width / Math.Max(1e-3f, b.X + b.Z));
        var shrinkY = Math.Min(1f, r.Height / Math.Max(1e-3f, b.Y + b.W));
        // On the stack: a sliced image is drawn every frame.
        ReadOnlySpan<float> xs = [r.X, r.X + b.X * shrinkX, r.XMax - b.Z * shrinkX, r.XMax];
        ReadOnlySpan<float> ys = [r.Y, r.Y + b.Y * shrinkY, r.YMax - b.W * shrinkY, r.YMax];
        ReadOnlySpan<float> us = [0f, b.X / w, 1f - b.Z / w, 1f];
        ReadOnlySpan<float> vs = [0f, b.Y / h, 1f - b.W / h, 1f];
        for (var j = 0; j < 3; j++)
        {
            for (var i = 0; i < 3; i++)
            {
                if (xs[i + 1] - xs[i] <= 0f || ys[j + 1] - ys[j] <= 0f) continue;
                Quad(list, sprite.Image, m, new UiRect(xs[i], ys[j], xs[i + 1] - xs[i], ys[j + 1] - ys[j]),
                    new UiRect(us[i], vs[j], us[i + 1] - us[i], vs[j + 1] - vs[j]), color);
            }
        }
    }

    private static UiRect Fit(UiRect r, Vector2 native)
    {
        if (native.X <= 0f || native.Y <= 0f) return r;
        var scale = MathF.Min(r.Width / native.X, r.Height / native.Y);
        var size = native * scale;
        var c = r.Center;
        return new UiRect(c.X - size.X / 2f, c.Y - size.Y / 2f, size.X, size.Y);
    }
}
