/*
 * Draws the scene into a render texture and copies that to the window through an edge-smoothing
 * shader. Begin and End bracket the scene: Begin makes or reuses a target of the window's size and
 * redirects drawing into it, and End restores the window and draws the filtered copy. When Begin
 * returns false nothing is redirected, and the matching End does nothing. The target is kept
 * between frames and rebuilt when the size changes.
 */
using System.Numerics;
using Glacivolt.Platform.Core;
using Raylib = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Glacivolt.Desktop.Rendering;

/// <summary>
/// Smooths the stair-steps on the scene's edges: the scene is drawn into an off-screen picture, then copied to
/// the window through a fast approximate anti-aliasing filter, before the UI is drawn crisp on top. The window is
/// not multisampled: under software GL multisampling would cost four samples a pixel, so the filter does its work.
/// </summary>
internal sealed class AntiAliasPass : IDisposable
{
    /// <summary>
    /// Compares the brightness of a pixel with its four diagonal neighbours. The contrast needed to
    /// filter grows with brightness: a brightest sample of 0.8 needs 0.1, one of 0.2 needs the
    /// floor of 0.04. The blur runs along the edge, at most 8 texels per axis: a averages two
    /// samples at one sixth of dir either side, and b mixes in two more at half of dir. If b falls
    /// outside the brightness range of the neighbourhood it has reached past the edge, so the
    /// narrower a is used.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 texelSize;
        out vec4 finalColor;

        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }

        void main()
        {
            // The picture is copied pixel for pixel, so the neighbours lie on texel centres: fetching them
            // directly skips the filtering (software GL pays for every filtered read), and clamping keeps the
            // border from wrapping round to the far side.
            vec2 uv = fragTexCoord;
            ivec2 size = textureSize(texture0, 0);
            ivec2 p = ivec2(uv * vec2(size));
            ivec2 before = max(p - 1, ivec2(0));
            ivec2 after = min(p + 1, size - 1);
            vec3 m = texelFetch(texture0, p, 0).rgb;
            vec3 nw = texelFetch(texture0, before, 0).rgb;
            vec3 ne = texelFetch(texture0, ivec2(after.x, before.y), 0).rgb;
            vec3 sw = texelFetch(texture0, ivec2(before.x, after.y), 0).rgb;
            vec3 se = texelFetch(texture0, after, 0).rgb;
            float lm = luma(m);
            float lnw = luma(nw);
            float lne = luma(ne);
            float lsw = luma(sw);
            float lse = luma(se);
            float lo = min(lm, min(min(lnw, lne), min(lsw, lse)));
            float hi = max(lm, max(max(lnw, lne), max(lsw, lse)));

            // Flat areas and soft gradients keep their pixels exactly; only edges are filtered.
            if (hi - lo < max(0.04, hi * 0.125))
            {
                finalColor = vec4(m, 1.0);
                return;
            }

            vec2 dir = vec2(-((lnw + lne) - (lsw + lse)), (lnw + lsw) - (lne + lse));
            float reduce = max((lnw + lne + lsw + lse) * (0.25 / 8.0), 1.0 / 128.0);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * scale, vec2(-8.0), vec2(8.0)) * texelSize;
            vec3 a = 0.5 * (texture(texture0, uv + dir * (1.0 / 3.0 - 0.5)).rgb + texture(texture0, uv + dir * (2.0 / 3.0 - 0.5)).rgb);
            vec3 b = (a * 0.5) + (0.25 * (texture(texture0, uv - (dir * 0.5)).rgb + texture(texture0, uv + (dir * 0.5)).rgb));
            float lb = luma(b);
            finalColor = vec4((lb < lo || lb > hi) ? a : b, 1.0);
        }
        """;

    private readonly Raylib_cs.Shader _shader;
    private readonly int _texelSize;
    private Raylib_cs.RenderTexture2D _target;
    /// <summary>
    /// Width and height of the held target; a width of 0 means there is none to unload.
    /// </summary>
    private int _width;
    private int _height;
    /// <summary>
    /// True only between a Begin that returned true and its End.
    /// </summary>
    private bool _drawing;

    public AntiAliasPass()
    {
        _shader = Raylib.LoadShaderFromMemory(null, FragmentSource);
        if (!Raylib.IsShaderValid(_shader))
        {
            Log.Warning("anti-aliasing filter did not compile; edges are drawn without it");
        }

        _texelSize = Raylib.GetShaderLocation(_shader, "texelSize");
    }

    /// <summary>Starts drawing the scene off-screen; false (drawing goes straight to the window) when the filter is unavailable.</summary>
    public bool Begin(int width, int height)
    {
        // The shader is tested first, so no target is allocated when there is no filter to draw it
        // with.
        if (!Raylib.IsShaderValid(_shader) || !EnsureTarget(width, height))
        {
            return false;
        }

        // Quads still batched belong to the window, so they are flushed before drawing is
        // redirected.
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(_target);
        _drawing = true;
        return true;
    }

    /// <summary>Ends the off-screen scene and copies it, filtered, to the window.</summary>
    public void End()
    {
        if (!_drawing)
        {
            return;
        }

        _drawing = false;
        Raylib.EndTextureMode();
        Raylib.BeginShaderMode(_shader);
        // One texel in texture coordinates, which turns the shader's offsets from pixels into UV:
        // a 1280 by 720 target gives about 0.00078 and 0.00139. It has to follow the current
        // target size, so it is sent with each copy.
        Raylib.SetShaderValue(_shader, _texelSize, new Vector2(1f / _width, 1f / _height), Raylib_cs.ShaderUniformDataType.Vec2);

        // Render textures are stored bottom row first: a negative source height turns the picture upright.
        var source = new Raylib_cs.Rectangle(0f, 0f, _width, -_height);
        Raylib.DrawTextureRec(_target.Texture, source, Vector2.Zero, Raylib_cs.Color.White);
        // Leaving shader mode flushes the batch, so the quad is drawn while the filter is still
        // active.
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        ReleaseTarget();
        Raylib.UnloadShader(_shader);
    }

    private bool EnsureTarget(int width, int height)
    {
        // An unchanged size is the usual case and costs no allocation; any other size replaces the
        // target.
        if (width == _width && height == _height && Raylib.IsRenderTextureValid(_target))
        {
            return true;
        }

        ReleaseTarget();
        _target = Raylib.LoadRenderTexture(width, height);
        if (!Raylib.IsRenderTextureValid(_target))
        {
            Log.Warning("off-screen picture of " + width + "x" + height + " could not be made; edges are drawn without anti-aliasing");
            // ReleaseTarget has already set the stored size to 0, so the next Begin tries to make
            // the target again.
            _target = default;
            return false;
        }

        // The blur samples fall between texels and rely on this interpolation; the shader's
        // texelFetch reads ignore it.
        Raylib.SetTextureFilter(_target.Texture, Raylib_cs.TextureFilter.Bilinear);
        _width = width;
        _height = height;
        return true;
    }

    private void ReleaseTarget()
    {
        if (_width > 0)
        {
            Raylib.UnloadRenderTexture(_target);
        }

        _target = default;
        _width = 0;
        _height = 0;
    }
}
