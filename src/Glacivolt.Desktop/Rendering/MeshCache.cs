/*
 * Keeps GPU buffers for engine meshes, keyed by the mesh and checked against its version. TryGet
 * serves a matching entry directly; a new or changed mesh goes through Upload, and both paths hand
 * the entry to EvictingCache.Use. Meshes that fail validation or have no triangles get an entry
 * too, marked not drawable, so they are neither validated nor logged again until their version
 * changes or the entry is dropped. EndFrame and Dispose leave the freeing to the cache, which
 * works on entries through IGpuCopy.
 */
using System.Numerics;
using Glacivolt.Platform.Core;
using Raylib = Raylib_cs.Raylib;
using Mesh = Glacivolt.Platform.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Glacivolt.Desktop.Rendering;

/// <summary>GPU copies of engine meshes, uploaded once per mesh version and dropped when unused for a while.</summary>
internal sealed unsafe class MeshCache : IDisposable
{
    private readonly EvictingCache<Mesh, Entry> _entries = new();

    /// <summary>Number of meshes on the GPU.</summary>
    public int Count => _entries.Count;

    /// <summary>The uploaded copy of <paramref name="mesh"/>, uploading it first if new or changed; false if it cannot be drawn.</summary>
    public bool TryGet(Mesh mesh, out RlMesh uploaded)
    {
        var known = _entries.TryGetValue(mesh, out var entry);
        if (known && entry.Version == mesh.Version)
        {
            _entries.Use(mesh, entry);
            uploaded = entry.Mesh;
            return entry.Drawable;
        }

        if (known)
        {
            // Entry is a struct, so this frees the buffers through a local copy; the stale entry
            // stays in the cache until Use below replaces it.
            entry.Release();
        }

        entry = Upload(mesh);
        _entries.Use(mesh, entry);
        uploaded = entry.Mesh;
        return entry.Drawable;
    }

    /// <summary>Call once per frame: releases meshes not drawn for a while.</summary>
    public void EndFrame() => _entries.EndFrame();

    public void Dispose() => _entries.Dispose();

    private static Entry Upload(Mesh mesh)
    {
        var problem = mesh.Validate();
        if (problem is not null || mesh.TriangleCount == 0)
        {
            Log.Warning("mesh '" + mesh.Name + "' not drawn: " + (problem ?? "no triangles"));
            return new Entry { Version = mesh.Version, Drawable = false };
        }

        var normals = mesh.Normals;
        if (normals is null)
        {
            // This writes the normals into the engine's own mesh, so a later upload finds them
            // there.
            mesh.RecalculateNormals();
            normals = mesh.Normals!;
        }

        // 16-bit indices reach 65535 vertices; bigger meshes are sent as plain triangle lists.
        var indexed = mesh.VertexCount <= ushort.MaxValue;
        // For example, a quad with 4 vertices and 2 triangles sends 4 vertices and 6 indices,
        // while 70000 vertices with 100000 triangles send 300000 unindexed vertices, one per
        // triangle corner.
        var count = indexed ? mesh.VertexCount : mesh.Triangles.Length;
        var gpu = new RlMesh(count, mesh.TriangleCount);
        gpu.AllocVertices();
        gpu.AllocTexCoords();
        gpu.AllocNormals();
        gpu.AllocColors();
        if (indexed)
        {
            gpu.AllocIndices();
        }

        var vertices = mesh.Vertices;
        var uvs = mesh.Uvs;
        var colors = mesh.Colors;
        var triangles = mesh.Triangles;
        for (var i = 0; i < count; i++)
        {
            // Without indices, output vertex i repeats the vertex that triangle corner i refers
            // to.
            var v = indexed ? i : triangles[i];
            var p = vertices[v];
            var n = normals[v];
            var uv = uvs is null ? Vector2.Zero : uvs[v];
            var c = colors is null ? Color.White : colors[v];
            gpu.Vertices[(i * 3) + 0] = p.X;
            gpu.Vertices[(i * 3) + 1] = p.Y;
            gpu.Vertices[(i * 3) + 2] = p.Z;
            gpu.Normals[(i * 3) + 0] = n.X;
            gpu.Normals[(i * 3) + 1] = n.Y;
            gpu.Normals[(i * 3) + 2] = n.Z;
            gpu.TexCoords[(i * 2) + 0] = uv.X;
            gpu.TexCoords[(i * 2) + 1] = uv.Y;
            gpu.Colors[(i * 4) + 0] = RaylibConvert.ToByte(c.R);
            gpu.Colors[(i * 4) + 1] = RaylibConvert.ToByte(c.G);
            gpu.Colors[(i * 4) + 2] = RaylibConvert.ToByte(c.B);
            gpu.Colors[(i * 4) + 3] = RaylibConvert.ToByte(c.A);
        }

        if (indexed)
        {
            for (var i = 0; i < triangles.Length; i++)
            {
                gpu.Indices[i] = (ushort)triangles[i];
            }
        }

        // Uploading writes the buffer ids into gpu through the ref, so the entry must copy it
        // afterwards; false asks for static buffers.
        Raylib.UploadMesh(ref gpu, false);
        // Version is read after the normals were filled in, so a change that step makes to it
        // cannot trigger another upload.
        return new Entry { Mesh = gpu, Version = mesh.Version, Drawable = true };
    }

    private struct Entry : IGpuCopy
    {
        public RlMesh Mesh;
        public int Version;
        public bool Drawable;

        public readonly void Release()
        {
            // An entry that is not drawable holds a default mesh with nothing uploaded.
            if (Drawable)
            {
                Raylib.UnloadMesh(Mesh);
            }
        }
    }
}
