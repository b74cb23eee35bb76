using System.Numerics;
using Glacivolt.Platform.Core;

namespace Qel;

/// <summary>Easing curves, step-limited approach of values and a fast pseudo-random generator.</summary>
public static class Math
{
    /// <summary>Largest value of <see cref="RandomGet"/>, and the mask applied to it.</summary>
    public const uint RANDIT_MAX = 0xFFFF;

    /// <summary>Generator state; seeded from the current UTC second when the class is first used.</summary>
    public static uint g_seed = (uint)WallClock.UtcNow.Second * 65536u;

    /// <summary>Scratch direction of <see cref="StepToDesiredVector3"/>.</summary>
    public static Vector3 m_totV3;

    /// <summary>Scratch length of <see cref="StepToDesiredVector3"/>.</summary>
    public static float m_lenV3;

    // The engine's float epsilon: the smallest positive single.
    private const float Epsilon = float.Epsilon;

    /// <summary>The quintic smoother-step of <paramref name="t"/> clamped to [0, 1].</summary>
    public static float SmoothStep(float t)
    {
        t = Clamp01(t);
        return t * t * t * ((t * ((6f * t) - 15f)) + 10f);
    }

    /// <summary>The cubic smooth-step of <paramref name="t"/> clamped to [0, 1].</summary>
    public static float SmoothStepFast(float t)
    {
        t = Clamp01(t);
        return t * t * (3f - (2f * t));
    }

    public static float SmoothIn(float t) => SmoothStep(t);

    public static float SmoothOut(float t) => SmoothStep(1f - t);

    /// <summary>A fade-in, fade-out envelope: 0 outside the ramps' span, 1 on the plateau between them.</summary>
    public static float SmoothInOutFactor(float fTime, float fStartIn, float fInDelta, float fStartOut, float fOutDelta)
    {
        if (fTime <= fStartIn || fTime >= fStartOut + fOutDelta)
        {
            return 0f;
        }

        var a = 1f;
        if (fTime <= fStartIn + fInDelta)
        {
            a = SmoothStep((fTime - fStartIn) / fInDelta);
        }

        return fTime >= fStartOut ? a * SmoothStep(1f - ((fTime - fStartOut) / fOutDelta)) : a;
    }

    /// <summary>The step toward the target (not the new value), at most <paramref name="fMaxStep"/> either way.</summary>
    public static float StepToDesiredValue(float fCurr, float fDesired, float fMaxStep)
        => System.Math.Clamp(fDesired - fCurr, -fMaxStep, fMaxStep);

    /// <summary>The step vector toward the target, no longer than <paramref name="fMaxStep"/>.</summary>
    public static Vector3 StepToDesiredVector3(Vector3 vCurr, Vector3 vDesired, float fMaxStep)
    {
        m_totV3 = vDesired - vCurr;
        m_lenV3 = m_totV3.Length();
        if (m_lenV3 < Epsilon)
        {
            return Vector3.Zero;
        }

        return m_lenV3 > fMaxStep ? m_totV3 * (fMaxStep / m_lenV3) : m_totV3;
    }

    /// <summary>The step toward the target colour over all four channels, no longer than <paramref name="fMaxStep"/>.</summary>
    public static Color StepToDesiredColor(Color cCurr, Color cDesired, float fMaxStep)
    {
        var d = new Vector4(cDesired.R - cCurr.R, cDesired.G - cCurr.G, cDesired.B - cCurr.B, cDesired.A - cCurr.A);
        var length = d.Length();
        if (length < Epsilon)
        {
            return new Color(0f, 0f, 0f, 0f);
        }

        if (length > fMaxStep)
        {
            d *= fMaxStep / length;
        }

        return new Color(d.X, d.Y, d.Z, d.W);
    }

    /// <summary>The next value of the generator, 0 to 65535.</summary>
    public static uint RandomGet()
    {
        unchecked
        {
            g_seed = (g_seed * 1103515245u) + 12345u;
        }

        return (g_seed >> 16) & RANDIT_MAX;
    }

    /// <summary>Two draws as one 32-bit value, the first giving the low half.</summary>
    public static uint RandomGetDword()
    {
        var low = RandomGet();
        var high = RandomGet();
        return low + (high << 16);
    }

    /// <summary>A draw scaled to [0, 1], both ends included.</summary>
    public static float RandomGetFloat() => (1f / RANDIT_MAX) * RandomGet();

    /// <summary>A draw in [<paramref name="min"/>, <paramref name="max"/>], both ends included.</summary>
    public static int RandomGetIntInRange(int min, int max)
    {
        var r = RandomGet();
        var v = min + (long)((1.0 / RANDIT_MAX) * r * ((double)max - min + 1));

        // The single largest draw would give max + 1.
        return v > max ? max : (int)v;
    }

    /// <summary>The floating remainder of <paramref name="fX"/> / <paramref name="fY"/>, with the sign of <paramref name="fX"/>.</summary>
    public static float FloatMod(float fX, float fY) => fX % fY;

    private static float Clamp01(float t) => t < 0f ? 0f : t > 1f ? 1f : t;
}
