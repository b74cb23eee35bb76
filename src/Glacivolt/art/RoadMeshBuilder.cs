using System.Numerics;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Rendering;

namespace Glacivolt.Art;

/// <summary>The road's flat meshes, in the road's own frame (surface at y 0, running along +z).</summary>
public static class RoadMeshBuilder
{
    private const float Lift = 0.02f;

    /// <summary>The packed-snow road from <paramref name="startZ"/> to <paramref name="endZ"/>, faintly mottled.</summary>
    public static Mesh BuildSurface(float halfWidth, float startZ, float endZ, Random random, EnvironmentPalette? palette = null)
    {
        var p = palette ?? WinterPalette.Environment;
        const int Across = 8;
        var along = Math.Max((int)((endZ - startZ) / 5f), 1);
        var b = new MeshBuilder();
        for (var i = 0; i <= Across; i++)
        {
            for (var k = 0; k <= along; k++)
            {
                var u = (float)i / Across;
                var v = (float)k / along;
                var tint = MeshMath.Range(random, -0.04f, 0.04f);
                var color = Color.Lerp(p.RoadIce, p.PackedSnow, 0.5f + (tint * 6f)) + new Color(tint, tint, tint, 0f);
                b.AddVertex(new Vector3((u - 0.5f) * 2f * halfWidth, 0f, startZ + (v * (endZ - startZ))), Vector3.UnitY, new Vector2(u, v), color);
            }
        }

        AddGridTriangles(b, 0, Across, along);
        return b.ToMesh("RoadSurface");
    }

    /// <summary>A lane's worn track: a darker band centred on x 0 with soft, lighter edges.</summary>
    public static Mesh BuildLaneTrack(float width, float startZ, float endZ, EnvironmentPalette? palette = null)
    {
        var p = palette ?? WinterPalette.Environment;
        var b = new MeshBuilder();
        AddStrip(b, -width * 0.5f, width * 0.5f, startZ, endZ, Lift, p.LaneTrack);
        AddStrip(b, -width * 0.08f, width * 0.08f, startZ, endZ, Lift * 1.5f, Color.Lerp(p.LaneTrack, p.RoadIce, 0.5f));
        return b.ToMesh("LaneTrack");
    }

    /// <summary>Dashed white lines at each x of <paramref name="xs"/>.</summary>
    public static Mesh BuildDividers(IReadOnlyList<float> xs, float startZ, float endZ, float dash, float gap, float width, EnvironmentPalette? palette = null)
    {
        var p = palette ?? WinterPalette.Environment;
        var b = new MeshBuilder();
        for (var i = 0; i < xs.Count; i++)
        {
            for (var z = startZ; z + dash <= endZ; z += dash + gap)
            {
                AddStrip(b, xs[i] - (width * 0.5f), xs[i] + (width * 0.5f), z, z + dash, Lift * 2f, p.LaneLine);
            }
        }

        return b.ToMesh("LaneDividers");
    }

    /// <summary>Solid edge lines at ±<paramref name="x"/>.</summary>
    public static Mesh BuildEdgeLines(float x, float startZ, float endZ, float width, EnvironmentPalette? palette = null)
    {
        var p = palette ?? WinterPalette.Environment;
        var b = new MeshBuilder();
        AddStrip(b, -x - (width * 0.5f), -x + (width * 0.5f), startZ, endZ, Lift * 2f, p.EdgeLine);
        AddStrip(b, x - (width * 0.5f), x + (width * 0.5f), startZ, endZ, Lift * 2f, p.EdgeLine);
        return b.ToMesh("EdgeLines");
    }

    /// <summary>A flat strip facing up from (x0, z0) to (x1, z1) at height y.</summary>
    internal static void AddStrip(MeshBuilder b, float x0, float x1, float z0, float z1, float y, Color color)
    {
        var a = b.AddVertex(new Vector3(x0, y, z0), Vector3.UnitY, new Vector2(0f, 0f), color);
        var c = b.AddVertex(new Vector3(x0, y, z1), Vector3.UnitY, new Vector2(0f, 1f), color);
        var d = b.AddVertex(new Vector3(x1, y, z1), Vector3.UnitY, new Vector2(1f, 1f), color);
        var e = b.AddVertex(new Vector3(x1, y, z0), Vector3.UnitY, new Vector2(1f, 0f), color);
        b.AddTriangle(a, c, d);
        b.AddTriangle(a, d, e);
    }

    /// <summary>Triangles of a grid added column by column (x outer, z inner), wound to face up.</summary>
    internal static void AddGridTriangles(MeshBuilder b, int start, int columns, int rows, bool mirrored = false)
    {
        var stride = rows + 1;
        for (var i = 0; i < columns; i++)
        {
            for (var k = 0; k < rows; k++)
            {
                var a = start + (i * stride) + k;
                var c = a + stride;
                if (mirrored)
                {
                    b.AddTriangle(a, c, a + 1);
                    b.AddTriangle(c, c + 1, a + 1);
                }
                else
                {
                    b.AddTriangle(a, a + 1, c);
                    b.AddTriangle(c, a + 1, c + 1);
                }
            }
        }
    }
}
