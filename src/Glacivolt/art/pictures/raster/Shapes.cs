using System.Numerics;

namespace Glacivolt.Art.Pictures.Raster;

/// <summary>The basic signed-distance shapes the pictures are built from, in pixels with y up.</summary>
public static class Shapes
{
    /// <summary>A disc of <paramref name="radius"/> about <paramref name="center"/>.</summary>
    public static Shape Circle(Vector2 center, float radius) => new(p => Vector2.Distance(p, center) - radius);

    /// <summary>An axis-aligned ellipse; the distance is approximate away from the edge, exact enough for soft edges.</summary>
    public static Shape Ellipse(Vector2 center, float radiusX, float radiusY)
    {
        var scale = new Vector2(radiusX, radiusY);
        var k = MathF.Min(radiusX, radiusY);
        return new Shape(p => (((p - center) / scale).Length() - 1f) * k);
    }

    /// <summary>Everything below the line y = <paramref name="y"/>.</summary>
    public static Shape Below(float y) => new(p => p.Y - y);

    /// <summary>Everything left of the line x = <paramref name="x"/>.</summary>
    public static Shape LeftOf(float x) => new(p => p.X - x);

    /// <summary>A ring between <paramref name="radius"/> ± <paramref name="thickness"/> / 2.</summary>
    public static Shape Ring(Vector2 center, float radius, float thickness)
        => new(p => MathF.Abs(Vector2.Distance(p, center) - radius) - (thickness * 0.5f));

    /// <summary>An axis-aligned rectangle from its corners with corner <paramref name="radius"/>.</summary>
    public static Shape RoundedRect(float xMin, float yMin, float xMax, float yMax, float radius)
    {
        var center = new Vector2((xMin + xMax) * 0.5f, (yMin + yMax) * 0.5f);
        var half = new Vector2((xMax - xMin) * 0.5f, (yMax - yMin) * 0.5f);
        var r = MathF.Min(radius, MathF.Min(half.X, half.Y));
        return new Shape(p =>
        {
            var q = Vector2.Abs(p - center) - half + new Vector2(r);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
        });
    }

    /// <summary>A segment from <paramref name="a"/> to <paramref name="b"/> with round ends, <paramref name="radius"/> thick each side.</summary>
    public static Shape Capsule(Vector2 a, Vector2 b, float radius)
        => new(p => SegmentDistance(p, a, b) - radius);

    /// <summary>A closed polygon through <paramref name="points"/> (either winding).</summary>
    public static Shape Polygon(params Vector2[] points)
    {
        var vertices = (Vector2[])points.Clone();
        return new Shape(p => PolygonDistance(p, vertices));
    }

    /// <summary>A polygon with its corners rounded by <paramref name="radius"/>, keeping its outer size.</summary>
    public static Shape RoundedPolygon(float radius, params Vector2[] points) => Polygon(points).Grow(-radius).Grow(radius);

    /// <summary>
    /// A star of <paramref name="points"/> tips, the first pointing straight up, tips at <paramref name="outer"/>
    /// and notches at <paramref name="inner"/>, corners rounded by <paramref name="rounding"/>.
    /// </summary>
    public static Shape Star(Vector2 center, int points, float outer, float inner, float rounding = 0f)
    {
        var vertices = new Vector2[points * 2];
        for (var i = 0; i < vertices.Length; i++)
        {
            var angle = (MathF.PI * 0.5f) + (i * MathF.PI / points);
            var r = i % 2 == 0 ? outer : inner;
            vertices[i] = center + new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
        }

        var star = Polygon(vertices);
        return rounding > 0f ? star.Grow(-rounding).Grow(rounding) : star;
    }

    /// <summary>
    /// An arc of a ring with round ends: centre line at <paramref name="radius"/>, from <paramref name="startDegrees"/>
    /// counter-clockwise through <paramref name="sweepDegrees"/> (0° points right).
    /// </summary>
    public static Shape Arc(Vector2 center, float radius, float thickness, float startDegrees, float sweepDegrees)
    {
        var start = startDegrees * MathF.PI / 180f;
        var sweep = sweepDegrees * MathF.PI / 180f;
        var a = center + (radius * new Vector2(MathF.Cos(start), MathF.Sin(start)));
        var b = center + (radius * new Vector2(MathF.Cos(start + sweep), MathF.Sin(start + sweep)));
        var half = thickness * 0.5f;
        return new Shape(p =>
        {
            var d = p - center;
            var angle = MathF.Atan2(d.Y, d.X) - start;
            angle -= MathF.Floor(angle / (2f * MathF.PI)) * 2f * MathF.PI;
            if (angle <= sweep)
            {
                return MathF.Abs(d.Length() - radius) - half;
            }

            return MathF.Min(Vector2.Distance(p, a), Vector2.Distance(p, b)) - half;
        });
    }

    /// <summary>Distance from <paramref name="p"/> to the segment <paramref name="a"/>–<paramref name="b"/>.</summary>
    public static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var pa = p - a;
        var ba = b - a;
        var lengthSquared = Vector2.Dot(ba, ba);
        var h = lengthSquared > 0f ? Math.Clamp(Vector2.Dot(pa, ba) / lengthSquared, 0f, 1f) : 0f;
        return (pa - (ba * h)).Length();
    }

    private static float PolygonDistance(Vector2 p, Vector2[] v)
    {
        var d = Vector2.DistanceSquared(p, v[0]);
        var inside = false;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var h = Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            var b = w - (e * h);
            d = MathF.Min(d, Vector2.Dot(b, b));

            // Even-odd crossing test on a ray toward +x.
            if ((v[i].Y > p.Y) != (v[j].Y > p.Y)
                && p.X < ((v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y)) + v[i].X)
            {
                inside = !inside;
            }
        }

        var distance = MathF.Sqrt(d);
        return inside ? -distance : distance;
    }
}
