using System.Globalization;
using System.Numerics;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Rendering;

namespace Glacivolt.Benchmarks;

/// <summary>
/// Where a frame's triangles go: for each camera, the meshes it would draw (after culling and level of detail, as the
/// renderer picks them) summed by mesh name and parent path, then the scenery merged into static batches, by the
/// meshes it was merged from, and how many of the batches' triangles lie inside the frustum at all.
/// </summary>
public static class TriangleCensus
{
    private const int Rows = 40;

    /// <summary>Prints the census of the scene as it stands.</summary>
    public static void Print()
    {
        var cameras = new List<Camera>();
        RenderRegistry.GetCamerasByDepth(cameras);
        var visible = new List<MeshRenderer>();
        var all = EngineObject.FindObjectsOfType<MeshRenderer>(true);
        foreach (var camera in cameras)
        {
            FrustumCulling.Collect(camera, RenderRegistry.MeshRenderers, visible);
            var drawn = new Dictionary<string, (long Triangles, int Renderers)>();
            long total = 0;
            long batchedInside = 0;
            foreach (var r in visible)
            {
                var mesh = LevelOfDetail.Choose(camera, r)!;
                Add(drawn, mesh.Name + " @ " + ParentPath(r.Transform), mesh.TriangleCount);
                total += mesh.TriangleCount;
                if (mesh.Name.StartsWith(StaticBatch.ObjectPrefix, StringComparison.Ordinal))
                {
                    batchedInside += TrianglesInside(camera, mesh, r.Transform.LocalToWorldMatrix);
                }
            }

            // The originals a merge replaced are disabled but still in place: they tell what the batches hold.
            var merged = new Dictionary<string, (long Triangles, int Renderers)>();
            foreach (var r in all)
            {
                if (!r.Enabled && r.Mesh is not null && r.GameObject.ActiveInHierarchy && SceneRenderer(camera, r))
                {
                    Add(merged, r.Mesh.Name + " @ " + ParentPath(r.Transform), r.Mesh.TriangleCount);
                }
            }

            Console.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"camera '{camera.GameObject.Name}' {camera.PixelWidth}x{camera.PixelHeight}: {total} triangles from {visible.Count} renderers; of the static batches' triangles {batchedInside} lie inside the frustum"));
            Print("drawn (triangles, renderers, mesh @ parents)", drawn);
            Print("merged into static batches, in view (triangles, originals, mesh @ parents)", merged);
        }
    }

    private static bool SceneRenderer(Camera camera, MeshRenderer r)
        => (camera.CullingMask & (1 << (r.GameObject.Layer & 31))) != 0 && camera.Frustum.Intersects(r.WorldBounds);

    private static void Add(Dictionary<string, (long Triangles, int Renderers)> rows, string key, int triangles)
    {
        rows.TryGetValue(key, out var row);
        rows[key] = (row.Triangles + triangles, row.Renderers + 1);
    }

    private static void Print(string title, Dictionary<string, (long Triangles, int Renderers)> rows)
    {
        Console.WriteLine("  " + title + ":");
        foreach (var row in rows.OrderByDescending(r => r.Value.Triangles).Take(Rows))
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {row.Value.Triangles,8} {row.Value.Renderers,5}  {row.Key}"));
        }
    }

    private static int TrianglesInside(Camera camera, Mesh mesh, Matrix4x4 world)
    {
        var vertices = mesh.Vertices;
        var triangles = mesh.Triangles;
        var inside = 0;
        for (var t = 0; t < triangles.Length; t += 3)
        {
            var a = Vector3.Transform(vertices[triangles[t]], world);
            var b = Vector3.Transform(vertices[triangles[t + 1]], world);
            var c = Vector3.Transform(vertices[triangles[t + 2]], world);
            if (camera.Frustum.Intersects(Bounds.FromMinMax(Vector3.Min(a, Vector3.Min(b, c)), Vector3.Max(a, Vector3.Max(b, c)))))
            {
                inside++;
            }
        }

        return inside;
    }

    // The names of the three objects above, with trailing numbers left off, so copies of one thing share a row.
    private static string ParentPath(Transform t)
    {
        var parts = new List<string>();
        for (var at = t.Parent; at is not null && parts.Count < 3; at = at.Parent)
        {
            parts.Add(at.GameObject.Name.TrimEnd(' ', '0', '1', '2', '3', '4', '5', '6', '7', '8', '9'));
        }

        parts.Reverse();
        return string.Join("/", parts);
    }
}
