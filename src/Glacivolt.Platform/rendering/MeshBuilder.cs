using System.Numerics;
using Glacivolt.Platform.Core;

namespace Glacivolt.Platform.Rendering;

/// <summary>Collects vertices and triangles for a mesh built by code; several parts can be merged into one mesh.</summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<Color> _colors = new();
    private readonly List<int> _triangles = new();
    private bool _hasColors;

    /// <summary>Number of vertices so far.</summary>
    public int VertexCount => _vertices.Count;

    /// <summary>Colour given to vertices added without one.</summary>
    public Color CurrentColor { get; set; } = Color.White;

    /// <summary>Adds a vertex and returns its index.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _vertices.Add(position);
        _normals.Add(normal);
        _uvs.Add(uv);
        _colors.Add(CurrentColor);
        if (CurrentColor != Color.White)
        {
            _hasColors = true;
        }

        return _vertices.Count - 1;
    }

    /// <summary>Adds a vertex with its own colour and returns its index.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color color)
    {
        var previous = CurrentColor;
        CurrentColor = color;
        var index = AddVertex(position, normal, uv);
        CurrentColor = previous;
        return index;
    }

    /// <summary>Adds a triangle; front faces wind clockwise seen from outside.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        _triangles.Add(a);
        _triangles.Add(b);
        _triangles.Add(c);
    }

    /// <summary>Adds a flat quad from four corners given clockwise seen from its front.</summary>
    public void AddQuad(Vector3 bottomLeft, Vector3 topLeft, Vector3 topRight, Vector3 bottomRight)
    {
        var normal = Vector3.Normalize(Vector3.Cross(topLeft - bottomLeft, bottomRight - bottomLeft));
        var a = AddVertex(bottomLeft, normal, new Vector2(0f, 0f));
        var b = AddVertex(topLeft, normal, new Vector2(0f, 1f));
        var c = AddVertex(topRight, normal, new Vector2(1f, 1f));
        var d = AddVertex(bottomRight, normal, new Vector2(1f, 0f));
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>Adds every triangle of <paramref name="mesh"/> moved by <paramref name="matrix"/> (row vectors).</summary>
    public void AddMesh(Mesh mesh, Matrix4x4 matrix)
    {
        var offset = _vertices.Count;
        var vertices = mesh.Vertices;
        var normals = mesh.Normals;
        var uvs = mesh.Uvs;
        var colors = mesh.Colors;

        // Normals follow the inverse transpose, so an uneven stretch tilts them as it tilts the faces.
        var normalMatrix = Matrix4x4.Invert(matrix, out var inverse) ? Matrix4x4.Transpose(inverse) : matrix;
        for (var i = 0; i < vertices.Length; i++)
        {
            var n = normals is not null && i < normals.Length ? Vector3.TransformNormal(normals[i], normalMatrix) : Vector3.UnitY;
            n = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
            var uv = uvs is not null && i < uvs.Length ? uvs[i] : Vector2.Zero;
            var color = colors is not null && i < colors.Length ? colors[i] * CurrentColor : CurrentColor;
            AddVertex(Vector3.Transform(vertices[i], matrix), n, uv, color);
        }

        // A mirroring matrix turns faces inside out: swap two indices to keep the fronts outside.
        var flip = matrix.GetDeterminant() < 0f;
        var triangles = mesh.Triangles;
        for (var t = 0; t + 2 < triangles.Length; t += 3)
        {
            if (flip)
            {
                AddTriangle(offset + triangles[t], offset + triangles[t + 2], offset + triangles[t + 1]);
            }
            else
            {
                AddTriangle(offset + triangles[t], offset + triangles[t + 1], offset + triangles[t + 2]);
            }
        }
    }

    /// <summary>Makes a mesh of what was added.</summary>
    public Mesh ToMesh(string name = "Mesh")
    {
        var mesh = new Mesh
        {
            Name = name,
            Vertices = _vertices.ToArray(),
            Normals = _normals.ToArray(),
            Uvs = _uvs.ToArray(),
            Triangles = _triangles.ToArray(),
        };
        if (_hasColors)
        {
            mesh.Colors = _colors.ToArray();
        }

        return mesh;
    }
}
