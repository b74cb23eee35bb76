/*
 * Draws the switch as separate track and knob pictures, so one track serves both states. Both
 * knobs come from the same method and differ only in their two colours, which keeps their size and
 * position equal when the state changes.
 */
using Glacivolt.Art.Pictures.Raster;
using Glacivolt.Platform.Core;

namespace Glacivolt.Art.Pictures;

/// <summary>The settings switch: a sunken track and the knob that slides along it, lit (on) or grey (off).</summary>
public static class SwitchPictures
{
    /// <summary>The recipes of this family.</summary>
    public static IEnumerable<PictureRecipe> Recipes()
    {
        yield return PictureRecipe.Plain(PictureNames.SwitchTrack, 192, 96, DrawTrack);
        yield return PictureRecipe.Square(PictureNames.SwitchKnobOn, 88, c => DrawKnob(c, PicturePalette.MintDeep, PicturePalette.Mint));
        yield return PictureRecipe.Square(PictureNames.SwitchKnobOff, 88, c => DrawKnob(c, PicturePalette.SlateDeep, PicturePalette.SnowShade));
    }

    private static void DrawTrack(PictureCanvas c)
    {
        // Spans x 8 to 184 and y 10 to 90. The knob's radius of 38 plus its 2 pixel rim matches
        // this radius of 40.
        var track = Shapes.Capsule(new(48f, 50f), new(c.Width - 48f, 50f), 40f);
        c.Fill(track.Grow(2f), PicturePalette.IcePale.WithAlpha(0.6f));
        c.Fill(track, PicturePalette.NavyDeep.WithAlpha(0.7f));
        // A dark rim along the top edge, where raised pictures have their shine, makes the track
        // look sunken.
        c.Rim(track, new(0f, -6f), 6f, PicturePalette.Night.WithAlpha(0.45f));
    }

    private static void DrawKnob(PictureCanvas c, Color low, Color high)
    {
        var knob = Shapes.Circle(c.Center + new System.Numerics.Vector2(0f, 3f), 38f);
        PictureStyle.DropShadow(c, knob, 3f, 6f);
        c.Fill(knob.Grow(2f), PictureStyle.Darker(low, 0.3f));
        c.Fill(knob, Paint.Vertical(c.Center.Y - 34f, low, c.Center.Y + 38f, high));
        PictureStyle.Shine(c, knob, 6f, 1f);
        PictureStyle.Shade(c, knob, 4f, 0.8f);
    }
}
