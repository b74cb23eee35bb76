using System.Numerics;
using Glacivolt.Platform.Core;

namespace Glacivolt.Art.Pictures.Raster;

/// <summary>The colour a fill takes at each point: a flat colour or a gradient, in picture pixels with y up.</summary>
public sealed class Paint
{
    private readonly Func<Vector2, Color> _color;

    /// <summary>A paint from its colour function.</summary>
    public Paint(Func<Vector2, Color> color)
    {
        _color = color;
    }

    /// <summary>The colour at <paramref name="p"/>.</summary>
    public Color At(Vector2 p) => _color(p);

    /// <summary>One colour everywhere.</summary>
    public static Paint Solid(Color color) => new(_ => color);

    /// <summary>
    /// <paramref name="bottom"/> up to <paramref name="yBottom"/>, <paramref name="top"/> from <paramref name="yTop"/>,
    /// eased between; flat outside the band, so a nine-slice centre drawn with it stays uniform.
    /// </summary>
    public static Paint Vertical(float yBottom, Color bottom, float yTop, Color top)
        => new(p => Color.Lerp(bottom, top, SmoothStep(yBottom, yTop, p.Y)));

    /// <summary>A gradient from <paramref name="from"/> at <paramref name="a"/> to <paramref name="to"/> at <paramref name="b"/>.</summary>
    public static Paint Linear(Vector2 a, Color from, Vector2 b, Color to)
    {
        var axis = b - a;
        var lengthSquared = MathF.Max(Vector2.Dot(axis, axis), 1e-6f);
        return new Paint(p => Color.Lerp(from, to, Vector2.Dot(p - a, axis) / lengthSquared));
    }

    /// <summary><paramref name="inner"/> at <paramref name="center"/> fading to <paramref name="outer"/> at <paramref name="radius"/>.</summary>
    public static Paint Radial(Vector2 center, float radius, Color inner, Color outer)
        => new(p => Color.Lerp(inner, outer, Vector2.Distance(p, center) / radius));

    /// <summary>Hermite step from 0 at <paramref name="edge0"/> to 1 at <paramref name="edge1"/>, clamped.</summary>
    public static float SmoothStep(float edge0, float edge1, float x)
    {
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - (2f * t));
    }
}
