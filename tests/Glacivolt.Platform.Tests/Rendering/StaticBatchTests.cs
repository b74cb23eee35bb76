/*
 * Checks that StaticBatch.Combine turns the still renderers under a root into fewer merged ones
 * without changing what is drawn. Each test opens an EngineFixture, builds a Scenery or a few
 * parts, calls Combine and inspects the returned renderers and their sources. WorldTriangles
 * flattens renderers into world-space triangles and AssertSameTriangles pairs up two such lists,
 * so the comparison does not depend on how the merge orders its vertices or triangles.
 */
using System.Numerics;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Rendering;
using Glacivolt.TestSupport;

namespace Glacivolt.Platform.Tests.Rendering;

public sealed class StaticBatchTests
{
    [Fact]
    public void The_merge_keeps_every_world_triangle_with_its_colours_and_normals_one_mesh_per_material()
    {
        using var fx = new EngineFixture();
        var scene = new Scenery();
        // The expected triangles are read before Combine runs, so nothing the merge does to the
        // source objects can slip into the expectation.
        var before = WorldTriangles(scene.Still);

        var merged = StaticBatch.Combine(scene.Root);

        Assert.Equal(2, merged.Count);
        // Parts a and b share Red and c uses Blue, so three renderers become two, with Red, whose
        // parts were placed first, expected first.
        Assert.Equal(new[] { scene.Red, scene.Blue }, merged.Select(m => m.Material));
        Assert.All(scene.Still, r => Assert.False(r.Enabled, r.Name + " still draws on its own"));
        Assert.All(merged, m => Assert.Equal(scene.Root.Transform, m.Transform.Parent));
        AssertSameTriangles(before, WorldTriangles(merged));
    }

    [Fact]
    public void A_mirrored_object_merges_with_its_fronts_still_outside()
    {
        using var fx = new EngineFixture();
        var root = new GameObject("Root");
        var mirrored = new GameObject("Mirrored", root.Transform);
        mirrored.Transform.LocalPosition = new Vector3(4f, 0f, 0f);
        // A negative scale on one axis mirrors the sphere and so reverses its winding. Indices
        // copied unchanged would turn the fronts inward, so the merge has to reverse the corner
        // order here.
        mirrored.Transform.LocalScale = new Vector3(-1f, 2f, 1f);
        var renderer = mirrored.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Sphere(8);
        renderer.Material = new Material();

        var merged = StaticBatch.Combine(root);

        var mesh = Assert.Single(merged).Mesh!;
        Assert.Null(Winding.Describe(mesh));
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        for (var i = 0; i < t.Length; i += 3)
        {
            // The cross product points to the side the corner order makes the front. The sphere is
            // centred on (4, 0, 0), so a positive dot product with the direction from there to the
            // centroid means the triangle faces outward.
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            var centroid = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
            Assert.True(Vector3.Dot(face, centroid - new Vector3(4f, 0f, 0f)) > 0f, "triangle " + (i / 3) + " faces inward");
        }
    }

    [Fact]
    public void Moving_transparent_and_disabled_renderers_are_left_as_they_are()
    {
        using var fx = new EngineFixture();
        var scene = new Scenery();

        var merged = StaticBatch.Combine(scene.Root);

        Assert.True(scene.Spinning.Enabled);
        Assert.True(scene.UnderSpinning.Enabled);
        Assert.True(scene.Glass.Enabled);
        Assert.False(scene.Off.Enabled);
        var mergedTriangles = merged.Sum(m => m.Mesh!.TriangleCount);
        // WorldTriangles skips the cone's triangles without area, so the counts agree only if the
        // merge drops them too and takes nothing from the spinning, glass or disabled parts.
        Assert.Equal(WorldTriangles(scene.Still).Count, mergedTriangles);
        Assert.Contains(scene.Spinning, RenderRegistry.MeshRenderers);
        Assert.DoesNotContain(scene.Still[0], RenderRegistry.MeshRenderers);
    }

    [Fact]
    public void Moving_the_root_moves_the_merged_scenery_with_it()
    {
        using var fx = new EngineFixture();
        var scene = new Scenery();
        var merged = StaticBatch.Combine(scene.Root);
        // The move comes after the merge, so merged geometry that did not follow the root would
        // now lie 7 units behind the sources along z.
        scene.Root.Transform.Position += new Vector3(0f, 0f, 7f);
        foreach (var r in scene.Still)
        {
            r.Enabled = true;
        }

        AssertSameTriangles(WorldTriangles(scene.Still), WorldTriangles(merged));
    }

    [Theory]
    [InlineData(100f, 1)]
    [InlineData(20f, 2)]
    public void Scenery_far_apart_is_split_into_ground_patches(float cellSize, int meshes)
    {
        using var fx = new EngineFixture();
        var root = new GameObject("root");
        var material = new Material(Color.White);
        Place(root, Mesh.Cube(), material, new Vector3(0f, 0f, 0f));
        Place(root, Mesh.Cube(), material, new Vector3(0f, 0f, 40f));

        // The cubes are 40 apart. Cells of 20 put them two cells apart, so they cannot share a
        // patch, while cells of 100 are expected to hold both in one.
        Assert.Equal(meshes, StaticBatch.Combine(root, cellSize).Count);
    }

    [Fact]
    public void A_material_with_more_vertices_than_16_bit_indices_reach_is_split_into_meshes_within_the_limit()
    {
        using var fx = new EngineFixture();
        var root = new GameObject("root");
        var material = new Material(Color.White);
        var grid = Mesh.Plane(1f, 1f, 172); // 173 × 173 vertices
        // One grid has 173 × 173 = 29,929 vertices. Two make 59,858, which 16-bit indices can
        // still tell apart, but three make 89,787, beyond their 65,536 values, so at least two
        // meshes are needed.
        for (var i = 0; i < 3; i++)
        {
            Place(root, grid, material, new Vector3(i * 0.1f, 0f, 0f));
        }

        var merged = StaticBatch.Combine(root);

        Assert.True(merged.Count >= 2, "one mesh of " + merged.Sum(m => m.Mesh!.VertexCount) + " vertices");
        Assert.All(merged, m => Assert.InRange(m.Mesh!.VertexCount, 1, StaticBatch.MaxVertices));
        Assert.Equal(3 * grid.TriangleCount, merged.Sum(m => m.Mesh!.TriangleCount));
    }

    [Fact]
    public void Triangles_without_area_are_dropped()
    {
        using var fx = new EngineFixture();
        var root = new GameObject("root");
        // The first triangle has area. The second has three different indices, but vertices 1 and
        // 3 lie at the same point, so only a look at the positions shows that it is empty.
        var mesh = new Mesh
        {
            Vertices = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitZ, Vector3.UnitX },
            Triangles = new[] { 0, 2, 1, 0, 1, 3 },
        };
        Place(root, mesh, new Material(), Vector3.Zero);

        var merged = Assert.Single(StaticBatch.Combine(root));
        Assert.Equal(1, merged.Mesh!.TriangleCount);
        Assert.Null(merged.Mesh.Validate());
    }

    /// <summary>
    /// The position is local to the given parent, which need not be the top of the tree: Scenery
    /// also passes its group and the spinning part to build deeper levels.
    /// </summary>
    private static MeshRenderer Place(GameObject root, Mesh mesh, Material material, Vector3 position)
    {
        var go = new GameObject("part", root.Transform);
        go.Transform.LocalPosition = position;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return renderer;
    }

    // Every expected triangle matches one merged triangle of the same material: corners in the same order, at the
    // same world positions, with the same normals and colours.
    private static void AssertSameTriangles(List<Triangle> expected, List<Triangle> actual)
    {
        // With equal counts, and each match removed once used, a partner for every expected
        // triangle also proves there is no extra one. Two identical triangles need two merged
        // copies.
        Assert.Equal(expected.Count, actual.Count);
        var unused = new List<Triangle>(actual);
        foreach (var e in expected)
        {
            var match = unused.FindIndex(a => a.Material == e.Material && a.Matches(e));
            Assert.True(match >= 0, "no merged triangle matches " + e);
            unused.RemoveAt(match);
        }
    }

    // Each drawn triangle in world space with its unit normals and colours; triangles without area are left out.
    private static List<Triangle> WorldTriangles(IEnumerable<MeshRenderer> renderers)
    {
        var result = new List<Triangle>();
        foreach (var r in renderers)
        {
            var mesh = r.Mesh!;
            var m = r.Transform.LocalToWorldMatrix;
            Matrix4x4.Invert(m, out var inverse);
            // Normals need the inverse transpose to stay perpendicular under uneven scale: a scale
            // of (1, 2, 0.5) multiplies them by (1, 0.5, 2) before they are normalised again.
            var normalMatrix = Matrix4x4.Transpose(inverse);
            var t = mesh.Triangles;
            for (var i = 0; i < t.Length; i += 3)
            {
                var corners = new[] { t[i], t[i + 1], t[i + 2] };
                var p = corners.Select(v => Vector3.Transform(mesh.Vertices[v], m)).ToArray();
                // The cross product's length is twice the area, so this skips triangles with an
                // area below about 5e-7, such as those at the cone's tip.
                if (Vector3.Cross(p[1] - p[0], p[2] - p[0]).LengthSquared() < 1e-12f)
                {
                    continue;
                }

                var n = corners.Select(v => Vector3.Normalize(Vector3.TransformNormal(mesh.Normals![v], normalMatrix))).ToArray();
                // A mesh without colours counts as white, so when it is merged with a painted one
                // its vertices must come out white.
                var c = corners.Select(v => mesh.Colors?[v] ?? Color.White).ToArray();
                result.Add(new Triangle(r.Material, p, n, c));
            }
        }

        return result;
    }

    /// <summary>
    /// The equality a record generates compares arrays by reference, so Matches compares the
    /// contents instead. It leaves out the material, which AssertSameTriangles checks itself.
    /// </summary>
    private sealed record Triangle(Material? Material, Vector3[] Positions, Vector3[] Normals, Color[] Colors)
    {
        public bool Matches(Triangle other)
        {
            for (var k = 0; k < 3; k++)
            {
                // Corners are compared index by index, so a flipped triangle fails, and so does
                // one that merely starts at another corner.
                if (Vector3.Distance(Positions[k], other.Positions[k]) > 1e-4f
                    || Vector3.Distance(Normals[k], other.Normals[k]) > 1e-4f
                    || Colors[k] != other.Colors[k])
                {
                    return false;
                }
            }

            return true;
        }

        public override string ToString() => (Material?.Name ?? "no material") + ": " + string.Join(", ", Positions) + " colours " + string.Join(", ", Colors);
    }

    // A root, turned and moved, with still parts of two materials (one scaled unevenly, one with vertex colours,
    // one a cone whose tip triangles have no area), a spinning part with a child, a glass part and a switched-off one.
    private sealed class Scenery
    {
        public Scenery()
        {
            Root = new GameObject("root");
            Root.Transform.Position = new Vector3(5f, -2f, 3f);
            Root.Transform.Rotation = Euler.ToQuaternion(0f, 30f, 0f);

            // The colour is set before the cube is added, so the painted mesh carries vertex
            // colours that differ from its red material.
            var painted = new MeshBuilder { CurrentColor = new Color(0.2f, 0.8f, 0.4f) };
            painted.AddMesh(Mesh.Cube(), Matrix4x4.Identity);
            var a = Place(Root, painted.ToMesh("painted"), Red, new Vector3(1f, 0f, 2f));
            a.Transform.LocalRotation = Euler.ToQuaternion(15f, 40f, 0f);
            a.Transform.LocalScale = new Vector3(1f, 2f, 0.5f);
            var b = Place(Root, Mesh.Cone(8), Red, new Vector3(-3f, 0f, 1f));
            var group = new GameObject("group", Root.Transform);
            group.Transform.LocalPosition = new Vector3(0f, 1f, -2f);
            var c = Place(group, Mesh.Sphere(6), Blue, new Vector3(0.5f, 0f, 0f));
            Still = new[] { a, b, c };

            Spinning = Place(Root, Mesh.Cube(), Red, new Vector3(2f, 0f, -1f));
            Spinning.GameObject.AddComponent<Turner>();
            // This cube has no behaviour of its own; it moves only because its parent does, so the
            // merge has to look at ancestors too.
            UnderSpinning = Place(Spinning.GameObject, Mesh.Cube(), Red, new Vector3(0f, 1f, 0f));
            Glass = Place(Root, Mesh.Cube(), new Material(new Color(1f, 1f, 1f, 0.5f)) { Transparent = true }, new Vector3(0f, 0f, 4f));
            Off = Place(Root, Mesh.Cube(), Blue, new Vector3(0f, 0f, 6f));
            Off.Enabled = false;
        }

        public GameObject Root { get; }

        public Material Red { get; } = new(new Color(1f, 0.2f, 0.2f)) { Name = "red" };

        public Material Blue { get; } = new(new Color(0.2f, 0.2f, 1f)) { Name = "blue" };

        public MeshRenderer[] Still { get; }

        public MeshRenderer Spinning { get; }

        public MeshRenderer UnderSpinning { get; }

        public MeshRenderer Glass { get; }

        public MeshRenderer Off { get; }
    }

    /// <summary>
    /// An empty behaviour is enough: it is what sets the spinning cube apart from the still red
    /// parts.
    /// </summary>
    private sealed class Turner : Behaviour
    {
    }
}
