using System.Numerics;

namespace Glacivolt.Platform.Rendering;

/// <summary>The built-in shapes, centred on the origin with y up.</summary>
public sealed partial class Mesh
{
    private static readonly Vector3[] CubeFaceNormals =
    {
        Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ,
    };

    /// <summary>A cube of edge <paramref name="size"/> with a flat normal and a full uv square per face.</summary>
    public static Mesh Cube(float size = 1f)
    {
        var b = new MeshBuilder();
        var h = size * 0.5f;
        foreach (var n in CubeFaceNormals)
        {
            var v = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitZ : Vector3.UnitY;
            var u = Vector3.Cross(n, v);
            var c = n * h;
            b.AddQuad(c - (u * h) - (v * h), c - (u * h) + (v * h), c + (u * h) + (v * h), c + (u * h) - (v * h));
        }

        return b.ToMesh("Cube");
    }

    /// <summary>A sphere of <paramref name="radius"/> with <paramref name="segments"/> steps around and half as many from pole to pole.</summary>
    public static Mesh Sphere(int segments = 24, float radius = 0.5f)
    {
        segments = Math.Max(segments, 3);
        var rings = Math.Max(segments / 2, 2);
        var profile = new ProfilePoint[rings + 1];
        for (var i = 0; i <= rings; i++)
        {
            var phi = (-MathF.PI / 2f) + (MathF.PI * i / rings);
            profile[i] = new ProfilePoint(RingRadius(radius, phi, i == 0 || i == rings), radius * MathF.Sin(phi), MathF.Cos(phi), MathF.Sin(phi));
        }

        var b = new MeshBuilder();
        Revolve(b, profile, segments);
        return b.ToMesh("Sphere");
    }

    /// <summary>
    /// The upper half of <see cref="Sphere"/> with the same rings, open at its flat side on y 0: for shapes sunk
    /// into the ground past their middle.
    /// </summary>
    public static Mesh Dome(int segments = 24, float radius = 0.5f)
    {
        segments = Math.Max(segments, 3);
        var rings = Math.Max(segments / 4, 1);
        var profile = new ProfilePoint[rings + 1];
        for (var i = 0; i <= rings; i++)
        {
            var phi = MathF.PI / 2f * i / rings;
            profile[i] = new ProfilePoint(RingRadius(radius, phi, i == rings), radius * MathF.Sin(phi), MathF.Cos(phi), MathF.Sin(phi));
        }

        var b = new MeshBuilder();
        Revolve(b, profile, segments);
        return b.ToMesh("Dome");
    }

    /// <summary>
    /// A cylinder along y of <paramref name="radius"/> and <paramref name="height"/>, closed at both ends unless
    /// <paramref name="capped"/> is false (for parts whose ends are always hidden).
    /// </summary>
    public static Mesh Cylinder(int segments = 24, float radius = 0.5f, float height = 2f, bool capped = true)
    {
        segments = Math.Max(segments, 3);
        var h = height * 0.5f;
        var b = new MeshBuilder();
        Revolve(b, new[] { new ProfilePoint(radius, -h, 1f, 0f), new ProfilePoint(radius, h, 1f, 0f) }, segments);
        if (capped)
        {
            AddCap(b, radius, -h, segments, false);
            AddCap(b, radius, h, segments, true);
        }

        return b.ToMesh("Cylinder");
    }

    /// <summary>A capsule along y: a cylinder of <paramref name="radius"/> with round ends, <paramref name="height"/> tall overall.</summary>
    public static Mesh Capsule(int segments = 24, float radius = 0.5f, float height = 2f)
    {
        segments = Math.Max(segments, 4);
        var half = Math.Max((height * 0.5f) - radius, 0f);
        var capRings = Math.Max(segments / 4, 2);
        var profile = new ProfilePoint[(capRings + 1) * 2];
        for (var i = 0; i <= capRings; i++)
        {
            var phi = (-MathF.PI / 2f) + (MathF.PI / 2f * i / capRings);
            profile[i] = new ProfilePoint(RingRadius(radius, phi, i == 0), -half + (radius * MathF.Sin(phi)), MathF.Cos(phi), MathF.Sin(phi));
            var top = MathF.PI / 2f * i / capRings;
            profile[capRings + 1 + i] = new ProfilePoint(RingRadius(radius, top, i == capRings), half + (radius * MathF.Sin(top)), MathF.Cos(top), MathF.Sin(top));
        }

        var b = new MeshBuilder();
        Revolve(b, profile, segments);
        return b.ToMesh("Capsule");
    }

    /// <summary>
    /// A cone along y with its base of <paramref name="radius"/> at −height/2 and its tip at +height/2; the base
    /// disc is left off when <paramref name="capped"/> is false.
    /// </summary>
    public static Mesh Cone(int segments = 24, float radius = 0.5f, float height = 1f, bool capped = true)
    {
        segments = Math.Max(segments, 3);
        var h = height * 0.5f;
        var slant = MathF.Sqrt((height * height) + (radius * radius));
        var nr = slant > 0f ? height / slant : 1f;
        var ny = slant > 0f ? radius / slant : 0f;
        var b = new MeshBuilder();
        Revolve(b, new[] { new ProfilePoint(radius, -h, nr, ny), new ProfilePoint(0f, h, nr, ny) }, segments);
        if (capped)
        {
            AddCap(b, radius, -h, segments, false);
        }

        return b.ToMesh("Cone");
    }

    /// <summary>A flat plane in x–z facing +y, <paramref name="width"/> by <paramref name="depth"/>, cut into a grid.</summary>
    public static Mesh Plane(float width = 10f, float depth = 10f, int subdivisions = 1)
    {
        subdivisions = Math.Max(subdivisions, 1);
        var b = new MeshBuilder();
        var stride = subdivisions + 1;
        for (var i = 0; i <= subdivisions; i++)
        {
            for (var k = 0; k <= subdivisions; k++)
            {
                var u = (float)i / subdivisions;
                var v = (float)k / subdivisions;
                b.AddVertex(new Vector3((u - 0.5f) * width, 0f, (v - 0.5f) * depth), Vector3.UnitY, new Vector2(u, v));
            }
        }

        for (var i = 0; i < subdivisions; i++)
        {
            for (var k = 0; k < subdivisions; k++)
            {
                var a = (i * stride) + k;
                var c = a + stride;
                b.AddTriangle(a, a + 1, c);
                b.AddTriangle(c, a + 1, c + 1);
            }
        }

        return b.ToMesh("Plane");
    }

    // The radius of a ring at latitude phi; exactly 0 at a pole, where cos(±π/2) is a float hair above or below it.
    private static float RingRadius(float radius, float phi, bool pole) => pole ? 0f : radius * MathF.Cos(phi);

    // Turns a profile (radius and height, bottom to top) about the y axis. Where a ring shrinks to a point (a pole,
    // a cone's tip) one of the two triangles of each quad has no area: only the other is kept.
    private static void Revolve(MeshBuilder b, ProfilePoint[] profile, int segments)
    {
        var start = b.VertexCount;
        for (var i = 0; i < profile.Length; i++)
        {
            var p = profile[i];
            for (var j = 0; j <= segments; j++)
            {
                var theta = MathF.Tau * j / segments;
                var (sin, cos) = MathF.SinCos(theta);
                var normal = Vector3.Normalize(new Vector3(p.NormalRadial * cos, p.NormalY, p.NormalRadial * sin));
                var uv = new Vector2((float)j / segments, (float)i / (profile.Length - 1));
                b.AddVertex(new Vector3(p.Radius * cos, p.Y, p.Radius * sin), normal, uv);
            }
        }

        var stride = segments + 1;
        for (var i = 0; i + 1 < profile.Length; i++)
        {
            for (var j = 0; j < segments; j++)
            {
                var a = start + (i * stride) + j;
                var up = a + stride;
                if (profile[i].Radius != 0f)
                {
                    b.AddTriangle(a, up, a + 1);
                }

                if (profile[i + 1].Radius != 0f)
                {
                    b.AddTriangle(a + 1, up, up + 1);
                }
            }
        }
    }

    private static void AddCap(MeshBuilder b, float radius, float y, int segments, bool facingUp)
    {
        var normal = facingUp ? Vector3.UnitY : -Vector3.UnitY;
        var center = b.AddVertex(new Vector3(0f, y, 0f), normal, new Vector2(0.5f, 0.5f));
        var first = b.VertexCount;
        for (var j = 0; j <= segments; j++)
        {
            var (sin, cos) = MathF.SinCos(MathF.Tau * j / segments);
            b.AddVertex(new Vector3(radius * cos, y, radius * sin), normal, new Vector2(0.5f + (0.5f * cos), 0.5f + (0.5f * sin)));
        }

        for (var j = 0; j < segments; j++)
        {
            if (facingUp)
            {
                b.AddTriangle(center, first + j + 1, first + j);
            }
            else
            {
                b.AddTriangle(center, first + j, first + j + 1);
            }
        }
    }

    private readonly record struct ProfilePoint(float Radius, float Y, float NormalRadial, float NormalY);
}
