using Glacivolt.Platform.Core;
using Glacivolt.Platform.Rendering;

namespace Glacivolt.Tests.Pictures;

/// <summary>Pixel comparisons for the picture tests.</summary>
internal static class PixelChecks
{
    /// <summary>Two pixels look the same: equal, or both fully clear (a clear pixel's colour never shows).</summary>
    public static bool LookSame(Color a, Color b) => (a.A == 0f && b.A == 0f) || a == b;

    public static IEnumerable<Color> All(Texture texture)
    {
        for (var y = 0; y < texture.Height; y++)
        {
            for (var x = 0; x < texture.Width; x++)
            {
                yield return texture.GetPixel(x, y);
            }
        }
    }

    /// <summary>The pixels of the outermost one-pixel frame.</summary>
    public static IEnumerable<Color> Edge(Texture texture)
    {
        for (var x = 0; x < texture.Width; x++)
        {
            yield return texture.GetPixel(x, 0);
            yield return texture.GetPixel(x, texture.Height - 1);
        }

        for (var y = 1; y < texture.Height - 1; y++)
        {
            yield return texture.GetPixel(0, y);
            yield return texture.GetPixel(texture.Width - 1, y);
        }
    }
}
