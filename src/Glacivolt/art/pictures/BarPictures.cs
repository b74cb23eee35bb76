/*
 * Draws the progress bar pictures: a translucent track and two fills in ice and gold. Recipes
 * gives all three the same size and slice border, and Bar gives them the same centre line, so a
 * fill laid over the track lines up with it.
 */
using Glacivolt.Art.Pictures.Raster;
using Glacivolt.Platform.Core;

namespace Glacivolt.Art.Pictures;

/// <summary>Progress bars: a sunken track and the fills laid over it, capsules sliced to stretch sideways.</summary>
public static class BarPictures
{
    private const int Width = 96;
    private const int Height = 48;
    private const float Border = 24f;

    /// <summary>The recipes of this family.</summary>
    public static IEnumerable<PictureRecipe> Recipes()
    {
        yield return PictureRecipe.Sliced(PictureNames.ProgressTrack, Width, Height, Border, DrawTrack);
        yield return PictureRecipe.Sliced(PictureNames.ProgressFill, Width, Height, Border, c => Fill(c, PicturePalette.IceDeep, PicturePalette.Ice));
        yield return PictureRecipe.Sliced(PictureNames.ProgressFillGold, Width, Height, Border, c => Fill(c, PicturePalette.GoldDeep, PicturePalette.Gold));
    }

    /// <summary>
    /// The end centres lie on the slice borders, x = 24 and 72, so the round ends stay in the fixed
    /// slices and just the straight middle stretches.
    /// </summary>
    private static Shape Bar(PictureCanvas c, float inset)
        => Shapes.Capsule(new(Border, Height * 0.5f), new(c.Width - Border, Height * 0.5f), 20f - inset);

    private static void DrawTrack(PictureCanvas c)
    {
        var bar = Bar(c, 0f);
        c.Fill(bar, PicturePalette.NavyDeep.WithAlpha(0.55f));
        c.Rim(bar, new(0f, -4f), 4f, PicturePalette.Night.WithAlpha(0.35f));
        c.Stroke(bar.Grow(-1f), 2f, PicturePalette.IcePale.WithAlpha(0.35f));
    }

    private static void Fill(PictureCanvas c, Color low, Color high)
    {
        // An inset of 3 cuts the radius from 20 to 17, leaving a strip of track visible round the
        // fill.
        var bar = Bar(c, 3f);
        c.Fill(bar, Paint.Vertical(8f, low, 38f, high));
        PictureStyle.Shine(c, bar.Grow(-2f), 4f, 0.9f);
    }
}
