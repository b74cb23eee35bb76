using Glacivolt.Platform.Core;
using Glacivolt.Platform.Rendering;

namespace Glacivolt.Scenes.Effects;

/// <summary>Particle pictures drawn by code: a four-pointed glint for sparkles and frost.</summary>
public static class EffectTextures
{
    /// <summary>A white four-pointed star with a soft core, <paramref name="size"/> pixels square.</summary>
    public static Texture Sparkle(int size = 32)
    {
        var texture = new Texture(size, size) { Name = "sparkle" };
        var c = (size - 1) * 0.5f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = MathF.Abs(x - c) / (size * 0.5f);
                var dy = MathF.Abs(y - c) / (size * 0.5f);
                var core = MathF.Max(0f, 1f - (MathF.Sqrt((dx * dx) + (dy * dy)) * 2.2f));

                // Two thin rays that taper toward the edges.
                var rayX = MathF.Max(0f, 1f - dx) * MathF.Max(0f, 1f - (dy * 9f));
                var rayY = MathF.Max(0f, 1f - dy) * MathF.Max(0f, 1f - (dx * 9f));
                var a = Math.Clamp(MathF.Max(core, MathF.Max(rayX, rayY)), 0f, 1f);
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, a * a));
            }
        }

        texture.Apply();
        return texture;
    }
}
