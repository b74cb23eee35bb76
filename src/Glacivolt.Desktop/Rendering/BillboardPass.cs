/*
 * Draws the registered 3D sprites and then the particle systems as quads through rlgl's
 * immediate-mode batch. Draw takes the camera's right and up axes, turns depth writes off, lets
 * DrawSprite and DrawParticles build their quads through Quad and Vertex, and restores the state
 * at the end. Quads are drawn in registry order with no sorting by distance. Textures come from
 * the shared TextureCache.
 */
using System.Numerics;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Rendering;
using Raylib = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using Texture = Glacivolt.Platform.Rendering.Texture;

namespace Glacivolt.Desktop.Rendering;

/// <summary>Particles and 3D sprites as textured quads, blended over the scene without writing depth.</summary>
internal sealed class BillboardPass
{
    /// <summary>
    /// The largest group of particles sent between one Begin and End: 1024 quads, or 4096 vertices.
    /// </summary>
    private const int QuadsPerBatch = 1024;
    private const float Deg2Rad = MathF.PI / 180f;

    private readonly TextureCache _textures;
    private readonly Texture _softDot = MakeSoftDot(32);

    public BillboardPass(TextureCache textures)
    {
        _textures = textures;
    }

    public void Draw(Camera camera)
    {
        var systems = RenderRegistry.ParticleSystems;
        var sprites = RenderRegistry.SpriteRenderers;
        // Leaves before any render state is touched when there is nothing to draw.
        if (systems.Count == 0 && sprites.Count == 0)
        {
            return;
        }

        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        // Batched geometry is drawn with the state in force when it is flushed, so earlier draws
        // must go out before depth writes are turned off.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();

        for (var i = 0; i < sprites.Count; i++)
        {
            var s = sprites[i];
            if (s.Sprite is not null && SceneRenderer.InMask(camera, s.GameObject))
            {
                DrawSprite(s, s.Sprite, right, up);
            }
        }

        for (var i = 0; i < systems.Count; i++)
        {
            var ps = systems[i];
            if (ps.ParticleCount > 0 && SceneRenderer.InMask(camera, ps.GameObject))
            {
                DrawParticles(ps, right, up);
            }
        }

        // The last quads have to be flushed while blending is set and depth writes are still off;
        // restoring either first would change how they are drawn.
        Rlgl.DrawRenderBatchActive();
        Raylib.EndBlendMode();
        Rlgl.EnableDepthMask();
    }

    private void DrawParticles(ParticleSystem ps, Vector3 right, Vector3 up)
    {
        Raylib.BeginBlendMode(ps.Additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha);
        Rlgl.SetTexture(_textures.Get(ps.Texture ?? _softDot).Id);
        // Applied to particle positions only; the size is used as it stands, so a scale in this
        // matrix spreads particles out without enlarging them.
        var toWorld = ps.SimulationToWorldMatrix;
        var particles = ps.Particles;
        // For example, 2500 particles go out as groups of 1024, 1024 and 452.
        for (var start = 0; start < particles.Length; start += QuadsPerBatch)
        {
            var end = Math.Min(start + QuadsPerBatch, particles.Length);
            // Makes room for the whole group before Begin, so the batch does not have to be
            // flushed in the middle of it.
            Rlgl.CheckRenderBatchLimit((end - start) * 4);
            Rlgl.Begin((int)Raylib_cs.DrawMode.Quads);
            for (var i = start; i < end; i++)
            {
                ref readonly var p = ref particles[i];
                var centre = Vector3.Transform(p.Position, toWorld);
                var half = p.Size * 0.5f;
                // Rotation is in degrees and turns the quad within the camera plane: at 90 the
                // half-axis r points along up and u along minus right.
                var (sin, cos) = MathF.SinCos(p.Rotation * Deg2Rad);
                var r = ((right * cos) + (up * sin)) * half;
                var u = ((up * cos) - (right * sin)) * half;
                Quad(centre, r, u, p.Color, new Vector4(0f, 0f, 1f, 1f));
            }

            Rlgl.End();
        }

        Rlgl.SetTexture(0);
    }

    private void DrawSprite(SpriteRenderer renderer, Sprite sprite, Vector3 cameraRight, Vector3 cameraUp)
    {
        Raylib.BeginBlendMode(Raylib_cs.BlendMode.Alpha);
        var t = renderer.Transform;
        var scale = t.LossyScale;
        var size = sprite.WorldSize * new Vector2(scale.X, scale.Y);
        // A billboard takes its axes from the camera, so the object's own rotation has no effect
        // on it, while its scale still does.
        var right = (renderer.Billboard ? cameraRight : t.Right) * size.X;
        var up = (renderer.Billboard ? cameraUp : t.Up) * size.Y;

        // Move the centre so the pivot sits on the object's position.
        var centre = t.Position + (right * (0.5f - sprite.Pivot.X)) + (up * (0.5f - sprite.Pivot.Y));
        Rlgl.SetTexture(_textures.Get(sprite.Texture).Id);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Begin((int)Raylib_cs.DrawMode.Quads);
        // Quad expects half-axes, hence the halving. With a pivot of (0.5, 0) the centre lies half
        // a height above the object's position, so the sprite stands on it.
        Quad(centre, right * 0.5f, up * 0.5f, renderer.Color, sprite.UvRect);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    // One quad around a centre with half-axes r and u; uv = (uMin, vMin, uMax, vMax), v up.
    private static void Quad(Vector3 c, Vector3 r, Vector3 u, Color color, Vector4 uv)
    {
        Rlgl.Color4ub(RaylibConvert.ToByte(color.R), RaylibConvert.ToByte(color.G), RaylibConvert.ToByte(color.B), RaylibConvert.ToByte(color.A));
        // Corners run bottom left, bottom right, top right, top left, as seen along r and u.
        Vertex(c - r - u, uv.X, uv.Y);
        Vertex(c + r - u, uv.Z, uv.Y);
        Vertex(c + r + u, uv.Z, uv.W);
        Vertex(c - r + u, uv.X, uv.W);
    }

    private static void Vertex(Vector3 p, float u, float v)
    {
        // rlgl attaches the current texture coordinate to the next vertex, so it has to be set
        // first.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private static Texture MakeSoftDot(int size)
    {
        var texture = new Texture(size, size) { Name = "particle dot" };
        // The midpoint between pixel centres, 15.5 for a size of 32, which keeps the dot
        // symmetric.
        var centre = (size - 1) * 0.5f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = MathF.Sqrt(((x - centre) * (x - centre)) + ((y - centre) * (y - centre))) / (size * 0.5f);
                // Opacity falls from the centre to nothing at half the texture's width, and the
                // clamp keeps the corners at 0. The smoothstep curve below softens both ends: a of
                // 0.5 stays 0.5, while 0.25 drops to about 0.16.
                var a = Math.Clamp(1f - d, 0f, 1f);
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, a * a * (3f - (2f * a))));
            }
        }

        texture.Apply();
        return texture;
    }
}
