using System.Numerics;
using Glacivolt.Desktop.Rendering;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Rendering;
using Glacivolt.Platform.UI;
using Raylib = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using UiImage = Glacivolt.Platform.UI.Image;
using UiText = Glacivolt.Platform.UI.Text;

namespace Glacivolt.Desktop.UI;

/// <summary>
/// Draws every canvas after the 3D scene, in drawing order: images as textured triangles (nine-slice and fills come
/// from the engine's meshes), texts glyph by glyph at the engine's layout positions, and masks as scissor boxes.
/// Camera canvases are drawn over the scene at the place their camera sees them.
/// </summary>
internal sealed partial class CanvasRenderer : IOverlayRenderer, IDisposable
{
    /// <summary>Draws every image in a batch of its own; slow, for tests that compare against the batched picture.</summary>
    internal static bool FlushEveryImage { get; set; }

    private readonly TextureCache _textures = new();
    private readonly FontCache _fonts = new();
    private readonly List<UiVertex> _mesh = new(256);
    private bool _scissorOn;
    private UiRect _scissor;
    private int _screenHeight;

    /// <inheritdoc />
    public int Order => SystemOrder.CanvasOverlay;

    /// <inheritdoc />
    public void DrawOverlay(int screenWidth, int screenHeight)
    {
        var ui = UiSystem.Current;
        if (ui is null)
        {
            return;
        }

        _screenHeight = screenHeight;
        ui.Refresh();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        var canvases = ui.CanvasesInDrawOrder;
        for (var c = 0; c < canvases.Count; c++)
        {
            var canvas = canvases[c];
            var camera = canvas.EventCamera;
            var graphics = canvas.Graphics;
            for (var g = 0; g < graphics.Count; g++)
            {
                DrawGraphic(graphics[g], camera);
            }
        }

        SetScissor(false, default);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        _textures.EndFrame();
    }

    public void Dispose()
    {
        _textures.Dispose();
        _fonts.Dispose();
    }

    private void DrawGraphic(Graphic graphic, Camera? camera)
    {
        if (!graphic.IsActiveAndEnabled || graphic.RectTransform is null)
        {
            return;
        }

        var color = graphic.DrawColor;
        if (color.A <= 0.002f)
        {
            return;
        }

        var clipped = RectMask.TryGetClipRect(graphic.Transform, camera, out var clip);
        if (clipped && (clip.Width <= 0f || clip.Height <= 0f))
        {
            return;
        }

        SetScissor(clipped, clip);
        switch (graphic)
        {
            case UiImage image:
                DrawImage(image, camera, color);
                break;
            case UiText text:
                DrawText(text, camera, color);
                break;
        }
    }

    private void DrawImage(UiImage image, Camera? camera, Color color)
    {
        _mesh.Clear();
        image.BuildMesh(_mesh);
        if (_mesh.Count == 0)
        {
            return;
        }

        var matrix = image.Transform.LocalToWorldMatrix;
        var texture = _textures.Get(image.Sprite?.Texture);
        var tint = RaylibConvert.ToRaylib(color);
        if (FlushEveryImage)
        {
            Rlgl.DrawRenderBatchActive();
        }

        Rlgl.CheckRenderBatchLimit(_mesh.Count);

        // Begin with a new mode resets the draw's texture, so the texture is set after it. Setting the texture may
        // flush a full batch, which puts the draw back into quads: the second Begin/SetTexture pair restores the
        // mode and costs nothing when no flush happened.
        Rlgl.Begin((int)Raylib_cs.DrawMode.Triangles);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin((int)Raylib_cs.DrawMode.Triangles);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (var i = 0; i < _mesh.Count; i++)
        {
            var v = _mesh[i];
            var p = ToTopLeft(RectTransformUtility.WorldToScreenPoint(camera, Vector3.Transform(new Vector3(v.Position, 0f), matrix)));
            Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
            Rlgl.Vertex2f(p.X, p.Y);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    // raylib's 2D space has its origin at the top-left, y down.
    private Vector2 ToTopLeft(Vector2 screen) => new(screen.X, _screenHeight - screen.Y);

    private void SetScissor(bool on, UiRect rect)
    {
        if (on == _scissorOn && (!on || rect == _scissor))
        {
            return;
        }

        if (_scissorOn)
        {
            Raylib.EndScissorMode();
        }

        _scissorOn = on;
        _scissor = rect;
        if (on)
        {
            var x = (int)MathF.Floor(rect.XMin);
            var top = (int)MathF.Floor(_screenHeight - rect.YMax);
            Raylib.BeginScissorMode(x, top, (int)MathF.Ceiling(rect.XMax) - x, (int)MathF.Ceiling(_screenHeight - rect.YMin) - top);
        }
    }
}
