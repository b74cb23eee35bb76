using System.Numerics;
using Glacivolt.Platform.Core;

namespace Glacivolt.Platform.Rendering;

/// <summary>
/// Merges the scenery under an object into a few meshes, one per material, layer and square patch of ground, so
/// that hundreds of props cost a handful of draw calls while culling can still skip the patches out of view.
/// Vertices are kept in the root's space and the merged renderers hang under the root, so the scenery still
/// moves as one if the root does.
/// </summary>
public static class StaticBatch
{
    /// <summary>Most vertices in one merged mesh: the most 16-bit indices can reach.</summary>
    public const int MaxVertices = ushort.MaxValue;

    /// <summary>Side of the ground patches (in the root's x and z, centred on its axes) that merged geometry is sorted into by default.</summary>
    public const float DefaultCellSize = 90f;

    /// <summary>Name prefix of the objects carrying the merged meshes.</summary>
    public const string ObjectPrefix = "Static Batch ";

    /// <summary>
    /// Merges the enabled opaque renderers under <paramref name="root"/> and disables the originals. An object that
    /// carries any other behaviour (a spinner, a hopper, a body) may move, so it and everything under it are left
    /// alone. Each triangle goes to the patch its centre lies in; triangles without area are dropped. Returns the
    /// merged renderers.
    /// </summary>
    public static List<MeshRenderer> Combine(GameObject root, float cellSize = DefaultCellSize)
    {
        var size = cellSize > 0f && float.IsFinite(cellSize) ? cellSize : DefaultCellSize;
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers);
        var toRoot = root.Transform.WorldToLocalMatrix;
        var cells = new Dictionary<(Material? Material, int Layer, int CellX, int CellZ), BatchBuilder>();
        var order = new List<BatchBuilder>();
        var taken = new List<MeshRenderer>();
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        foreach (var r in renderers)
        {
            if (!r.Enabled || !Mergeable(r) || Moves(r.Transform, root.Transform))
            {
                continue;
            }

            var mesh = r.Mesh!;
            if (mesh.Normals is null)
            {
                // The same normals the host would make for the mesh on its own.
                mesh.RecalculateNormals();
            }

            var matrix = r.Transform.LocalToWorldMatrix * toRoot;
            Transform(mesh, matrix, positions, normals);

            // A mirrored object's faces turn inside out in the root's space: swap two corners to keep fronts outside.
            var mirrored = matrix.GetDeterminant() < 0f;
            var triangles = mesh.Triangles;
            for (var t = 0; t < triangles.Length; t += 3)
            {
                int a = triangles[t], b = mirrored ? triangles[t + 2] : triangles[t + 1], c = mirrored ? triangles[t + 1] : triangles[t + 2];
                if (Flat(positions[a], positions[b], positions[c]))
                {
                    continue;
                }

                var centre = (positions[a] + positions[b] + positions[c]) / 3f;
                var key = (r.Material, r.GameObject.Layer, Cell(centre.X, size), Cell(centre.Z, size));
                if (!cells.TryGetValue(key, out var builder) || builder.VertexCount > MaxVertices - 3)
                {
                    builder = new BatchBuilder(r.Material, r.GameObject.Layer);
                    cells[key] = builder;
                    order.Add(builder);
                }

                builder.AddTriangle(r, mesh, positions, normals, a, b, c);
            }

            taken.Add(r);
        }

        var merged = new List<MeshRenderer>(order.Count);
        foreach (var builder in order)
        {
            merged.Add(builder.Create(root.Transform));
        }

        foreach (var r in taken)
        {
            r.Enabled = false;
        }

        return merged;
    }

    // Patches are centred on the root's axes, so a road or aisle along an axis stays in the middle column.
    private static int Cell(float coordinate, float size) => (int)MathF.Floor((coordinate / size) + 0.5f);

    // A triangle narrower than a millionth of a unit (the tip of a cone, the pole of a sphere) never covers a pixel.
    private static bool Flat(Vector3 a, Vector3 b, Vector3 c)
    {
        var longest = MathF.Max((b - a).LengthSquared(), MathF.Max((c - b).LengthSquared(), (a - c).LengthSquared()));
        return Vector3.Cross(b - a, c - a).LengthSquared() <= 1e-12f * longest;
    }

    private static bool Mergeable(MeshRenderer r)
    {
        var mesh = r.Mesh;
        return mesh is not null && mesh.TriangleCount > 0 && mesh.Validate() is null && r.Material?.Transparent != true;
    }

    // Whether the object, or one between it and the root, carries a behaviour that might move it.
    private static bool Moves(Transform t, Transform root)
    {
        for (var at = t; at is not null && at != root; at = at.Parent)
        {
            foreach (var b in at.GameObject.GetComponents<Behaviour>())
            {
                if (b is not MeshRenderer)
                {
                    return true;
                }
            }
        }

        return false;
    }

    // The mesh's positions and unit normals in the root's space.
    private static void Transform(Mesh mesh, Matrix4x4 matrix, List<Vector3> positions, List<Vector3> normals)
    {
        Matrix4x4.Invert(matrix, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var sourcePositions = mesh.Vertices;
        var sourceNormals = mesh.Normals!;
        positions.Clear();
        normals.Clear();
        for (var k = 0; k < sourcePositions.Length; k++)
        {
            positions.Add(Vector3.Transform(sourcePositions[k], matrix));
            var n = Vector3.TransformNormal(sourceNormals[k], normalMatrix);
            normals.Add(n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY);
        }
    }

    // One merged mesh being filled: shared vertices of a source mesh are copied once per merged mesh.
    private sealed class BatchBuilder
    {
        private readonly Material? _material;
        private readonly int _layer;
        private readonly List<Vector3> _positions = new();
        private readonly List<Vector3> _normals = new();
        private readonly List<Vector2> _uvs = new();
        private readonly List<Color> _colors = new();
        private readonly List<int> _triangles = new();
        private MeshRenderer? _source;
        private int[] _remap = Array.Empty<int>();
        private bool _hasUvs;
        private bool _hasColors;

        public BatchBuilder(Material? material, int layer)
        {
            _material = material;
            _layer = layer;
        }

        public int VertexCount => _positions.Count;

        public void AddTriangle(MeshRenderer source, Mesh mesh, List<Vector3> positions, List<Vector3> normals, int a, int b, int c)
        {
            if (!ReferenceEquals(source, _source))
            {
                _source = source;
                _remap = new int[mesh.VertexCount];
                Array.Fill(_remap, -1);
                _hasUvs |= mesh.Uvs is not null;
                _hasColors |= mesh.Colors is not null;
            }

            _triangles.Add(Vertex(mesh, positions, normals, a));
            _triangles.Add(Vertex(mesh, positions, normals, b));
            _triangles.Add(Vertex(mesh, positions, normals, c));
        }

        public MeshRenderer Create(Transform root)
        {
            var name = ObjectPrefix + (_material?.Name ?? "Default");
            var go = new GameObject(name, root) { Layer = _layer };
            go.Transform.LocalPosition = Vector3.Zero;
            go.Transform.LocalRotation = Quaternion.Identity;
            go.Transform.LocalScale = Vector3.One;
            var renderer = go.AddComponent<MeshRenderer>();
            renderer.Material = _material;
            renderer.Mesh = new Mesh
            {
                Name = name,
                Vertices = _positions.ToArray(),
                Normals = _normals.ToArray(),
                Uvs = _hasUvs ? _uvs.ToArray() : null,
                Colors = _hasColors ? _colors.ToArray() : null,
                Triangles = _triangles.ToArray(),
            };
            return renderer;
        }

        private int Vertex(Mesh mesh, List<Vector3> positions, List<Vector3> normals, int index)
        {
            if (_remap[index] >= 0)
            {
                return _remap[index];
            }

            _remap[index] = _positions.Count;
            _positions.Add(positions[index]);
            _normals.Add(normals[index]);
            _uvs.Add(mesh.Uvs is null ? Vector2.Zero : mesh.Uvs[index]);
            _colors.Add(mesh.Colors is null ? Color.White : mesh.Colors[index]);
            return _positions.Count - 1;
        }
    }
}
