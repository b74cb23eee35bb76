using System.Numerics;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Rendering;

namespace Glacivolt.Art;

/// <summary>
/// Flat shapes for a sky far down the road: discs (a sun, a moon, a halo) and a field of stars, all upright and
/// facing the camera down −z, for an unlit double-sided material.
/// </summary>
public static class SkyFigures
{
    /// <summary>A disc of <paramref name="radius"/> around <paramref name="centre"/>, <paramref name="inner"/> at the middle fading to <paramref name="outer"/> at the rim.</summary>
    public static void AddDisc(MeshBuilder b, Vector3 centre, float radius, int segments, Color inner, Color outer)
    {
        var normal = -Vector3.UnitZ;
        var middle = b.AddVertex(centre, normal, new Vector2(0.5f, 0.5f), inner);
        var first = b.VertexCount;
        for (var i = 0; i < segments; i++)
        {
            var a = i * MathF.Tau / segments;
            b.AddVertex(centre + new Vector3(MathF.Cos(a) * radius, MathF.Sin(a) * radius, 0f), normal, new Vector2(0.5f, 0.5f), outer);
        }

        for (var i = 0; i < segments; i++)
        {
            b.AddTriangle(middle, first + ((i + 1) % segments), first + i);
        }
    }

    /// <summary>
    /// <paramref name="count"/> four-pointed stars scattered over the box from <paramref name="min"/> to
    /// <paramref name="max"/>, some bright and large, most faint and small, a few tinted warm or blue.
    /// </summary>
    public static Mesh BuildStarField(Random random, int count, Vector3 min, Vector3 max, float size)
    {
        var b = new MeshBuilder();
        var normal = -Vector3.UnitZ;
        for (var i = 0; i < count; i++)
        {
            var p = new Vector3(MeshMath.Range(random, min.X, max.X), MeshMath.Range(random, min.Y, max.Y), MeshMath.Range(random, min.Z, max.Z));

            // Fewer and fewer stars toward the horizon, where the air is thick.
            var height = (p.Y - min.Y) / Math.Max(max.Y - min.Y, 1f);
            if (random.NextDouble() > 0.35 + height)
            {
                continue;
            }

            var bright = random.NextDouble() < 0.12;
            var r = size * (bright ? MeshMath.Range(random, 1.4f, 2.1f) : MeshMath.Range(random, 0.55f, 1f));
            var tint = random.Next(6) switch
            {
                0 => Color.FromHex("FFE9C4"),
                1 => Color.FromHex("C4DAFF"),
                _ => Color.White,
            };
            var color = tint * (bright ? 1f : MeshMath.Range(random, 0.55f, 0.9f));
            var c = b.AddVertex(p, normal, Vector2.Zero, color);
            var up = b.AddVertex(p + new Vector3(0f, r, 0f), normal, Vector2.Zero, color);
            var right = b.AddVertex(p + new Vector3(r * 0.45f, 0f, 0f), normal, Vector2.Zero, color);
            var down = b.AddVertex(p + new Vector3(0f, -r, 0f), normal, Vector2.Zero, color);
            var left = b.AddVertex(p + new Vector3(-r * 0.45f, 0f, 0f), normal, Vector2.Zero, color);
            b.AddTriangle(c, up, right);
            b.AddTriangle(c, right, down);
            b.AddTriangle(c, down, left);
            b.AddTriangle(c, left, up);
            if (bright)
            {
                // The wider cross of a bright star's twinkle.
                var wide = b.AddVertex(p + new Vector3(r * 0.8f, 0f, 0f), normal, Vector2.Zero, color);
                var tall = b.AddVertex(p + new Vector3(0f, r * 0.3f, 0f), normal, Vector2.Zero, color);
                var wideLeft = b.AddVertex(p + new Vector3(-r * 0.8f, 0f, 0f), normal, Vector2.Zero, color);
                var low = b.AddVertex(p + new Vector3(0f, -r * 0.3f, 0f), normal, Vector2.Zero, color);
                b.AddTriangle(low, wideLeft, tall);
                b.AddTriangle(low, tall, wide);
            }
        }

        return b.ToMesh("StarField");
    }

    /// <summary>
    /// A ribbon of northern light: a curtain that waves across the sky along x, bright <paramref name="low"/> at its
    /// lower edge, fading through <paramref name="mid"/> to clear <paramref name="high"/> at the top.
    /// </summary>
    public static void AddAuroraRibbon(MeshBuilder b, Random random, float fromX, float toX, float baseY, float height, float z, Color low, Color mid, Color high)
    {
        const int Segments = 40;
        var normal = -Vector3.UnitZ;
        var phase = MeshMath.Range(random, 0f, MathF.Tau);
        var sway = MeshMath.Range(random, 20f, 40f);
        var first = b.VertexCount;
        for (var i = 0; i <= Segments; i++)
        {
            var t = (float)i / Segments;
            var x = fromX + ((toX - fromX) * t);
            var fold = MathF.Sin((t * 7.5f) + phase);
            var zz = z + (fold * sway);
            var y = baseY + (MathF.Sin((t * 3.1f) + (phase * 0.7f)) * height * 0.25f);
            var tall = height * (0.75f + (0.35f * MathF.Sin((t * 11f) + phase)));

            // The ribbon thins out toward both ends.
            var fade = MathF.Min(1f, MathF.Min(t, 1f - t) * 5f);
            b.AddVertex(new Vector3(x, y, zz), normal, new Vector2(t, 0f), low.WithAlpha(low.A * fade));
            b.AddVertex(new Vector3(x, y + (tall * 0.3f), zz + 2f), normal, new Vector2(t, 0.3f), mid.WithAlpha(mid.A * fade));
            b.AddVertex(new Vector3(x, y + tall, zz + 6f), normal, new Vector2(t, 1f), high.WithAlpha(high.A * fade));
        }

        for (var i = 0; i < Segments; i++)
        {
            var a = first + (i * 3);
            var n = a + 3;
            b.AddTriangle(a, a + 1, n + 1);
            b.AddTriangle(a, n + 1, n);
            b.AddTriangle(a + 1, a + 2, n + 2);
            b.AddTriangle(a + 1, n + 2, n + 1);
        }
    }
}
