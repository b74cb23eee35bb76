/*
 * Gives ValueTweenCore component-wise operations on three axes, called statically through its type
 * parameter.
 */
using System.Numerics;

namespace Glacivolt.Platform.Tweening;

/// <summary>Tween arithmetic on 3-vectors.</summary>
internal readonly struct Vector3Arithmetic : ITweenArithmetic<Vector3>
{
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => TweenMath.Lerp(a, b, t);

    public static Vector3 Add(Vector3 a, Vector3 b) => a + b;

    public static Vector3 Subtract(Vector3 a, Vector3 b) => a - b;

    /// <summary>
    /// A span of (1, 0, 2) at increment 3 becomes an offset of (3, 0, 6).
    /// </summary>
    public static Vector3 Scale(Vector3 a, float k) => a * k;
}
