using System.Numerics;
using Engine.Rendering;
using Engine.Ui;

namespace Orv.Roulette;

/// <summary>
/// Draws the colour and fill amount of the (hidden) image on its parent as a half-circle sweep from the
/// dial's left end over the top to the right end, which the toolkit's full-circle radial fill cannot show.
/// The circle's centre is the middle of the rectangle's bottom edge; its radius is half the width.
/// </summary>
public sealed class DialSegmentFill : Graphic
{
    private const int STEPS = 48;

    public DialSegmentFill() => RaycastTarget = false;

    /// <inheritdoc/>
    public override void Populate(UiDrawList list, Matrix3x2 toCanvas, UiRect rect, Color color)
    {
        if (SceneObject.Parent?.GetComponent<Image>() is not { } source) return;
        var fill = Math.Clamp(source.FillAmount, 0f, 1f);
        if (fill <= 0f) return;
        var tint = new Color(source.Color.R * color.R, source.Color.G * color.G, source.Color.B * color.B, source.Color.A * color.A);
        var centre = new Vector2(rect.Center.X, rect.Y);
        var radius = rect.Width / 2f;
        var n = Math.Max(1, (int)MathF.Ceiling(STEPS * fill));
        var c = new UiVertex(Vector2.Transform(centre, toCanvas), new Vector2(0.5f, 0.5f), tint);
        for (var i = 0; i < n; i++)
        {
            var a0 = MathF.PI - MathF.PI * fill * i / n;
            var a1 = MathF.PI - MathF.PI * fill * (i + 1) / n;
            var p0 = centre + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * radius;
            var p1 = centre + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * radius;
            list.AddTriangle(null, c, new UiVertex(Vector2.Transform(p0, toCanvas), Vector2.Zero, tint), new UiVertex(Vector2.Transform(p1, toCanvas), Vector2.Zero, tint));
        }
    }
}
