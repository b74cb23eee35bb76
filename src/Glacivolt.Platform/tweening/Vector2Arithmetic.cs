/*
 * Gives ValueTweenCore component-wise vector operations, called statically through its type
 * parameter, for blending, relative ends and loop offsets.
 */
using System.Numerics;

namespace Glacivolt.Platform.Tweening;

/// <summary>Tween arithmetic on 2-vectors.</summary>
internal readonly struct Vector2Arithmetic : ITweenArithmetic<Vector2>
{
    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => TweenMath.Lerp(a, b, t);

    public static Vector2 Add(Vector2 a, Vector2 b) => a + b;

    public static Vector2 Subtract(Vector2 a, Vector2 b) => a - b;

    /// <summary>
    /// On incremental loops, a span of (10, 4) at increment 2 becomes an offset of (20, 8).
    /// </summary>
    public static Vector2 Scale(Vector2 a, float k) => a * k;
}
