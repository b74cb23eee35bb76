/*
 * Checks generated meshes by geometry instead of by stored vertex lists: cross products of
 * triangle edges give each face's direction, which is compared with the outward direction and the
 * stored normals. Further tests count edges to find holes, break a valid mesh to read what
 * Validate reports, and send a cube through MeshBuilder with mirroring and uneven stretching. The
 * last test follows renderers in and out of RenderRegistry. Named shapes come from Make, so the
 * theories can pass plain strings.
 */
using System.Numerics;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Rendering;
using Glacivolt.TestSupport;

namespace Glacivolt.Platform.Tests.Rendering;

public sealed class MeshTests
{
    public static TheoryData<string> Primitives => new() { "cube", "sphere", "cylinder", "capsule", "cone", "plane", "dome", "open cone", "open cylinder" };

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Primitives_are_consistent_and_their_fronts_face_outward(string name)
    {
        var mesh = Make(name);
        Assert.Null(mesh.Validate());
        Assert.NotNull(mesh.Normals);
        Assert.True(mesh.TriangleCount > 0);
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        for (var i = 0; i < t.Length; i += 3)
        {
            // A triangle without area costs vertex work and covers no pixel.
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            // The cross product's length is twice the triangle's area, so the limit of 1e-10 on
            // its square asks for an area above about 5e-6.
            Assert.True(face.LengthSquared() > 1e-10f, name + " triangle " + (i / 3) + " has no area");
            var centroid = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
            // From the origin, a face's centroid points outward on a shape built around it. The
            // plane lies at height 0, where that dot product would be 0, so up is used instead.
            var outward = name == "plane" ? Vector3.UnitY : centroid;
            Assert.True(Vector3.Dot(face, outward) > 0f, name + " triangle " + (i / 3) + " winds inward");
            var normal = mesh.Normals[t[i]];
            // Both vectors have unit length, so 0.2 is a cosine: the normal may lean up to about
            // 78° from the face, which leaves room for smooth normals on coarse rings.
            Assert.True(Vector3.Dot(Vector3.Normalize(face), normal) > 0.2f, name + " normal disagrees with winding at " + (i / 3));
        }
    }

    public static TheoryData<string> ClosedPrimitives => new() { "cube", "sphere", "cylinder", "capsule", "cone" };

    [Theory]
    [MemberData(nameof(ClosedPrimitives))]
    public void Closed_primitives_leave_no_hole_where_rings_close_to_a_point(string name)
    {
        // Corners welded by position (seams and caps repeat them): every edge of a closed surface borders two triangles.
        var mesh = Make(name);
        // Maps a rounded position to a corner number, given out in order of first appearance.
        var ids = new Dictionary<(int, int, int), int>();
        int Id(Vector3 p)
        {
            // Rounds to steps of 0.0001, so 0.5 becomes 5000 and corners that differ only by float
            // error share a key.
            var key = ((int)MathF.Round(p.X * 1e4f), (int)MathF.Round(p.Y * 1e4f), (int)MathF.Round(p.Z * 1e4f));
            if (!ids.TryGetValue(key, out var id))
            {
                id = ids.Count;
                ids.Add(key, id);
            }

            return id;
        }

        var edges = new Dictionary<(int, int), int>();
        var t = mesh.Triangles;
        for (var i = 0; i < t.Length; i += 3)
        {
            for (var k = 0; k < 3; k++)
            {
                // The remainder closes the triangle: k = 2 pairs the third corner with the first.
                int a = Id(mesh.Vertices[t[i + k]]), b = Id(mesh.Vertices[t[i + ((k + 1) % 3)]]);
                // Neighbouring triangles walk a shared edge in opposite directions; with the
                // smaller number first, 7 to 3 and 3 to 7 both count under (3, 7).
                var key = (Math.Min(a, b), Math.Max(a, b));
                edges[key] = edges.GetValueOrDefault(key) + 1;
            }
        }

        // A count of 1 is the rim of a hole; 3 or more means surfaces meeting or overlapping on
        // one edge.
        var open = edges.Where(e => e.Value != 2).ToList();
        Assert.True(open.Count == 0, name + ": " + open.Count + " edges border other than two triangles");
    }

    public static TheoryData<string, Vector3> PrimitiveSizes => new()
    {
        { "cube", new Vector3(1f, 1f, 1f) },
        { "sphere", new Vector3(1f, 1f, 1f) },
        { "cylinder", new Vector3(1f, 2f, 1f) },
        { "capsule", new Vector3(1f, 2f, 1f) },
        { "cone", new Vector3(1f, 1f, 1f) },
        { "plane", new Vector3(10f, 0f, 10f) },
    };

    [Theory]
    [MemberData(nameof(PrimitiveSizes))]
    public void Primitives_are_centred_with_their_documented_size(string name, Vector3 size)
    {
        var bounds = Make(name).Bounds;
        Assert.True(Vector3.Distance(Vector3.Zero, bounds.Center) < 1e-4f, name + " centre " + bounds.Center);
        Assert.True(Vector3.Distance(size, bounds.Size) < 1e-4f, name + " size " + bounds.Size);
    }

    /// <summary>
    /// Each action spoils one property of a three-vertex mesh: two indices are no whole triangle,
    /// index 7 exceeds the last vertex 2, and arrays of 2, 4 or 1 do not match three vertices. The
    /// string is a fragment of the expected message.
    /// </summary>
    public static TheoryData<string, Action<Mesh>> BrokenMeshes => new()
    {
        { "multiple of 3", m => m.Triangles = new[] { 0, 1 } },
        { "outside", m => m.Triangles = new[] { 0, 1, 7 } },
        { "normal count", m => m.Normals = new Vector3[2] },
        { "uv count", m => m.Uvs = new Vector2[4] },
        { "colour count", m => m.Colors = new Color[1] },
    };

    [Theory]
    [MemberData(nameof(BrokenMeshes))]
    public void Validate_names_what_is_wrong(string expected, Action<Mesh> breakIt)
    {
        var mesh = new Mesh { Vertices = new[] { Vector3.Zero, Vector3.UnitY, Vector3.UnitX }, Triangles = new[] { 0, 1, 2 } };
        // Proves the mesh valid first, so the later message can only come from the break.
        Assert.Null(mesh.Validate());
        breakIt(mesh);
        Assert.Contains(expected, mesh.Validate());
    }

    [Fact]
    public void RecalculateNormals_follows_the_winding_and_changing_geometry_bumps_the_version()
    {
        var mesh = new Mesh { Vertices = new[] { Vector3.Zero, Vector3.UnitY, Vector3.UnitX }, Triangles = new[] { 0, 1, 2 } };
        var version = mesh.Version;
        // With the first corner at the origin, the edges are (0, 1, 0) and (1, 0, 0), and their
        // cross product is (0, 0, -1).
        mesh.RecalculateNormals();
        Assert.NotEqual(version, mesh.Version);
        // Clockwise seen from −z, so the front faces the viewer at −z.
        Assert.Equal(-Vector3.UnitZ, mesh.Normals![0]);
    }

    [Fact]
    public void A_mirrored_part_added_to_a_builder_keeps_its_fronts_outside()
    {
        var builder = new MeshBuilder();
        // Scaling x by -1 turns clockwise triangles anticlockwise, so the builder has to reverse
        // their winding to keep the fronts outside. The scale applies before the move, which
        // leaves the cube centred on x = 3.
        builder.AddMesh(Mesh.Cube(), Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(3f, 0f, 0f));
        var mesh = builder.ToMesh();
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        // Outward is measured from the moved cube's centre; from the origin, its near side would
        // seem to face inward.
        var centre = new Vector3(3f, 0f, 0f);
        for (var i = 0; i < t.Length; i += 3)
        {
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            var centroid = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
            Assert.True(Vector3.Dot(face, centroid - centre) > 0f);
            Assert.True(Vector3.Dot(face, mesh.Normals![t[i]]) > 0f);
        }
    }

    /// <summary>
    /// The last row mirrors as well as stretches, so winding and normals must both be corrected.
    /// </summary>
    [Theory]
    [InlineData(1f, 3f, 1f)]
    [InlineData(0.25f, 1f, 2f)]
    [InlineData(-1f, 2f, 1f)]
    public void A_part_stretched_unevenly_keeps_normals_perpendicular_to_its_faces(float sx, float sy, float sz)
    {
        // A turned cube's flat normals are its face normals; stretching it must tilt them the way its faces tilt.
        var turn = Matrix4x4.CreateRotationZ(MathF.PI / 4f) * Matrix4x4.CreateRotationX(MathF.PI / 6f);
        // The turn comes before the stretch so that faces lie at a slant to the stretched axes. In
        // two dimensions, a normal along (1, 1) stretched by (1, 3) belongs along (3, 1);
        // transforming it like a position gives (1, 3), and the two have a dot product of only
        // 0.6.
        var builder = new MeshBuilder();
        builder.AddMesh(Mesh.Cube(), turn * Matrix4x4.CreateScale(sx, sy, sz));
        var mesh = builder.ToMesh();
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        for (var i = 0; i < t.Length; i += 3)
        {
            var face = Vector3.Normalize(Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]));
            var normal = mesh.Normals![t[i]];
            // A cosine of 0.999 allows about 2.6° between normal and face.
            Assert.True(Vector3.Dot(face, normal) > 0.999f, "triangle " + (i / 3) + ": normal " + normal + " against face " + face);
        }
    }

    [Fact]
    public void Renderers_leave_the_registry_when_disabled_deactivated_or_destroyed()
    {
        using var fx = new EngineFixture();
        var a = new GameObject("a").AddComponent<MeshRenderer>();
        var b = new GameObject("b").AddComponent<MeshRenderer>();
        var c = new GameObject("c").AddComponent<MeshRenderer>();
        // The registry is expected to list renderers in the order they were added.
        Assert.Equal(new[] { a, b, c }, RenderRegistry.MeshRenderers);
        a.Enabled = false;
        b.GameObject.SetActive(false);
        EngineObject.Destroy(c.GameObject);
        fx.Step();
        Assert.Empty(RenderRegistry.MeshRenderers);
        // Only a was merely disabled, so it alone returns; b's object is still inactive and c's is
        // destroyed.
        a.Enabled = true;
        Assert.Equal(new[] { a }, RenderRegistry.MeshRenderers);
    }

    /// <summary>
    /// The last arm builds the plane for every name not listed above it, so a new shape needs its
    /// own arm. The plane's 10 × 10 matches its entry in PrimitiveSizes.
    /// </summary>
    private static Mesh Make(string name) => name switch
    {
        "cube" => Mesh.Cube(),
        "sphere" => Mesh.Sphere(16),
        "cylinder" => Mesh.Cylinder(12),
        "capsule" => Mesh.Capsule(12),
        "cone" => Mesh.Cone(12),
        "dome" => Mesh.Dome(16),
        "open cone" => Mesh.Cone(12, capped: false),
        "open cylinder" => Mesh.Cylinder(12, capped: false),
        _ => Mesh.Plane(10f, 10f, 4),
    };
}
