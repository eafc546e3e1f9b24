/*
 * Checks the easing curves through Easing.Evaluate and the reading of their names through
 * Easing.Parse and TryParse. The curve tests pin the end points, one sample value for each listed
 * curve and the overshoot of OutBack. The name tests cover accepted spellings and refusals.
 */
namespace Engine.Tests;

public sealed class EasingTests
{
    [Fact]
    public void Every_easing_starts_at_zero_and_ends_at_one()
    {
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, Easing.Evaluate(ease, 0f), 4);
            Assert.Equal(1f, Easing.Evaluate(ease, 1f), 4);
            // A point just short of the end catches a curve that reaches 1 only through a special
            // case for t = 1 and would jump there.
            Assert.Equal(1f, Easing.Evaluate(ease, 0.99999f), 2);
        }
    }

    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70711f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.14645f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.86603f)]
    [InlineData(Ease.OutBack, 0.5f, 1.08769f)]
    [InlineData(Ease.OutElastic, 0.5f, 1.01563f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.76563f)]
    public void Easing_curves_match_the_standard_formulas(Ease ease, float t, float expected)
        => Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    /// <summary>
    /// Samples t from 0.01 to 0.99, leaving out both ends, where the curve sits at 0 and 1 and
    /// can't show the overshoot.
    /// </summary>
    [Fact]
    public void Out_back_overshoots_before_settling()
        => Assert.Contains(Enumerable.Range(1, 99), i => Easing.Evaluate(Ease.OutBack, i / 100f) > 1f);

    [Theory]
    [InlineData("linear", Ease.Linear)]
    [InlineData("sine-in", Ease.InSine)]
    [InlineData("sine-out", Ease.OutSine)]
    [InlineData("sine-in-out", Ease.InOutSine)]
    [InlineData("circular-out", Ease.OutCirc)]
    [InlineData("out-back", Ease.OutBack)]
    [InlineData("out-cubic", Ease.OutCubic)]
    [InlineData("InOutSine", Ease.InOutSine)]
    [InlineData("OutElastic", Ease.OutElastic)]
    [InlineData("quad_in", Ease.InQuad)]
    [InlineData("Linear", Ease.Linear)]
    public void Easing_names_read_in_the_usual_spellings(string name, Ease expected)
        => Assert.Equal(expected, Easing.Parse(name));

    /// <summary>
    /// A bare "sine" lacks a direction, and "in-linear" gives one to a curve that has none.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("wobble-out")]
    [InlineData("sine")]
    [InlineData("in-linear")]
    public void Unknown_easing_names_are_refused(string name)
    {
        Assert.False(Easing.TryParse(name, out _));
        var e = Assert.Throws<FormatException>(() => Easing.Parse(name));
        // The message must quote the refused name, so a typo in data can be traced.
        Assert.Contains($"'{name}'", e.Message);
    }
}
