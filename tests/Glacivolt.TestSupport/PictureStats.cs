using System.Numerics;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Rendering;
using Glacivolt.Platform.UI;

namespace Glacivolt.TestSupport;

/// <summary>
/// Measurements on pictures: captured frames and made textures (pixel (0, 0) is the bottom-left, like screen space).
/// Regions are screen rects, clipped to the picture.
/// </summary>
public static class PictureStats
{
    /// <summary>Two colours differ clearly when their channels' differences sum past this.</summary>
    public const float ClearDifference = 0.15f;

    /// <summary>Perceived brightness of a colour (Rec. 709 weights).</summary>
    public static float Luminance(Color c) => (0.2126f * c.R) + (0.7152f * c.G) + (0.0722f * c.B);

    /// <summary>Two pixels look the same: equal, or both fully clear (a clear pixel's colour never shows).</summary>
    public static bool LookSame(Color a, Color b) => (a.A == 0f && b.A == 0f) || a == b;

    /// <summary>Every pixel, row by row from the bottom.</summary>
    public static IEnumerable<Color> All(Texture picture)
    {
        for (var y = 0; y < picture.Height; y++)
        {
            for (var x = 0; x < picture.Width; x++)
            {
                yield return picture.GetPixel(x, y);
            }
        }
    }

    /// <summary>The pixels of the outermost one-pixel frame.</summary>
    public static IEnumerable<Color> Edge(Texture picture)
    {
        for (var x = 0; x < picture.Width; x++)
        {
            yield return picture.GetPixel(x, 0);
            yield return picture.GetPixel(x, picture.Height - 1);
        }

        for (var y = 1; y < picture.Height - 1; y++)
        {
            yield return picture.GetPixel(0, y);
            yield return picture.GetPixel(picture.Width - 1, y);
        }
    }

    /// <summary>The whole picture as a region.</summary>
    public static UiRect Whole(Texture picture) => new(0f, 0f, picture.Width, picture.Height);

    /// <summary>The coordinates of the pixels of <paramref name="rect"/> that lie in the picture.</summary>
    public static IEnumerable<(int X, int Y)> Pixels(Texture picture, UiRect rect)
    {
        var x0 = Math.Clamp((int)rect.XMin, 0, picture.Width);
        var x1 = Math.Clamp((int)rect.XMax, 0, picture.Width);
        var y0 = Math.Clamp((int)rect.YMin, 0, picture.Height);
        var y1 = Math.Clamp((int)rect.YMax, 0, picture.Height);
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                yield return (x, y);
            }
        }
    }

    /// <summary>Mean luminance over <paramref name="rect"/>; 0 for a region outside the picture.</summary>
    public static float MeanLuminance(Texture picture, UiRect rect)
    {
        double sum = 0;
        var n = 0;
        foreach (var (x, y) in Pixels(picture, rect))
        {
            sum += Luminance(picture.GetPixel(x, y));
            n++;
        }

        return n == 0 ? 0f : (float)(sum / n);
    }

    /// <summary>Share of the pixels of <paramref name="rect"/> brighter than <paramref name="threshold"/> (light text on a dark backdrop).</summary>
    public static float BrightShare(Texture picture, UiRect rect, float threshold = 0.6f)
    {
        var total = 0;
        var bright = 0;
        foreach (var (x, y) in Pixels(picture, rect))
        {
            total++;
            if (Luminance(picture.GetPixel(x, y)) > threshold)
            {
                bright++;
            }
        }

        return total == 0 ? 0f : (float)bright / total;
    }

    /// <summary>
    /// Ink in <paramref name="rect"/>: pixels clearly darker (by 0.3) than the region's typical, median, shade, such as
    /// text on a card or a button.
    /// </summary>
    public static InkCount Ink(Texture picture, UiRect rect)
    {
        var shades = Pixels(picture, rect).Select(p => Luminance(picture.GetPixel(p.X, p.Y))).Order().ToArray();
        if (shades.Length == 0)
        {
            return default;
        }

        var background = shades[shades.Length / 2];
        var dark = shades.Count(l => l < background - 0.3f);
        return new InkCount(dark, shades.Length, background - shades[0]);
    }

    /// <summary>Share of the pixels of <paramref name="rect"/> whose colour differs clearly between two pictures of the same size.</summary>
    public static float DifferingShare(Texture a, Texture b, UiRect rect)
    {
        var total = 0;
        var differing = 0;
        foreach (var (x, y) in Pixels(a, rect))
        {
            total++;
            var p = a.GetPixel(x, y);
            var q = b.GetPixel(x, y);
            if (MathF.Abs(p.R - q.R) + MathF.Abs(p.G - q.G) + MathF.Abs(p.B - q.B) > ClearDifference)
            {
                differing++;
            }
        }

        return total == 0 ? 0f : (float)differing / total;
    }

    /// <summary>Share of all pixels whose colour differs clearly between two pictures of the same size.</summary>
    public static float DifferingShare(Texture a, Texture b) => DifferingShare(a, b, Whole(a));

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
