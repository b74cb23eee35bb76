using System.Numerics;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Rendering;

namespace Glacivolt.Art.Pictures.Raster;

/// <summary>
/// A small anti-aliased rasteriser: fills signed-distance shapes into premultiplied float pixels, y up,
/// pixel (x, y) sampled at its centre. Pictures are drawn once, so clarity wins over speed here.
/// </summary>
public sealed class PictureCanvas
{
    private readonly Vector4[] _pixels;

    /// <summary>A transparent canvas.</summary>
    public PictureCanvas(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), "canvas size " + width + "x" + height + " must be positive");
        }

        Width = width;
        Height = height;
        _pixels = new Vector4[width * height];
    }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>The middle of the canvas.</summary>
    public Vector2 Center => new(Width * 0.5f, Height * 0.5f);

    /// <summary>Fills <paramref name="shape"/> with one colour; <paramref name="softness"/> is the edge width in pixels.</summary>
    public void Fill(Shape shape, Color color, float softness = 1f) => Fill(shape, Paint.Solid(color), softness);

    /// <summary>Fills <paramref name="shape"/> with <paramref name="paint"/>; <paramref name="softness"/> is the edge width in pixels.</summary>
    public void Fill(Shape shape, Paint paint, float softness = 1f)
        => Blend(p => Coverage(shape.Distance(p), softness), paint);

    /// <summary>A soft copy of <paramref name="shape"/> moved by <paramref name="offset"/>, to draw before the shape itself.</summary>
    public void Shadow(Shape shape, Vector2 offset, float blur, Color color)
        => Fill(shape.Translate(offset), color, MathF.Max(1f, blur));

    /// <summary>A halo that fades out over <paramref name="radius"/> pixels beyond the edge of <paramref name="shape"/>.</summary>
    public void Glow(Shape shape, float radius, Color color)
        => Blend(
            p =>
            {
                var t = Math.Clamp(shape.Distance(p) / radius, 0f, 1f);
                return (1f - t) * (1f - t);
            },
            Paint.Solid(color));

    /// <summary>
    /// Paints the rim of <paramref name="shape"/> left uncovered when the shape is moved by <paramref name="offset"/>:
    /// an offset downwards lights the top edge (a highlight), upwards darkens the bottom edge (an inner shadow).
    /// </summary>
    public void Rim(Shape shape, Vector2 offset, float softness, Color color)
    {
        var moved = shape.Translate(offset);
        Blend(p => Coverage(shape.Distance(p), 1f) * (1f - Coverage(moved.Distance(p), softness)), Paint.Solid(color));
    }

    /// <summary>A line of <paramref name="width"/> pixels along the edge of <paramref name="shape"/>.</summary>
    public void Stroke(Shape shape, float width, Color color) => Fill(shape.Outline(width), color);

    /// <summary>Removes what was drawn inside <paramref name="shape"/> (a hole).</summary>
    public void Erase(Shape shape, float softness = 1f)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var coverage = Coverage(shape.Distance(new Vector2(x + 0.5f, y + 0.5f)), softness);
                if (coverage > 0f)
                {
                    _pixels[(y * Width) + x] *= 1f - coverage;
                }
            }
        }
    }

    /// <summary>The straight-alpha colour of pixel (x, y).</summary>
    public Color GetPixel(int x, int y)
    {
        var v = _pixels[(y * Width) + x];
        return v.W > 0f ? new Color(v.X / v.W, v.Y / v.W, v.Z / v.W, v.W) : Color.Clear;
    }

    /// <summary>Copies the picture into a new texture, bleeding edge colours into clear pixels so filtering adds no dark fringe.</summary>
    public Texture ToTexture(string name)
    {
        var texture = new Texture(Width, Height) { Name = name, FilterMode = FilterMode.Bilinear };
        var colors = new Color[_pixels.Length];
        for (var i = 0; i < _pixels.Length; i++)
        {
            colors[i] = GetPixel(i % Width, i / Width);
        }

        EdgeBleed.Apply(colors, Width, Height);
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                texture.SetPixel(x, y, colors[(y * Width) + x]);
            }
        }

        texture.Apply();
        return texture;
    }

    /// <summary>How much of a pixel an edge at signed distance <paramref name="distance"/> covers.</summary>
    internal static float Coverage(float distance, float softness)
    {
        if (softness <= 1f)
        {
            return Math.Clamp(0.5f - distance, 0f, 1f);
        }

        return 1f - Paint.SmoothStep(-softness * 0.5f, softness * 0.5f, distance);
    }

    private void Blend(Func<Vector2, float> coverage, Paint paint)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var c = coverage(p);
                if (c <= 0f)
                {
                    continue;
                }

                var color = paint.At(p);
                var a = Math.Clamp(color.A * c, 0f, 1f);
                var i = (y * Width) + x;
                _pixels[i] = (new Vector4(color.R, color.G, color.B, 1f) * a) + (_pixels[i] * (1f - a));
            }
        }
    }
}
