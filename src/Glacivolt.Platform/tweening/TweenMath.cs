using System.Numerics;
using Glacivolt.Platform.Core;

namespace Glacivolt.Platform.Tweening;

/// <summary>Interpolation that lands exactly on the end value at t = 1 (plain a + (b − a)·t may miss by a rounding).</summary>
internal static class TweenMath
{
    internal static float Lerp(float a, float b, float t) => t == 1f ? b : a + ((b - a) * t);

    internal static Vector2 Lerp(Vector2 a, Vector2 b, float t) => t == 1f ? b : a + ((b - a) * t);

    internal static Vector3 Lerp(Vector3 a, Vector3 b, float t) => t == 1f ? b : a + ((b - a) * t);

    internal static Color Lerp(Color a, Color b, float t) => t == 1f ? b : Color.LerpUnclamped(a, b, t);
}
