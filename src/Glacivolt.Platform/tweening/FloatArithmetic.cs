/*
 * Implements for floats the static operations that generic tween code reaches through a type
 * parameter, as ColorArithmetic does for colours.
 */
namespace Glacivolt.Platform.Tweening;

/// <summary>Tween arithmetic on numbers.</summary>
internal readonly struct FloatArithmetic : ITweenArithmetic<float>
{
    public static float Lerp(float a, float b, float t) => TweenMath.Lerp(a, b, t);

    public static float Add(float a, float b) => a + b;

    public static float Subtract(float a, float b) => a - b;

    public static float Scale(float a, float k) => a * k;
}
