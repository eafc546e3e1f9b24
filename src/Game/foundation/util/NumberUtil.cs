/*
 * Picks the first tier whose quotient rounds below 1000 and formats it to three significant digits
 * plus the letter; a negative goes through as its magnitude.
 */
using System.Globalization;

namespace Shared;

/// <summary>Short forms of large numbers (1.23k, 12.3M).</summary>
public static class NumberUtil
{
    /// <summary>
    /// Ascending order is required, since the first tier that fits wins.
    /// </summary>
    private static readonly (double Tier, string Letter)[] _tiers = [(1e3, "k"), (1e6, "M"), (1e9, "B"), (1e12, "T")];

    public static string Shorten(double value)
    {
        if (value < 0) return "-" + Shorten(-value);
        if (Math.Round(value, MidpointRounding.ToEven) < 1000) return value.ToString("F0", CultureInfo.InvariantCulture);
        foreach (var (tier, letter) in _tiers)
        {
            // Rounding first moves 999600 on to M as 1.00M; its k quotient, 999.6, would print as
            // 1e+03k.
            if (Math.Round(value / tier, MidpointRounding.ToEven) < 1000) return To4Letters(value / tier) + letter;
        }
        return To4Letters(value);
    }

    /// <summary>Three significant digits padded to four characters (1 gives 1.00, 12 gives 12.0).</summary>
    public static string To4Letters(double value)
    {
        var s = value.ToString("g3", CultureInfo.InvariantCulture);
        return s.Length switch
        {
            1 => s + ".00",
            2 => s + ".0",
            3 when s.Contains('.', StringComparison.Ordinal) => s + "0",
            _ => s,
        };
    }
}
