using Glacivolt.Platform.Core;

namespace Glacivolt.Platform.Tweening;

/// <summary>Tween arithmetic on colours, channel by channel (alpha included).</summary>
internal readonly struct ColorArithmetic : ITweenArithmetic<Color>
{
    public static Color Lerp(Color a, Color b, float t) => TweenMath.Lerp(a, b, t);

    public static Color Add(Color a, Color b) => a + b;

    public static Color Subtract(Color a, Color b) => a - b;

    public static Color Scale(Color a, float k) => a * k;
}
