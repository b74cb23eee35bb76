/*
 * Checks that Texture survives a trip through PNG, puts its first row at the bottom, turns
 * unreadable bytes into null and changes its version on Apply. The tests build small textures
 * pixel by pixel and compare bytes, using StbImageSharp as a second decoder where row order
 * matters.
 */
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Rendering;
using Glacivolt.TestSupport;
using StbImageSharp;

namespace Glacivolt.Platform.Tests.Rendering;

public sealed class TextureTests
{
    [Fact]
    public void Png_encode_then_decode_gives_back_every_pixel()
    {
        var texture = new Texture(5, 3);
        for (var y = 0; y < 3; y++)
        {
            for (var x = 0; x < 5; x++)
            {
                // Every pixel gets its own red and green pair, and the sides differ, so swapped
                // axes or rows would show. Alpha runs from 255 down to 215 to cover partly
                // transparent pixels.
                texture.SetPixel(x, y, Color.FromBytes((byte)(x * 50), (byte)(y * 100), (byte)(x + y), (byte)(255 - (x * 10))));
            }
        }

        var decoded = Texture.FromPng(texture.EncodePng());

        Assert.NotNull(decoded);
        Assert.Equal(5, decoded.Width);
        Assert.Equal(3, decoded.Height);
        Assert.True(texture.Pixels.SequenceEqual(decoded.Pixels));
    }

    [Fact]
    public void Pixel_zero_zero_is_the_bottom_left_of_the_png()
    {
        var texture = new Texture(2, 2);
        texture.SetPixel(0, 0, Color.Red);
        texture.SetPixel(0, 1, Color.Blue);

        // PNG rows run top to bottom, so the bottom-left pixel is the first pixel of the last row.
        var image = ImageResult.FromMemory(texture.EncodePng(), StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        // A row is 2 pixels of 4 bytes, so offset 0 is pixel (0, 1), blue, and offset 8 is pixel
        // (0, 0), red.
        Assert.Equal(new byte[] { 0, 0, 255, 255 }, image.Data[0..4]);
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, image.Data[8..12]);
    }

    public static TheoryData<byte[]> BadPictures => new()
    {
        Array.Empty<byte>(),
        new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9 },
        // A PNG signature followed by nothing useful.
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, 0x49, 0x48, 0x44, 0x52 },
    };

    [Theory]
    [MemberData(nameof(BadPictures))]
    public void Bytes_that_are_not_a_picture_give_no_texture_and_a_warning(byte[] bytes)
    {
        using var log = new LogCapture();
        Assert.Null(Texture.FromPng(bytes, "broken"));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("broken", StringComparison.Ordinal));
    }

    [Fact]
    public void A_truncated_png_gives_no_texture()
    {
        var texture = new Texture(16, 16);
        texture.Fill(Color.Green);
        // Half of a valid encoding starts correctly and ends early, so the failure comes after a
        // good beginning.
        var png = texture.EncodePng();
        using var log = new LogCapture();
        Assert.Null(Texture.FromPng(png.AsSpan(0, png.Length / 2)));
    }

    [Fact]
    public void Apply_changes_the_version_so_the_host_uploads_again()
    {
        var texture = new Texture(1, 1);
        var before = texture.Version;
        texture.SetPixel(0, 0, Color.White);
        texture.Apply();
        Assert.NotEqual(before, texture.Version);
    }
}
