using Glacivolt.Platform.Core;
using StbImageSharp;
using StbImageWriteSharp;
using ReadComponents = StbImageSharp.ColorComponents;
using WriteComponents = StbImageWriteSharp.ColorComponents;

namespace Glacivolt.Platform.Rendering;

/// <summary>
/// An RGBA picture held in memory, four bytes per pixel, bottom row first (pixel (0, 0) is the bottom-left).
/// Change the pixels, then call <see cref="Apply"/> so the host uploads them again.
/// </summary>
public sealed class Texture
{
    private readonly byte[] _pixels;

    /// <summary>A texture of the given size, transparent black.</summary>
    public Texture(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), "texture size " + width + "x" + height + " must be positive");
        }

        Width = width;
        Height = height;
        _pixels = new byte[width * height * 4];
    }

    /// <summary>A name for logs.</summary>
    public string Name { get; set; } = "Texture";

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>How the texture is sampled.</summary>
    public FilterMode FilterMode { get; set; } = FilterMode.Bilinear;

    /// <summary>Whether uvs outside [0, 1] repeat the picture (else they clamp to its edge).</summary>
    public bool Repeat { get; set; }

    /// <summary>Changes with every <see cref="Apply"/>, so the host knows to upload again.</summary>
    public int Version { get; private set; }

    /// <summary>The raw pixels: RGBA bytes, rows bottom first. Call <see cref="Apply"/> after writing.</summary>
    public Span<byte> Pixels => _pixels;

    /// <summary>Decodes a PNG (or any format StbImage reads); null with a warning when the bytes are not a picture.</summary>
    public static Texture? FromPng(ReadOnlySpan<byte> bytes, string name = "Texture")
    {
        if (bytes.IsEmpty)
        {
            Log.Warning("texture '" + name + "' not decoded: no bytes");
            return null;
        }

        ImageResult image;
        try
        {
            // The decoder reports bad data by throwing; any failure here means the bytes are not a picture.
            image = ImageResult.FromMemory(bytes.ToArray(), ReadComponents.RedGreenBlueAlpha);
        }
        catch (Exception e)
        {
            Log.Warning("texture '" + name + "' not decoded: " + e.Message);
            return null;
        }

        if (image.Width <= 0 || image.Height <= 0 || image.Data is null || image.Data.Length < image.Width * image.Height * 4)
        {
            Log.Warning("texture '" + name + "' not decoded: empty picture");
            return null;
        }

        var texture = new Texture(image.Width, image.Height) { Name = name };
        FlipRows(image.Data, texture._pixels, image.Width, image.Height);
        return texture;
    }

    /// <summary>Encodes the pixels as a PNG file.</summary>
    public byte[] EncodePng()
    {
        var topFirst = new byte[_pixels.Length];
        FlipRows(_pixels, topFirst, Width, Height);
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(topFirst, Width, Height, WriteComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }

    /// <summary>The colour of pixel (x, y), y counted from the bottom.</summary>
    public Color GetPixel(int x, int y)
    {
        var i = Index(x, y);
        return Color.FromBytes(_pixels[i], _pixels[i + 1], _pixels[i + 2], _pixels[i + 3]);
    }

    /// <summary>Sets pixel (x, y), y counted from the bottom; channels are clamped to [0, 1].</summary>
    public void SetPixel(int x, int y, Color color)
    {
        var i = Index(x, y);
        _pixels[i] = ToByte(color.R);
        _pixels[i + 1] = ToByte(color.G);
        _pixels[i + 2] = ToByte(color.B);
        _pixels[i + 3] = ToByte(color.A);
    }

    /// <summary>Sets every pixel to one colour.</summary>
    public void Fill(Color color)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                SetPixel(x, y, color);
            }
        }
    }

    /// <summary>Marks the pixels as changed so the host uploads them again.</summary>
    public void Apply() => Version++;

    /// <summary>Copies rows in reverse order (top-first to bottom-first or back).</summary>
    internal static void FlipRows(ReadOnlySpan<byte> source, Span<byte> target, int width, int height)
    {
        var stride = width * 4;
        for (var row = 0; row < height; row++)
        {
            source.Slice(row * stride, stride).CopyTo(target.Slice((height - 1 - row) * stride, stride));
        }
    }

    private static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), "pixel (" + x + ", " + y + ") is outside " + Width + "x" + Height);
        }

        return ((y * Width) + x) * 4;
    }
}
