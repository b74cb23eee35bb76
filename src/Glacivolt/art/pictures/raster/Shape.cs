using System.Numerics;

namespace Glacivolt.Art.Pictures.Raster;

/// <summary>
/// A signed-distance shape in picture pixels (y up): negative inside, positive outside, zero on the edge.
/// Shapes combine by min/max of their distances, which keeps edges exact enough for one-pixel anti-aliasing.
/// </summary>
public sealed class Shape
{
    private readonly Func<Vector2, float> _distance;

    /// <summary>A shape from its distance function.</summary>
    public Shape(Func<Vector2, float> distance)
    {
        _distance = distance;
    }

    /// <summary>Signed distance from <paramref name="p"/> to the edge, in pixels.</summary>
    public float Distance(Vector2 p) => _distance(p);

    /// <summary>Both shapes.</summary>
    public Shape Union(Shape other) => new(p => MathF.Min(_distance(p), other._distance(p)));

    /// <summary>This shape with <paramref name="other"/> cut away.</summary>
    public Shape Subtract(Shape other) => new(p => MathF.Max(_distance(p), -other._distance(p)));

    /// <summary>Where both shapes overlap.</summary>
    public Shape Intersect(Shape other) => new(p => MathF.Max(_distance(p), other._distance(p)));

    /// <summary>Grows the shape by <paramref name="amount"/> pixels (shrinks when negative); corners round off.</summary>
    public Shape Grow(float amount) => new(p => _distance(p) - amount);

    /// <summary>A band of <paramref name="width"/> pixels centred on the edge.</summary>
    public Shape Outline(float width) => new(p => MathF.Abs(_distance(p)) - (width * 0.5f));

    /// <summary>The shape moved by <paramref name="offset"/>.</summary>
    public Shape Translate(Vector2 offset) => new(p => _distance(p - offset));

    /// <summary>The shape turned by <paramref name="degrees"/> (counter-clockwise) about <paramref name="pivot"/>.</summary>
    public Shape Rotate(float degrees, Vector2 pivot)
    {
        var radians = degrees * MathF.PI / 180f;
        var cos = MathF.Cos(-radians);
        var sin = MathF.Sin(-radians);
        return new Shape(p =>
        {
            var d = p - pivot;
            return _distance(pivot + new Vector2((d.X * cos) - (d.Y * sin), (d.X * sin) + (d.Y * cos)));
        });
    }

    /// <summary>The shape mirrored left to right about the vertical line x = <paramref name="axisX"/>.</summary>
    public Shape MirrorX(float axisX) => new(p => _distance(new Vector2((2f * axisX) - p.X, p.Y)));
}
