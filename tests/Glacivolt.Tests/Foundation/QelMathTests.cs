/*
 * Checks the numeric helpers of Qel.Math: smoothing curves, limited steps, the random generator
 * and the float remainder. The generator keeps its state in the static g_seed, and each draw
 * advances it. Tests that draw therefore set the seed first, and set it again wherever they need
 * the same draw twice. Computed floats are mostly compared within a tolerance.
 */
using System.Numerics;
using Glacivolt.Platform.Core;

namespace Glacivolt.Tests.Foundation;

public sealed class QelMathTests
{
    private const float Tolerance = 1e-6f;

    // The state that makes the next draw 65535, the one draw that lands past the top of a range.
    private const uint SeedBeforeLargestDraw = 286434947;

    /// <summary>
    /// The curve is 6t^5 - 15t^4 + 10t^3 with t held to 0..1. At 0.25 that is 0.005859375 -
    /// 0.05859375 + 0.15625 = 0.103515625.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.103515625f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 1f)]
    public void SmoothStep_is_the_clamped_quintic_curve(float t, float expected)
    {
        Assert.Equal(expected, Qel.Math.SmoothStep(t), Tolerance);
        Assert.Equal(expected, Qel.Math.SmoothIn(t), Tolerance);
        // SmoothOut is the mirror image, so feeding it 1 - t must give the same value; t = -1
        // becomes 2 and is clamped to 0.
        Assert.Equal(expected, Qel.Math.SmoothOut(1f - t), Tolerance);
    }

    /// <summary>
    /// The curve is 3t^2 - 2t^3 after clamping: at 0.25, 0.1875 - 0.03125 = 0.15625.
    /// </summary>
    [Theory]
    [InlineData(-3f, 0f)]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(7f, 1f)]
    public void SmoothStepFast_is_the_clamped_cubic_curve(float t, float expected)
        => Assert.Equal(expected, Qel.Math.SmoothStepFast(t), Tolerance);

    // Ramp in over [1, 2], plateau to 3, ramp out over [3, 4].
    [Theory]
    [InlineData(0.5f, 0f)]
    [InlineData(1f, 0f)]
    [InlineData(1.5f, 0.5f)]
    [InlineData(2f, 1f)]
    [InlineData(2.5f, 1f)]
    [InlineData(3f, 1f)]
    [InlineData(3.5f, 0.5f)]
    [InlineData(4f, 0f)]
    [InlineData(9f, 0f)]
    public void SmoothInOutFactor_ramps_in_holds_and_ramps_out(float time, float expected)
        => Assert.Equal(expected, Qel.Math.SmoothInOutFactor(time, 1f, 1f, 3f, 1f), Tolerance);

    /// <summary>
    /// The result is what to add to current: negative when the target lies below, and cut to the
    /// distance left, so 0 to 1 with a limit of 3 gives 1 and does not overshoot.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(10f, 0f, 3f, -3f)]
    [InlineData(0f, 1f, 3f, 1f)]
    [InlineData(5f, 5f, 3f, 0f)]
    public void StepToDesiredValue_gives_the_step_not_the_new_value(float current, float desired, float maxStep, float expected)
        => Assert.Equal(expected, Qel.Math.StepToDesiredValue(current, desired, maxStep));

    /// <summary>
    /// The first case has length 5 and a limit of 2, so it is scaled by 0.4 to (1.2, 1.6, 0). Equal
    /// points have length 0 and must give a zero step, not a division by zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 3f, 4f, 0f, 2f, 1.2f, 1.6f, 0f)]
    [InlineData(1f, 1f, 1f, 1f, 2f, 1f, 5f, 0f, 1f, 0f)]
    [InlineData(2f, 2f, 2f, 2f, 2f, 2f, 1f, 0f, 0f, 0f)]
    public void StepToDesiredVector3_shortens_long_steps_to_the_limit(
        float cx, float cy, float cz, float dx, float dy, float dz, float maxStep, float ex, float ey, float ez)
    {
        var step = Qel.Math.StepToDesiredVector3(new Vector3(cx, cy, cz), new Vector3(dx, dy, dz), maxStep);
        Assert.True(Vector3.Distance(new Vector3(ex, ey, ez), step) < 1e-5f, step.ToString());
    }

    [Fact]
    public void StepToDesiredColor_limits_the_step_over_all_four_channels()
    {
        // The difference has length 2 over four channels, so a limit of 1 halves each of them.
        var step = Qel.Math.StepToDesiredColor(new Color(0f, 0f, 0f, 0f), new Color(1f, 1f, 1f, 1f), 1f);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), step);
        Assert.Equal(new Color(0f, 0f, 0f, 0f), Qel.Math.StepToDesiredColor(Color.White, Color.White, 1f));
        // The length is about 0.35, under the limit, so the step passes unchanged, with alpha
        // going down.
        Assert.Equal(new Color(0f, 0.25f, 0f, -0.25f), Qel.Math.StepToDesiredColor(new Color(0f, 0f, 0f, 1f), new Color(0f, 0.25f, 0f, 0.75f), 1f));
    }

    [Fact]
    public void From_seed_zero_the_generator_gives_its_known_sequence()
    {
        Qel.Math.g_seed = 0;
        Assert.Equal(0u, Qel.Math.RandomGet());
        Assert.Equal(54236u, Qel.Math.RandomGet());

        Qel.Math.g_seed = 0;
        // From the same seed the two draws are 0 and 54236, so the second draw fills the upper 16
        // bits and the first the lower.
        Assert.Equal(54236u << 16, Qel.Math.RandomGetDword());
    }

    [Fact]
    public void The_same_seed_repeats_the_same_draws()
    {
        Qel.Math.g_seed = 123456;
        var first = Enumerable.Range(0, 50).Select(_ => Qel.Math.RandomGet()).ToArray();
        // Writing the seed back rewinds the generator, as g_seed is its whole state.
        Qel.Math.g_seed = 123456;
        var second = Enumerable.Range(0, 50).Select(_ => Qel.Math.RandomGet()).ToArray();
        Assert.Equal(first, second);
        Assert.All(first, v => Assert.InRange(v, 0u, Qel.Math.RANDIT_MAX));
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(0, 9)]
    [InlineData(-5, 5)]
    [InlineData(0, 1)]
    public void RandomGetIntInRange_stays_in_its_bounds_and_reaches_both(int min, int max)
    {
        // The fixed seed makes the 5000 draws the same on every run, so the count below cannot
        // fail by chance.
        Qel.Math.g_seed = 42;
        var seen = new HashSet<int>();
        for (var i = 0; i < 5000; i++)
        {
            var v = Qel.Math.RandomGetIntInRange(min, max);
            Assert.InRange(v, min, max);
            seen.Add(v);
        }

        // Both ends belong to the range: 0 to 9 must yield 10 different values, and 3 to 3 just
        // one.
        Assert.Equal(max - min + 1, seen.Count);
    }

    [Fact]
    public void The_largest_draw_folds_onto_the_top_of_the_range_and_gives_a_float_of_one()
    {
        Qel.Math.g_seed = SeedBeforeLargestDraw;
        Assert.Equal(9, Qel.Math.RandomGetIntInRange(0, 9));
        // The draw above has moved the state on, so the seed is set again to get the largest draw
        // a second time. The float range thus includes 1 itself.
        Qel.Math.g_seed = SeedBeforeLargestDraw;
        Assert.Equal(1f, Qel.Math.RandomGetFloat());
    }

    /// <summary>
    /// The remainder follows x alone: -7 by 3 gives -1, not 2, and a negative divisor leaves 1
    /// positive.
    /// </summary>
    [Theory]
    [InlineData(7f, 3f, 1f)]
    [InlineData(-7f, 3f, -1f)]
    [InlineData(7f, -3f, 1f)]
    [InlineData(5.5f, 2f, 1.5f)]
    public void FloatMod_keeps_the_sign_of_the_dividend(float x, float y, float expected)
        => Assert.Equal(expected, Qel.Math.FloatMod(x, y), Tolerance);
}
