using System.Numerics;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Rendering;
using Raylib = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using Material = Glacivolt.Platform.Rendering.Material;
using RlMaterial = Raylib_cs.Material;

namespace Glacivolt.Desktop.Rendering;

/// <summary>
/// Draws the scene the engine holds: each enabled camera by depth, with the engine's own matrices, the meshes
/// inside its frustum (each at its low-detail copy once small on screen), opaque ones near to far (copies of one
/// mesh and material in one instanced call), then transparent ones far to near, then particles and sprites, all
/// through the anti-aliasing filter; overlays (UI) come last, unfiltered.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private readonly List<Camera> _cameras = new();
    private readonly List<MeshRenderer> _visible = new();
    private readonly List<IOverlayRenderer> _overlays = new();
    private readonly MeshCache _meshes = new();
    private readonly TextureCache _textures = new();
    private readonly ShadedMaterial _plain = new(instanced: false, textured: false);
    private readonly ShadedMaterial _plainTextured = new(instanced: false, textured: true);
    private readonly ShadedMaterial _instanced = new(instanced: true, textured: false);
    private readonly ShadedMaterial _instancedTextured = new(instanced: true, textured: true);
    private readonly BillboardPass _billboards;
    private readonly AntiAliasPass _antiAlias = new();
    private readonly Material _plainMaterial = new();
    private Matrix4x4[] _instances = new Matrix4x4[16];
    private CullMode _cullMode;
    private float[] _opaqueKeys = new float[64];
    private Drawn[] _opaque = new Drawn[64];
    private float[] _transparentKeys = new float[64];
    private Drawn[] _transparent = new Drawn[64];

    public SceneRenderer()
    {
        _billboards = new BillboardPass(_textures);
    }

    /// <summary>Meshes currently on the GPU.</summary>
    public int UploadedMeshCount => _meshes.Count;

    /// <summary>Mesh draw calls issued by the last <see cref="Render"/>.</summary>
    public int MeshDrawCalls { get; private set; }

    /// <summary>Triangles those draw calls sent.</summary>
    public int MeshTriangles { get; private set; }

    /// <summary>Vertices those draw calls sent (each copy of an instanced mesh counted).</summary>
    public int MeshVertices { get; private set; }

    /// <summary>Adds something drawn over the scene each frame (UI canvases).</summary>
    public void AddOverlay(IOverlayRenderer overlay)
    {
        _overlays.Add(overlay);
        _overlays.Sort(static (a, b) => a.Order.CompareTo(b.Order));
    }

    /// <summary>Removes an overlay added before.</summary>
    public void RemoveOverlay(IOverlayRenderer overlay) => _overlays.Remove(overlay);

    /// <summary>Draws one frame; call between BeginDrawing and EndDrawing.</summary>
    public void Render(int width, int height)
    {
        MeshDrawCalls = 0;
        MeshTriangles = 0;
        MeshVertices = 0;
        RenderRegistry.GetCamerasByDepth(_cameras);
        if (_cameras.Count == 0)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
        }
        else
        {
            _antiAlias.Begin(width, height);
            for (var i = 0; i < _cameras.Count; i++)
            {
                Clear(_cameras[i], width, height);
                DrawCamera(_cameras[i]);
            }

            _antiAlias.End();
        }

        for (var i = 0; i < _overlays.Count; i++)
        {
            _overlays[i].DrawOverlay(width, height);
        }

        Rlgl.DrawRenderBatchActive();
        _meshes.EndFrame();
        _textures.EndFrame();
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _textures.Dispose();
        _plain.Dispose();
        _plainTextured.Dispose();
        _instanced.Dispose();
        _instancedTextured.Dispose();
        _antiAlias.Dispose();
    }

    private static void Clear(Camera camera, int width, int height)
    {
        switch (camera.ClearFlags)
        {
            case CameraClearFlags.SolidColor:
                Raylib.ClearBackground(RaylibConvert.ToRaylib(camera.BackgroundColor.WithAlpha(1f)));
                break;
            case CameraClearFlags.Skybox:
                // 2D drawing runs without a depth test, so the gradient leaves the cleared depth alone.
                Raylib.ClearBackground(RaylibConvert.ToRaylib(RenderSettings.SkyHorizonColor));
                Raylib.DrawRectangleGradientV(0, 0, width, height, RaylibConvert.ToRaylib(RenderSettings.SkyTopColor), RaylibConvert.ToRaylib(RenderSettings.SkyHorizonColor));
                Rlgl.DrawRenderBatchActive();
                break;
            case CameraClearFlags.Depth:
                Rlgl.DrawRenderBatchActive();
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }
    }

    private void DrawCamera(Camera camera)
    {
        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelview = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(RaylibConvert.ToRaylib(camera.ProjectionMatrix));
        Rlgl.SetMatrixModelView(RaylibConvert.ToRaylib(camera.WorldToCameraMatrix));
        Rlgl.EnableDepthTest();

        // The engine is left-handed: a front face winds clockwise on screen, which GL takes for a back face,
        // so the culled side is GL's front.
        _cullMode = CullMode.Unknown;
        SetFaceCulling(false, false);
        _plain.Shader.SetFrame(camera);
        _plainTextured.Shader.SetFrame(camera);
        _instanced.Shader.SetFrame(camera);
        _instancedTextured.Shader.SetFrame(camera);

        var opaqueCount = 0;
        var transparentCount = 0;
        var eye = camera.Transform.Position;
        FrustumCulling.Collect(camera, RenderRegistry.MeshRenderers, _visible);
        for (var i = 0; i < _visible.Count; i++)
        {
            var r = _visible[i];
            var material = r.Material ?? _plainMaterial;
            var drawn = new Drawn(r, LevelOfDetail.Choose(camera, r)!);
            if (material.Transparent)
            {
                if (transparentCount == _transparent.Length)
                {
                    Array.Resize(ref _transparent, transparentCount * 2);
                    Array.Resize(ref _transparentKeys, transparentCount * 2);
                }

                _transparent[transparentCount] = drawn;
                _transparentKeys[transparentCount] = -Vector3.DistanceSquared(eye, r.Transform.Position);
                transparentCount++;
                continue;
            }

            if (opaqueCount == _opaque.Length)
            {
                Array.Resize(ref _opaque, opaqueCount * 2);
                Array.Resize(ref _opaqueKeys, opaqueCount * 2);
            }

            _opaque[opaqueCount] = drawn;
            _opaqueKeys[opaqueCount] = r.WorldBounds.SqrDistance(eye);
            opaqueCount++;
        }

        // Near to far, so the depth test turns away hidden pixels before they are shaded.
        Array.Sort(_opaqueKeys, _opaque, 0, opaqueCount);
        for (var i = 0; i < opaqueCount; i++)
        {
            var d = _opaque[i];
            if (d.Renderer is null)
            {
                continue;
            }

            var material = d.Renderer.Material ?? _plainMaterial;
            var copies = CollectCopies(i, opaqueCount);
            SetFaceCulling(material.DoubleSided, Mirrored(d.Renderer.Transform.LocalToWorldMatrix));
            if (copies > 1)
            {
                DrawInstanced(d.Mesh, material, copies);
            }
            else
            {
                DrawRenderer(d, material);
            }

            _opaque[i] = default;
        }

        // Transparent surfaces and sprites show both sides.
        SetFaceCulling(true, false);
        if (transparentCount > 0)
        {
            Array.Sort(_transparentKeys, _transparent, 0, transparentCount);
            Rlgl.DisableDepthMask();
            for (var i = 0; i < transparentCount; i++)
            {
                DrawRenderer(_transparent[i], _transparent[i].Renderer.Material ?? _plainMaterial);
                _transparent[i] = default;
            }

            Rlgl.EnableDepthMask();
        }

        _visible.Clear();
        _billboards.Draw(camera);

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(1);
        Rlgl.EnableBackfaceCulling();
        _cullMode = CullMode.Unknown;
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelview);
    }

    // Gathers the transforms of the opaque renderer at first and of every later one showing the same mesh with
    // the same material (taking those out of the list); returns how many were found.
    private int CollectCopies(int first, int count)
    {
        var d = _opaque[first];
        var r = d.Renderer;
        var world = r.Transform.LocalToWorldMatrix;
        var mirrored = Mirrored(world);
        _instances[0] = RaylibConvert.ToRaylib(world);
        if (!_instanced.Shader.IsValid || !_instancedTextured.Shader.IsValid)
        {
            return 1;
        }

        var copies = 1;
        for (var i = first + 1; i < count; i++)
        {
            var other = _opaque[i].Renderer;
            if (other is null || !ReferenceEquals(_opaque[i].Mesh, d.Mesh) || !ReferenceEquals(other.Material, r.Material)
                || Mirrored(other.Transform.LocalToWorldMatrix) != mirrored)
            {
                continue;
            }

            if (copies == _instances.Length)
            {
                Array.Resize(ref _instances, copies * 2);
            }

            _instances[copies++] = RaylibConvert.ToRaylib(other.Transform.LocalToWorldMatrix);
            _opaque[i] = default;
        }

        return copies;
    }

    private void DrawInstanced(Mesh mesh, Material material, int copies)
    {
        if (!_meshes.TryGet(mesh, out var gpu))
        {
            return;
        }

        Raylib.DrawMeshInstanced(gpu, Bind(_instanced, _instancedTextured, material), _instances, copies);
        MeshDrawCalls++;
        MeshTriangles += mesh.TriangleCount * copies;
        MeshVertices += mesh.VertexCount * copies;
    }

    private void DrawRenderer(Drawn drawn, Material material)
    {
        if (!_meshes.TryGet(drawn.Mesh, out var gpu))
        {
            return;
        }

        Raylib.DrawMesh(gpu, Bind(_plain, _plainTextured, material), RaylibConvert.ToRaylib(drawn.Renderer.Transform.LocalToWorldMatrix));
        MeshDrawCalls++;
        MeshTriangles += drawn.Mesh.TriangleCount;
        MeshVertices += drawn.Mesh.VertexCount;
    }

    // The variant for the material (with or without the texture read), set to the material's look.
    private ref RlMaterial Bind(ShadedMaterial untextured, ShadedMaterial textured, Material material)
    {
        var pass = material.Texture is null ? untextured : textured;
        ref var rl = ref pass.Material;
        rl.Maps[0].Color = RaylibConvert.ToRaylib(material.Color);
        rl.Maps[0].Texture = _textures.Get(material.Texture);
        pass.Shader.SetMaterial(RaylibConvert.ToVector3(material.EmissionColor), material.Unlit);
        return ref rl;
    }

    // A mirroring transform turns the winding over on screen, so its fronts are the side GL calls front.
    private static bool Mirrored(Matrix4x4 world) => world.GetDeterminant() < 0f;

    private void SetFaceCulling(bool doubleSided, bool mirrored)
    {
        var mode = doubleSided ? CullMode.None : mirrored ? CullMode.GlBack : CullMode.GlFront;
        if (mode == _cullMode)
        {
            return;
        }

        // Face culling is read when a draw is issued; anything raylib still holds was queued under the old mode.
        Rlgl.DrawRenderBatchActive();
        _cullMode = mode;
        if (mode == CullMode.None)
        {
            Rlgl.DisableBackfaceCulling();
            return;
        }

        Rlgl.SetCullFace(mode == CullMode.GlFront ? 0 : 1);
        Rlgl.EnableBackfaceCulling();
    }

    internal static bool InMask(Camera camera, GameObject gameObject) => (camera.CullingMask & (1 << (gameObject.Layer & 31))) != 0;

    // A visible renderer and the mesh chosen for it this frame.
    private readonly record struct Drawn(MeshRenderer Renderer, Mesh Mesh);

    private enum CullMode
    {
        Unknown,
        None,
        GlFront,
        GlBack,
    }
}
