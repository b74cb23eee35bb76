using System.Numerics;
using Glacivolt.Platform.Core;

namespace Glacivolt.Platform.Rendering;

/// <summary>
/// Triangle geometry: positions with optional normals, uvs and colours, and three indices per triangle.
/// Front faces wind clockwise seen from outside (normal = cross(b − a, c − a) in the left-handed world).
/// </summary>
public sealed partial class Mesh
{
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private Vector3[]? _normals;
    private Vector2[]? _uvs;
    private Color[]? _colors;
    private int[] _triangles = Array.Empty<int>();

    /// <summary>A name for logs.</summary>
    public string Name { get; set; } = "Mesh";

    /// <summary>Changes whenever the geometry changes, so the host knows to upload it again.</summary>
    public int Version { get; private set; }

    /// <summary>Vertex positions; setting them recomputes the bounds.</summary>
    public Vector3[] Vertices
    {
        get => _vertices;
        set
        {
            _vertices = value ?? Array.Empty<Vector3>();
            RecalculateBounds();
            MarkChanged();
        }
    }

    /// <summary>One normal per vertex, or null (the host then uses <see cref="RecalculateNormals"/>).</summary>
    public Vector3[]? Normals
    {
        get => _normals;
        set
        {
            _normals = value;
            MarkChanged();
        }
    }

    /// <summary>One texture coordinate per vertex ((0, 0) is the texture's bottom-left), or null.</summary>
    public Vector2[]? Uvs
    {
        get => _uvs;
        set
        {
            _uvs = value;
            MarkChanged();
        }
    }

    /// <summary>One colour per vertex, multiplied with the material colour, or null for white.</summary>
    public Color[]? Colors
    {
        get => _colors;
        set
        {
            _colors = value;
            MarkChanged();
        }
    }

    /// <summary>Vertex indices, three per triangle.</summary>
    public int[] Triangles
    {
        get => _triangles;
        set
        {
            _triangles = value ?? Array.Empty<int>();
            MarkChanged();
        }
    }

    /// <summary>The box around the vertices, in local space.</summary>
    public Bounds Bounds { get; private set; }

    /// <summary>A coarser copy of this mesh that the host draws instead where it covers few pixels, or null.</summary>
    public Mesh? LowDetail { get; set; }

    /// <summary>Height on screen, in pixels, of the drawn bounds below which <see cref="LowDetail"/> stands in.</summary>
    public float LowDetailBelowPixels { get; set; } = 32f;

    /// <summary>Number of vertices.</summary>
    public int VertexCount => _vertices.Length;

    /// <summary>Number of triangles.</summary>
    public int TriangleCount => _triangles.Length / 3;

    /// <summary>Call after changing the arrays in place so the host uploads them again.</summary>
    public void MarkChanged() => Version++;

    /// <summary>Recomputes the bounds from the vertices.</summary>
    public void RecalculateBounds()
    {
        if (_vertices.Length == 0)
        {
            Bounds = default;
            return;
        }

        var min = _vertices[0];
        var max = _vertices[0];
        for (var i = 1; i < _vertices.Length; i++)
        {
            min = Vector3.Min(min, _vertices[i]);
            max = Vector3.Max(max, _vertices[i]);
        }

        Bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>Sets smooth normals: each vertex gets the area-weighted average of its triangles' face normals.</summary>
    public void RecalculateNormals()
    {
        var normals = new Vector3[_vertices.Length];
        if (Validate() is null)
        {
            for (var t = 0; t + 2 < _triangles.Length; t += 3)
            {
                int a = _triangles[t], b = _triangles[t + 1], c = _triangles[t + 2];
                var face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
                normals[a] += face;
                normals[b] += face;
                normals[c] += face;
            }
        }

        for (var i = 0; i < normals.Length; i++)
        {
            var n = normals[i];
            normals[i] = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
        }

        Normals = normals;
    }

    /// <summary>Null when the arrays agree with each other, else what is wrong.</summary>
    public string? Validate()
    {
        var n = _vertices.Length;
        if (_triangles.Length % 3 != 0)
        {
            return "index count " + _triangles.Length + " is not a multiple of 3";
        }

        if (_normals is not null && _normals.Length != n)
        {
            return "normal count " + _normals.Length + " differs from vertex count " + n;
        }

        if (_uvs is not null && _uvs.Length != n)
        {
            return "uv count " + _uvs.Length + " differs from vertex count " + n;
        }

        if (_colors is not null && _colors.Length != n)
        {
            return "colour count " + _colors.Length + " differs from vertex count " + n;
        }

        for (var i = 0; i < _triangles.Length; i++)
        {
            if ((uint)_triangles[i] >= (uint)n)
            {
                return "index " + _triangles[i] + " at " + i + " is outside 0.." + (n - 1);
            }
        }

        return null;
    }
}
