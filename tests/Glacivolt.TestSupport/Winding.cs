using System.Numerics;
using Glacivolt.Platform.Rendering;

namespace Glacivolt.TestSupport;

/// <summary>Checks that a mesh's triangles wind their fronts the engine's way: clockwise seen from outside.</summary>
public static class Winding
{
    /// <summary>
    /// Indices of the triangles whose face normal by winding, cross(b − a, c − a), points against their vertex
    /// normals. Slivers thinner than a ten-thousandth of their longest side cover no pixel and are skipped.
    /// </summary>
    public static List<int> AgainstNormals(Mesh mesh)
    {
        var wrong = new List<int>();
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        var normals = mesh.Normals;
        if (normals is null)
        {
            return wrong;
        }

        for (var i = 0; i + 2 < t.Length; i += 3)
        {
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            var longest = MathF.Max((v[t[i + 1]] - v[t[i]]).LengthSquared(), (v[t[i + 2]] - v[t[i]]).LengthSquared());
            if (face.LengthSquared() <= 1e-8f * longest * longest)
            {
                continue;
            }

            if (Vector3.Dot(face, normals[t[i]] + normals[t[i + 1]] + normals[t[i + 2]]) <= 0f)
            {
                wrong.Add(i / 3);
            }
        }

        return wrong;
    }

    /// <summary>A failure message naming the mesh and how many of its triangles wind the wrong way, or null.</summary>
    public static string? Describe(Mesh mesh)
    {
        var wrong = AgainstNormals(mesh);
        if (wrong.Count == 0)
        {
            return null;
        }

        var t = mesh.Triangles;
        var first = wrong[0] * 3;
        var corners = $"{mesh.Vertices[t[first]]} {mesh.Vertices[t[first + 1]]} {mesh.Vertices[t[first + 2]]}";
        return $"{mesh.Name}: {wrong.Count} of {mesh.TriangleCount} triangles wind against their normals, the first at {corners} with normal {mesh.Normals![t[first]]}";
    }
}
