/*
 * Checks the easing evaluator against independently computed values. A table pairs each curve with
 * its expected midpoint, and a coverage test compares that table with the enum, so a curve added
 * without a row fails. Other tests cover the end points, overshoot, the optional curve parameters
 * and out-of-range progress. Expected values are computed in double precision and compared with
 * the evaluator's results to four or five decimals, while the end points and clamped results must
 * match exactly.
 */
using Glacivolt.Platform.Tweening;

namespace Glacivolt.Platform.Tests.Tweening;

public sealed class EasingTests
{
    /// <summary>
    /// Overshoot amount in the expected back curves: in-back at 0.5 is 2.70158 · 0.125 − 1.70158 ·
    /// 0.25, about −0.0877, so the curve dips below its start.
    /// </summary>
    private const double S = 1.70158;

    // Expected values at t = 0.5, worked out from each curve's textbook definition in double precision.
    public static readonly TheoryData<Ease, double> Midpoints = new()
    {
        { Ease.Linear, 0.5 },
        { Ease.InSine, 1 - Math.Cos(0.5 * Math.PI / 2) },
        { Ease.OutSine, Math.Sin(0.5 * Math.PI / 2) },
        { Ease.InOutSine, 0.5 },
        { Ease.InQuad, 0.25 },
        { Ease.OutQuad, 0.75 },
        { Ease.InOutQuad, 0.5 },
        { Ease.InCubic, 0.125 },
        { Ease.OutCubic, 0.875 },
        { Ease.InOutCubic, 0.5 },
        { Ease.InExpo, Math.Pow(2, -5) },
        { Ease.OutExpo, 1 - Math.Pow(2, -5) },
        { Ease.InOutExpo, 0.5 },
        { Ease.InBack, ((S + 1) * 0.125) - (S * 0.25) },
        { Ease.OutBack, 1 + ((S + 1) * -0.125) + (S * 0.25) },
        { Ease.InOutBack, InOutBackAtHalf() },
        { Ease.InElastic, -Math.Pow(2, -5) * Math.Sin(((10 * 0.5) - 10.75) * (2 * Math.PI / 3)) },
        { Ease.OutElastic, (Math.Pow(2, -5) * Math.Sin(((10 * 0.5) - 0.75) * (2 * Math.PI / 3))) + 1 },
        { Ease.InOutElastic, (Math.Pow(2, 0) * Math.Sin(((20 * 0.5) - 11.125) * (2 * Math.PI / 4.5)) / 2) + 1 },
        { Ease.InBounce, 1 - OutBounce(0.5) },
        { Ease.OutBounce, OutBounce(0.5) },
        { Ease.InOutBounce, (1 + OutBounce(0)) / 2 },
        // Three flashes make five half-swings; t = 0.5 is halfway up the third (rising) one.
        { Ease.Flash, 0.5 },
        { Ease.InFlash, 0.25 },
        { Ease.OutFlash, 0.75 },
        { Ease.InOutFlash, 0.5 },
    };

    /// <summary>
    /// Reads the enum at run time, so a new curve gets the end point checks without an edit here.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>())
        {
            data.Add(e);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Midpoints))]
    public void Each_curve_at_its_midpoint_matches_its_formula(Ease ease, double expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, 0.5f), 5);
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_curve_starts_at_0_and_ends_at_1(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
    }

    [Fact]
    public void Every_named_curve_has_a_midpoint_case()
    {
        var covered = new HashSet<Ease>();
        foreach (var row in Midpoints)
        {
            covered.Add(row.Data.Item1);
        }

        // Set equality fails both for a curve without a row and for a row whose value is not in
        // the enum.
        Assert.Equal(Enum.GetValues<Ease>().ToHashSet(), covered);
    }

    [Theory]
    [InlineData(Ease.OutBack, 0.8f)]
    [InlineData(Ease.OutElastic, 0.2f)]
    public void Overshooting_curves_pass_beyond_the_end(Ease ease, float t)
    {
        Assert.True(Easing.Evaluate(ease, t) > 1f);
    }

    [Theory]
    [InlineData(1, 0.5f, 0.5f)]
    [InlineData(2, 1f / 3f, 1f)]
    [InlineData(2, 2f / 3f, 0f)]
    [InlineData(3, 0.4f, 0f)]
    public void Flash_overshoot_sets_the_number_of_flashes(float flashes, float t, float expected)
    {
        // Going by these cases, n flashes make 2n − 1 equal half-swings between 0 and 1. Two
        // flashes give three, so t = 1/3 is the first peak and 2/3 is back at 0; three give five,
        // so 0.4 ends the second, at 0.
        Assert.Equal(expected, Easing.Evaluate(Ease.Flash, t, flashes, float.NaN), 4);
    }

    [Fact]
    public void Back_overshoot_parameter_changes_the_curve()
    {
        var standard = Easing.Evaluate(Ease.InBack, 0.5f);
        var stronger = Easing.Evaluate(Ease.InBack, 0.5f, 3f, float.NaN);
        // With overshoot 3 the formula gives 0.5 − 0.75 = −0.25, against about −0.0877 for the
        // default.
        Assert.Equal((4 * 0.125) - (3 * 0.25), stronger, 5);
        Assert.NotEqual(standard, stronger);
    }

    [Fact]
    public void Progress_outside_0_to_1_is_clamped()
    {
        Assert.Equal(0f, Easing.Evaluate(Ease.OutBack, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(Ease.InBack, 1.5f));
        // NaN compares false with every number, so plain range checks would let it through; it
        // must count as the start.
        Assert.Equal(0f, Easing.Evaluate(Ease.Linear, float.NaN));
    }

    private static double InOutBackAtHalf()
    {
        // Second half of in-out back at t = 0.5: ((2t − 2)²((c + 1)(2t − 2) + c) + 2) / 2 with c = s · 1.525.
        var c = S * 1.525;
        // At the midpoint this is −1, so the inner sum is −(c + 1) + c = −1 and the result is (−1
        // + 2) / 2 = 0.5, whatever c is.
        var u = (2 * 0.5) - 2;
        return ((u * u * (((c + 1) * u) + c)) + 2) / 2;
    }

    /// <summary>
    /// Four parabolas that meet at height 1, with low points of 0, 0.75, 0.9375 and 0.984375. For t
    /// = 0.5 the second applies: t becomes about −0.04545, the square term 0.015625 and the result
    /// 0.765625. The in-bounce row therefore expects 0.234375.
    /// </summary>
    private static double OutBounce(double t)
    {
        const double n = 7.5625;
        const double d = 2.75;
        if (t < 1 / d)
        {
            return n * t * t;
        }

        if (t < 2 / d)
        {
            t -= 1.5 / d;
            return (n * t * t) + 0.75;
        }

        if (t < 2.5 / d)
        {
            t -= 2.25 / d;
            return (n * t * t) + 0.9375;
        }

        t -= 2.625 / d;
        return (n * t * t) + 0.984375;
    }
}
