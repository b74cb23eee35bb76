namespace Glacivolt.Platform.Tweening;

/// <summary>
/// The easing formulas: each maps progress in [0, 1] to eased progress, 0 at 0 and 1 at 1.
/// Back and elastic may leave [0, 1] between the ends.
/// </summary>
public static class Easing
{
    /// <summary>Overshoot of the back curves (about 10% past the target).</summary>
    public const float DefaultOvershoot = 1.70158f;

    /// <summary>Period of the in and out elastic curves, as a fraction of the tween.</summary>
    public const float DefaultPeriod = 0.3f;

    /// <summary>Period of the in-out elastic curve.</summary>
    public const float DefaultInOutPeriod = 0.45f;

    /// <summary>Number of flashes of the flash curves.</summary>
    public const int DefaultFlashes = 3;

    private const float HalfPi = MathF.PI / 2f;

    /// <summary>The eased value of <paramref name="t"/> (clamped to [0, 1]) with the standard parameters.</summary>
    public static float Evaluate(Ease ease, float t) => Evaluate(ease, t, float.NaN, float.NaN);

    /// <summary>
    /// The eased value of <paramref name="t"/> (clamped to [0, 1]). <paramref name="overshoot"/> is the back
    /// overshoot, the elastic amplitude or the number of flashes; <paramref name="period"/> the elastic period.
    /// NaN (or a value out of range) takes the standard one.
    /// </summary>
    public static float Evaluate(Ease ease, float t, float overshoot, float period)
    {
        if (!(t > 0f))
        {
            return 0f;
        }

        if (t >= 1f)
        {
            return 1f;
        }

        return ease switch
        {
            Ease.Linear => t,
            Ease.InSine => 1f - MathF.Cos(t * HalfPi),
            Ease.OutSine => MathF.Sin(t * HalfPi),
            Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
            Ease.InQuad => t * t,
            Ease.OutQuad => 1f - ((1f - t) * (1f - t)),
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - (Square((-2f * t) + 2f) / 2f),
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1f - Cube(1f - t),
            Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f - (Cube((-2f * t) + 2f) / 2f),
            Ease.InExpo => MathF.Pow(2f, (10f * t) - 10f),
            Ease.OutExpo => 1f - MathF.Pow(2f, -10f * t),
            Ease.InOutExpo => t < 0.5f
                ? MathF.Pow(2f, (20f * t) - 10f) / 2f
                : (2f - MathF.Pow(2f, (-20f * t) + 10f)) / 2f,
            Ease.InBack => InBack(t, Overshoot(overshoot)),
            Ease.OutBack => 1f - InBack(1f - t, Overshoot(overshoot)),
            Ease.InOutBack => InOutBack(t, Overshoot(overshoot) * 1.525f),
            Ease.InElastic => InElastic(t, Amplitude(overshoot), Period(period, DefaultPeriod)),
            Ease.OutElastic => 1f - InElastic(1f - t, Amplitude(overshoot), Period(period, DefaultPeriod)),
            Ease.InOutElastic => InOutElastic(t, Amplitude(overshoot), Period(period, DefaultInOutPeriod)),
            Ease.InBounce => 1f - OutBounce(1f - t),
            Ease.OutBounce => OutBounce(t),
            Ease.InOutBounce => t < 0.5f ? (1f - OutBounce(1f - (2f * t))) / 2f : (1f + OutBounce((2f * t) - 1f)) / 2f,
            Ease.Flash or Ease.InFlash or Ease.OutFlash or Ease.InOutFlash => Flash(ease, t, overshoot),
            _ => t,
        };
    }

    private static float Square(float x) => x * x;

    private static float Cube(float x) => x * x * x;

    private static float Overshoot(float s) => float.IsFinite(s) ? s : DefaultOvershoot;

    private static float Amplitude(float a) => float.IsFinite(a) && a > 1f ? a : 1f;

    private static float Period(float p, float standard) => float.IsFinite(p) && p > 0f ? p : standard;

    private static float InBack(float t, float s) => t * t * (((s + 1f) * t) - s);

    private static float InOutBack(float t, float s)
    {
        if (t < 0.5f)
        {
            var u = 2f * t;
            return u * u * (((s + 1f) * u) - s) / 2f;
        }

        var v = (2f * t) - 2f;
        return ((v * v * (((s + 1f) * v) + s)) + 2f) / 2f;
    }

    // Phase shift so the oscillation passes through 0 at t = 1 (for amplitude 1 it is a quarter period).
    private static float ElasticShift(float amplitude, float period)
        => amplitude <= 1f ? period / 4f : period / (2f * MathF.PI) * MathF.Asin(1f / amplitude);

    private static float InElastic(float t, float amplitude, float period)
    {
        var s = ElasticShift(amplitude, period);
        var u = t - 1f;
        return -(amplitude * MathF.Pow(2f, 10f * u) * MathF.Sin((u - s) * (2f * MathF.PI) / period));
    }

    private static float InOutElastic(float t, float amplitude, float period)
    {
        var s = ElasticShift(amplitude, period);
        var u = (2f * t) - 1f;
        var wave = MathF.Sin((u - s) * (2f * MathF.PI) / period);
        return t < 0.5f
            ? -0.5f * amplitude * MathF.Pow(2f, 10f * u) * wave
            : (0.5f * amplitude * MathF.Pow(2f, -10f * u) * wave) + 1f;
    }

    private static float OutBounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
        {
            return n * t * t;
        }

        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return (n * t * t) + 0.75f;
        }

        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return (n * t * t) + 0.9375f;
        }

        t -= 2.625f / d;
        return (n * t * t) + 0.984375f;
    }

    // A flash swings between start and end: with n flashes it makes 2n − 1 half-swings (up, down, up, …), so it
    // always ends at the end value. Flash swings linearly; the in/out variants ease each swing in-quad, out-quad
    // or in-out-quad.
    private static float Flash(Ease ease, float t, float flashes)
    {
        var n = float.IsFinite(flashes) && flashes >= 1f ? (int)MathF.Round(flashes) : DefaultFlashes;
        var swings = (2 * n) - 1;
        var phase = t * swings;
        var swing = (int)phase;
        var u = phase - swing;
        var shaped = ease switch
        {
            Ease.InFlash => u * u,
            Ease.OutFlash => 1f - ((1f - u) * (1f - u)),
            Ease.InOutFlash => u < 0.5f ? 2f * u * u : 1f - (Square((-2f * u) + 2f) / 2f),
            _ => u,
        };
        return swing % 2 == 0 ? shaped : 1f - shaped;
    }
}
