/*
 * Pins how PictureCanvas turns signed-distance shapes into pixels: soft edges, blending, rim
 * light, erasing and the copy into a texture. Each test paints a small canvas and reads back
 * chosen pixels, or sums them all for the coverage check. A shape whose distance is a constant
 * -100 is deep inside everywhere, so it fills the whole canvas without an edge.
 */
using System.Numerics;
using Glacivolt.Art.Pictures.Raster;
using Glacivolt.Platform.Core;

namespace Glacivolt.Tests.Pictures;

public sealed class PictureCanvasTests
{
    [Theory]
    [InlineData(20f, 20f, 10f)]
    [InlineData(20.3f, 19.6f, 7.5f)]
    [InlineData(32f, 32f, 3.2f)]
    public void A_filled_circle_covers_its_area_with_soft_edge_pixels(float cx, float cy, float radius)
    {
        var canvas = new PictureCanvas(64, 64);
        canvas.Fill(Shapes.Circle(new(cx, cy), radius), Color.White);

        var coverage = 0f;
        var partial = 0;
        for (var y = 0; y < 64; y++)
        {
            for (var x = 0; x < 64; x++)
            {
                var a = canvas.GetPixel(x, y).A;
                coverage += a;
                partial += a is > 0.02f and < 0.98f ? 1 : 0;
            }
        }

        // The alphas add up to the painted area, since an edge pixel counts for the share it
        // covers. A radius of 10 gives about 314, so 308 to 320 passes, and at least 31 partly
        // covered pixels are wanted, half the circumference.
        var area = MathF.PI * radius * radius;
        Assert.InRange(coverage, area * 0.98f, area * 1.02f);
        Assert.True(partial >= (int)(2f * MathF.PI * radius * 0.5f), "only " + partial + " anti-aliased edge pixels");
        Assert.Equal(1f, canvas.GetPixel((int)cx, (int)cy).A, 3);
    }

    [Fact]
    public void Layers_blend_over_each_other()
    {
        var canvas = new PictureCanvas(4, 4);
        var everything = new Shape(_ => -100f);
        canvas.Fill(everything, Color.Black);
        canvas.Fill(everything, Color.White.WithAlpha(0.5f));
        canvas.Fill(Shapes.RoundedRect(0f, 0f, 2f, 4f, 0f), new Color(1f, 0f, 0f, 0.5f));

        var grey = canvas.GetPixel(3, 0);
        var pink = canvas.GetPixel(0, 0);
        // White at half strength over black gives 0.5. Red at half strength over that grey gives
        // 0.5 + 0.25 = 0.75 in red and 0.25 in green, and alpha stays 1 because the bottom layer
        // is opaque.
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), grey);
        Assert.Equal(0.75f, pink.R, 4);
        Assert.Equal(0.25f, pink.G, 4);
        Assert.Equal(1f, pink.A, 4);
    }

    [Fact]
    public void A_translucent_layer_over_clear_keeps_its_own_colour()
    {
        var canvas = new PictureCanvas(2, 2);
        canvas.Fill(new Shape(_ => -100f), new Color(0.2f, 0.4f, 0.8f, 0.25f));
        canvas.Fill(new Shape(_ => -100f), new Color(0.2f, 0.4f, 0.8f, 0.25f));

        var c = canvas.GetPixel(0, 0);
        Assert.Equal(0.2f, c.R, 4);
        Assert.Equal(0.8f, c.B, 4);
        // The second layer covers a quarter of what the first left open: 0.25 + 0.75 * 0.25 =
        // 0.4375. The colour must not sink towards the clear pixel's black on the way.
        Assert.Equal(1f - (0.75f * 0.75f), c.A, 4);
    }

    [Fact]
    public void A_downward_rim_lights_only_the_top_edge()
    {
        var canvas = new PictureCanvas(32, 32);
        var box = Shapes.RoundedRect(4f, 4f, 28f, 28f, 0f);
        canvas.Fill(box, Color.Black);
        canvas.Rim(box, new Vector2(0f, -4f), 1f, Color.White);

        // Moved down by 4, the box would end at y 24, leaving the strip from 24 to 28 uncovered.
        // Row 26 lies in it and turns white, rows 16 and 5 stay black, and row 30 is above the
        // box, where the rim must not paint.
        Assert.Equal(1f, canvas.GetPixel(16, 26).R, 3);
        Assert.Equal(0f, canvas.GetPixel(16, 16).R, 3);
        Assert.Equal(0f, canvas.GetPixel(16, 5).R, 3);
        Assert.Equal(0f, canvas.GetPixel(16, 30).A, 3);
    }

    [Fact]
    public void Erase_cuts_a_clear_hole()
    {
        var canvas = new PictureCanvas(16, 16);
        canvas.Fill(new Shape(_ => -100f), Color.White);
        canvas.Erase(Shapes.Circle(new(8f, 8f), 3f));

        Assert.Equal(0f, canvas.GetPixel(8, 8).A);
        Assert.Equal(1f, canvas.GetPixel(1, 1).A);
    }

    [Fact]
    public void The_texture_keeps_y_up_and_bleeds_colour_into_clear_pixels()
    {
        var canvas = new PictureCanvas(16, 16);
        canvas.Fill(Shapes.RoundedRect(0f, 0f, 8f, 8f, 0f), Color.Red);

        var texture = canvas.ToTexture("corner");

        Assert.Equal("corner", texture.Name);
        // If the copy flipped the rows, the square would land in rows 8 to 15 and this pixel would
        // be clear.
        Assert.Equal(Color.Red, texture.GetPixel(0, 0));
        Assert.Equal(0f, texture.GetPixel(15, 15).A);

        // Beside the square: still clear, but red underneath, so filtering does not darken the edge.
        var beside = texture.GetPixel(9, 3);
        Assert.Equal(0f, beside.A);
        Assert.Equal(1f, beside.R);
        Assert.Equal(0f, beside.G);
    }

    [Theory]
    [InlineData(0, 4)]
    [InlineData(4, 0)]
    [InlineData(-1, 4)]
    public void A_canvas_needs_a_positive_size(int width, int height)
    {
        // Assert.Throws wants exactly this exception type, so a plain ArgumentException or a
        // failed allocation does not pass.
        Assert.Throws<ArgumentOutOfRangeException>(() => new PictureCanvas(width, height));
    }
}
