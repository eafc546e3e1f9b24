/*
 * Converts linear progress into eased progress and curve names into Ease values, keeping no state
 * between calls. Evaluate selects a formula by curve, and the three bounce curves share one
 * helper; Sequence uses it to turn its loop position into a time on its timeline. TryParse reduces
 * a spelling to a direction and a curve word, then rebuilds the enum member's name from them, so
 * renaming an Ease member changes which names are accepted. Parse wraps it for callers that want
 * an exception.
 */
namespace Engine;

/// <summary>Evaluates the standard easing curves and reads them by name ("linear", "sine-in", "out-back", "InOutSine", "circular-out").</summary>
public static class Easing
{
    /// <summary>
    /// Sets the depth of the pull-back: InBack dips to about -0.1 near t = 0.42, and OutBack
    /// mirrors it, peaking near 1.1.
    /// </summary>
    private const float BACK = 1.70158f;
    /// <summary>
    /// Each half of InOutBack is scaled by 1/2, so a larger factor is needed to keep its dip near
    /// -0.1 too.
    /// </summary>
    private const float BACK_IN_OUT = BACK * 1.525f;

    /// <summary>The eased progress for linear progress <paramref name="t"/> in [0, 1]; 0 maps to 0 and 1 to 1.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        // Pins both ends exactly: InExpo would otherwise give 2^-10 at 0, and InCirc would take
        // the root of a negative number beyond 1.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * MathF.PI / 2f);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI / 2f);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1f - (1f - t) * (1f - t);
            // Both halves give 0.5 at t = 0.5, so the curve has no jump; t = 0.75 gives 1 - 0.5² /
            // 2 = 0.875.
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - MathF.Pow(-2f * t + 2f, 2f) / 2f;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1f - MathF.Pow(1f - t, 3f);
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - MathF.Pow(-2f * t + 2f, 3f) / 2f;
            case Ease.InQuart: return t * t * t * t;
            case Ease.OutQuart: return 1f - MathF.Pow(1f - t, 4f);
            case Ease.InOutQuart: return t < 0.5f ? 8f * t * t * t * t : 1f - MathF.Pow(-2f * t + 2f, 4f) / 2f;
            case Ease.InExpo: return MathF.Pow(2f, 10f * t - 10f);
            case Ease.OutExpo: return 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo: return t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f;
            case Ease.InCirc: return 1f - MathF.Sqrt(1f - t * t);
            case Ease.OutCirc: return MathF.Sqrt(1f - (t - 1f) * (t - 1f));
            case Ease.InOutCirc:
                return t < 0.5f
                    ? (1f - MathF.Sqrt(1f - MathF.Pow(2f * t, 2f))) / 2f
                    : (MathF.Sqrt(1f - MathF.Pow(-2f * t + 2f, 2f)) + 1f) / 2f;
            // Back and elastic results can leave [0, 1], so callers must not assume a bounded
            // value.
            case Ease.InBack: return (BACK + 1f) * t * t * t - BACK * t * t;
            case Ease.OutBack: return 1f + (BACK + 1f) * MathF.Pow(t - 1f, 3f) + BACK * MathF.Pow(t - 1f, 2f);
            case Ease.InOutBack:
                return t < 0.5f
                    ? MathF.Pow(2f * t, 2f) * ((BACK_IN_OUT + 1f) * 2f * t - BACK_IN_OUT) / 2f
                    : (MathF.Pow(2f * t - 2f, 2f) * ((BACK_IN_OUT + 1f) * (t * 2f - 2f) + BACK_IN_OUT) + 2f) / 2f;
            case Ease.InElastic:
                // The phase 10.75 makes the sine -1 at t = 1, so the curve arrives at exactly 1.
                return -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((t * 10f - 10.75f) * (2f * MathF.PI / 3f));
            case Ease.OutElastic:
                return MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * (2f * MathF.PI / 3f)) + 1f;
            case Ease.InOutElastic:
                // With this factor the sine is -1 at t = 0.5, where both halves meet at 0.5.
                const float c5 = 2f * MathF.PI / 4.5f;
                return t < 0.5f
                    ? -(MathF.Pow(2f, 20f * t - 10f) * MathF.Sin((20f * t - 11.125f) * c5)) / 2f
                    : MathF.Pow(2f, -20f * t + 10f) * MathF.Sin((20f * t - 11.125f) * c5) / 2f + 1f;
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce: return t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f;
            // Reached only for t inside (0, 1), since the ends return before the switch.
            default: throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown easing.");
        }
    }

    /// <summary>
    /// Reads an easing name in any of the usual spellings: "linear", "InOutSine", "in-out-sine", "sine-in-out",
    /// "out-back", "circular-out", "out_cubic". Case, hyphens, underscores and spaces do not matter.
    /// </summary>
    public static bool TryParse(string? name, out Ease ease)
    {
        ease = Ease.Linear;
        if (string.IsNullOrWhiteSpace(name)) return false;
        var words = name.Trim().ToLowerInvariant()
            .Split(['-', '_', ' '], StringSplitOptions.RemoveEmptyEntries)
            .ToList();
        // Lower-casing has erased the capitals, so a single word is split again from the raw name.
        // Mixed styles such as "InOut-Sine" count as two words and are rejected.
        if (words.Count == 1) words = SplitCamel(name.Trim());
        // Joined in order of appearance: "in-sine-out" gives "inout", while "out-in" gives "outin"
        // and fails below.
        var direction = string.Concat(words.Where(w => w is "in" or "out"));
        var curve = string.Concat(words.Where(w => w is not ("in" or "out" or "ease")));
        curve = curve switch
        {
            "circular" => "circ",
            "quadratic" => "quad",
            "exponential" => "expo",
            "quartic" => "quart",
            "sinusoidal" => "sine",
            _ => curve,
        };
        if (curve == "linear" && direction.Length == 0)
        {
            ease = Ease.Linear;
            return true;
        }
        // Curves other than linear need a direction, so plain "sine" is rejected.
        var key = direction switch { "in" => "In", "out" => "Out", "inout" => "InOut", _ => null };
        if (key is null || curve.Length == 0) return false;
        var candidate = key + char.ToUpperInvariant(curve[0]) + curve[1..];
        return Enum.TryParse(candidate, ignoreCase: false, out ease) && Enum.IsDefined(ease);
    }

    /// <summary>Reads an easing name; fails naming it when it is unknown.</summary>
    public static Ease Parse(string name)
        => TryParse(name, out var ease) ? ease : throw new FormatException($"Unknown easing '{name}'.");

    private static List<string> SplitCamel(string s)
    {
        var words = new List<string>();
        var start = 0;
        for (var i = 1; i <= s.Length; i++)
        {
            // The extra pass at the string's length flushes the last word.
            if (i == s.Length || char.IsUpper(s[i]))
            {
                words.Add(s[start..i].ToLowerInvariant());
                start = i;
            }
        }
        return words;
    }

    private static float OutBounce(float t)
    {
        const float n1 = 7.5625f;
        const float d1 = 2.75f;
        if (t < 1f / d1) return n1 * t * t;
        // Operands run left to right, so the second t is already shifted; swapping the factors
        // would break the square. For t = 0.5 the shift leaves -0.045, giving about 0.766.
        if (t < 2f / d1) return n1 * (t -= 1.5f / d1) * t + 0.75f;
        if (t < 2.5f / d1) return n1 * (t -= 2.25f / d1) * t + 0.9375f;
        return n1 * (t -= 2.625f / d1) * t + 0.984375f;
    }
}
