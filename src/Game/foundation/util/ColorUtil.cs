using System.Globalization;
using Engine.Rendering;

namespace Shared;

/// <summary>Colour helpers: parsing HTML colour texts, hex output and brightness.</summary>
public static class ColorUtil
{
    /// <summary>The colour of "#RRGGBB", "#RGB", "#RRGGBBAA" or a colour name; transparent black when it does not parse.</summary>
    public static Color ColorCodeToColor(string? code) =>
        code != null && Color.TryParse(code, out var color) ? color : new Color(0f, 0f, 0f, 0f);

    /// <summary>A channel clamped to 0…1, times 255, cut to a whole number.</summary>
    public static byte ToByte(float f) => (byte)(Math.Clamp(f, 0f, 1f) * 255f);

    /// <summary>Six upper-case hex digits of red, green and blue; alpha dropped.</summary>
    public static string ColorToRGBHex(Color color) =>
        string.Create(CultureInfo.InvariantCulture, $"{ToByte(color.R):X2}{ToByte(color.G):X2}{ToByte(color.B):X2}");

    /// <summary>The colour with its HSV value scaled by 1 + <paramref name="rate"/>, clamped, alpha 1.</summary>
    public static Color ChangeBrightness(Color color, float rate)
    {
        var (h, s, v) = ToHsv(color);
        return FromHsv(h, s, Math.Clamp(v * (1f + rate), 0f, 1f));
    }

    public static Color CopyColor(Color color, float? r = null, float? g = null, float? b = null, float? a = null) =>
        new(r ?? color.R, g ?? color.G, b ?? color.B, a ?? color.A);

    private static (float H, float S, float V) ToHsv(Color c)
    {
        var max = Math.Max(c.R, Math.Max(c.G, c.B));
        var min = Math.Min(c.R, Math.Min(c.G, c.B));
        var d = max - min;
        float h;
        if (d <= 0f) h = 0f;
        else if (max == c.R) h = (c.G - c.B) / d % 6f;
        else if (max == c.G) h = (c.B - c.R) / d + 2f;
        else h = (c.R - c.G) / d + 4f;
        h /= 6f;
        if (h < 0f) h += 1f;
        return (h, max <= 0f ? 0f : d / max, max);
    }

    private static Color FromHsv(float h, float s, float v)
    {
        var sector = h * 6f;
        var i = (int)MathF.Floor(sector) % 6;
        var f = sector - MathF.Floor(sector);
        var p = v * (1f - s);
        var q = v * (1f - s * f);
        var t = v * (1f - s * (1f - f));
        return i switch
        {
            0 => new Color(v, t, p),
            1 => new Color(q, v, p),
            2 => new Color(p, v, t),
            3 => new Color(p, q, v),
            4 => new Color(t, p, v),
            _ => new Color(v, p, q),
        };
    }
}
