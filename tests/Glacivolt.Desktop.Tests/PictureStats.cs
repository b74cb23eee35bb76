using System.Numerics;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Rendering;

namespace Glacivolt.Desktop.Tests;

/// <summary>Measurements on a captured frame (pixel (0, 0) is the bottom-left, like screen space).</summary>
internal static class PictureStats
{
    /// <summary>The centroid (pixel centres, screen space) of pixels close to <paramref name="color"/>, and how many there were.</summary>
    public static (Vector2 Centroid, int Count) Find(Texture picture, Color color, float tolerance = 0.25f)
    {
        double sx = 0;
        double sy = 0;
        var n = 0;
        for (var y = 0; y < picture.Height; y++)
        {
            for (var x = 0; x < picture.Width; x++)
            {
                var c = picture.GetPixel(x, y);
                if (MathF.Abs(c.R - color.R) < tolerance && MathF.Abs(c.G - color.G) < tolerance && MathF.Abs(c.B - color.B) < tolerance)
                {
                    sx += x + 0.5;
                    sy += y + 0.5;
                    n++;
                }
            }
        }

        return n == 0 ? (new Vector2(float.NaN), 0) : (new Vector2((float)(sx / n), (float)(sy / n)), n);
    }

    /// <summary>Number of different colours in the picture (capped, to stay cheap).</summary>
    public static int DistinctColors(Texture picture, int cap = 64)
    {
        var seen = new HashSet<int>();
        var pixels = picture.Pixels;
        for (var i = 0; i + 3 < pixels.Length && seen.Count < cap; i += 4)
        {
            seen.Add(pixels[i] | (pixels[i + 1] << 8) | (pixels[i + 2] << 16));
        }

        return seen.Count;
    }
}
