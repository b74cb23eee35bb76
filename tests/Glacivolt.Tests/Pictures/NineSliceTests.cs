/*
 * Checks the nine-slice borders of the kit's pictures: that they fit, that the part between them
 * can stretch without a visible change, and that a stretched copy keeps its corner pixels.
 * SlicedPictures picks the bordered recipes out of the kit itself, so a new bordered picture joins
 * the first two tests with no list to update. The stretch test names its own pictures and target
 * sizes, and goes through PictureSheet.Stretch.
 */
using Glacivolt.Art.Pictures;
using Glacivolt.Platform.Rendering;
using static Glacivolt.TestSupport.PictureStats;

namespace Glacivolt.Tests.Pictures;

public sealed class NineSliceTests
{
    public static TheoryData<string> SlicedPictures
    {
        get
        {
            var data = new TheoryData<string>();
            foreach (var name in PictureKit.Names.Where(n => PictureKit.Recipe(n)!.Border != default))
            {
                data.Add(name);
            }

            return data;
        }
    }

    [Theory]
    [MemberData(nameof(SlicedPictures))]
    public void Borders_fit_inside_the_picture(string name)
    {
        var sprite = PictureKit.Get(name);
        var (left, bottom, right, top) = (sprite.Border.X, sprite.Border.Y, sprite.Border.Z, sprite.Border.W);

        Assert.True(sprite.HasBorder);
        Assert.All(new[] { left, bottom, right, top }, b => Assert.InRange(b, 16f, 64f));
        Assert.True(left + right <= sprite.Rect.Width, name + ": left and right borders overlap");
        Assert.True(bottom + top <= sprite.Rect.Height, name + ": bottom and top borders overlap");
        // Strict, unlike the overlap check on the width: the streak test takes column x = left as
        // its sample, and with left + right equal to the width that column would already belong to
        // the right border.
        Assert.True(left + right < sprite.Rect.Width, name + " has no centre column to stretch sideways");
    }

    [Theory]
    [MemberData(nameof(SlicedPictures))]
    public void The_middle_stretches_without_streaks(string name)
    {
        var sprite = PictureKit.Get(name);
        var texture = sprite.Texture;
        var (left, bottom, right, top) = ((int)sprite.Border.X, (int)sprite.Border.Y, (int)sprite.Border.Z, (int)sprite.Border.W);

        // Stretched sideways: every row of the middle columns repeats one pixel.
        for (var y = 0; y < texture.Height; y++)
        {
            var first = texture.GetPixel(left, y);
            for (var x = left + 1; x < texture.Width - right; x++)
            {
                Assert.True(LookSame(first, texture.GetPixel(x, y)), name + ": row " + y + " changes at x " + x);
            }
        }

        // Stretched upwards: every column of the middle rows repeats one pixel.
        for (var x = 0; x < texture.Width; x++)
        {
            var first = texture.GetPixel(x, bottom);
            for (var y = bottom + 1; y < texture.Height - top; y++)
            {
                Assert.True(LookSame(first, texture.GetPixel(x, y)), name + ": column " + x + " changes at y " + y);
            }
        }
    }

    [Theory]
    [InlineData(PictureNames.ButtonPrimary, 400, 128)]
    [InlineData(PictureNames.RowSong, 900, 200)]
    [InlineData(PictureNames.ProgressFill, 600, 48)]
    public void A_stretched_slice_keeps_its_corners(string name, int width, int height)
    {
        var sprite = PictureKit.Get(name);
        var source = sprite.Texture;

        var stretched = PictureSheet.Stretch(sprite, width, height);

        // Each point keeps its distance from its nearest side edge, not its coordinate.
        // ButtonPrimary is 160 wide and stretched to 400, so the last point moves from x 140 to x
        // 380, 20 short of the right edge both times.
        foreach (var (sx, sy, tx, ty) in new[]
        {
            (0, 0, 0, 0),
            (source.Width - 1, 0, width - 1, 0),
            (10, source.Height - 10, 10, height - 10),
            (source.Width - 20, source.Height / 4, width - 20, source.Height / 4),
        })
        {
            Assert.Equal(source.GetPixel(sx, sy), stretched.GetPixel(tx, ty));
        }
    }
}
