/*
 * Spreads colour outward from the visible pixels of a picture, in place, one ring of pixels per
 * pass. The array holds rows of width pixels, and each pass reads only pixels filled before it
 * began.
 */
using Glacivolt.Platform.Core;

namespace Glacivolt.Art.Pictures.Raster;

/// <summary>
/// Gives fully clear pixels the colour of their coloured neighbours. Their alpha stays 0, but bilinear
/// sampling at an edge then blends toward the shape's own colour instead of toward black.
/// </summary>
internal static class EdgeBleed
{
    /// <summary>
    /// Colour reaches at most 4 pixels from a shape, diagonals included; clear pixels farther out
    /// keep their values.
    /// </summary>
    private const int Passes = 4;

    public static void Apply(Color[] colors, int width, int height)
    {
        var filled = new bool[colors.Length];
        for (var i = 0; i < colors.Length; i++)
        {
            // The limit is half of one 8-bit step, so an alpha that would round to 0 counts as
            // clear.
            filled[i] = colors[i].A > 0.5f / 255f;
        }

        var next = new List<(int Index, Color Color)>();
        for (var pass = 0; pass < Passes; pass++)
        {
            next.Clear();
            for (var y = 0; y < height; y++)
            {
                for (var x = 0; x < width; x++)
                {
                    var i = (y * width) + x;
                    if (filled[i])
                    {
                        continue;
                    }

                    float r = 0f, g = 0f, b = 0f;
                    var n = 0;
                    for (var dy = -1; dy <= 1; dy++)
                    {
                        for (var dx = -1; dx <= 1; dx++)
                        {
                            var nx = x + dx;
                            var ny = y + dy;
                            // As a uint, -1 becomes a huge number, so one comparison rejects both
                            // ends of the range.
                            if ((uint)nx >= (uint)width || (uint)ny >= (uint)height || !filled[(ny * width) + nx])
                            {
                                continue;
                            }

                            var c = colors[(ny * width) + nx];
                            r += c.R;
                            g += c.G;
                            b += c.B;
                            n++;
                        }
                    }

                    if (n > 0)
                    {
                        next.Add((i, new Color(r / n, g / n, b / n, 0f)));
                    }
                }
            }

            // Written only after the scan; otherwise colour would run along the scan direction
            // within a single pass.
            foreach (var (index, color) in next)
            {
                colors[index] = color;
                filled[index] = true;
            }
        }
    }
}
