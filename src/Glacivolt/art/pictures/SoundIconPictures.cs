/*
 * Builds each icon from simple shapes joined by Union and passes them to IconStyle, which paints
 * them on the canvas. The on and off versions of an icon reuse the same shape method, so a change
 * to Notes or Speaker alters both. All coordinates are fixed pixels in a 128 pixel square with y
 * pointing up, so they have to be reworked if Size changes.
 */
using System.Numerics;
using Glacivolt.Art.Pictures.Raster;

namespace Glacivolt.Art.Pictures;

/// <summary>The settings icons: music and sound effects, each on and off, and vibration.</summary>
public static class SoundIconPictures
{
    private const int Size = 128;

    /// <summary>The recipes of this family.</summary>
    public static IEnumerable<PictureRecipe> Recipes()
    {
        yield return PictureRecipe.Square(PictureNames.IconMusicOn, Size, c => IconStyle.Draw(c, Notes()));
        yield return PictureRecipe.Square(PictureNames.IconMusicOff, Size, c => IconStyle.DrawCrossedOut(c, Notes(), Slash()));
        yield return PictureRecipe.Square(PictureNames.IconSoundOn, Size, c => IconStyle.Draw(c, Speaker().Union(Waves())));
        yield return PictureRecipe.Square(PictureNames.IconSoundOff, Size, DrawSoundOff);
        yield return PictureRecipe.Square(PictureNames.IconVibration, Size, DrawVibration);
    }

    /// <summary>
    /// The right head and stem are the left ones moved by (46, 10). The beam climbs the same 10
    /// pixels, so it meets both stem tops; move these parts together.
    /// </summary>
    private static Shape Notes()
    {
        var left = Shapes.Ellipse(new(40f, 36f), 15f, 11f).Rotate(20f, new(40f, 36f));
        var right = Shapes.Ellipse(new(86f, 46f), 15f, 11f).Rotate(20f, new(86f, 46f));
        var stems = Shapes.Capsule(new(53f, 40f), new(53f, 98f), 4.5f).Union(Shapes.Capsule(new(99f, 50f), new(99f, 108f), 4.5f));
        var beam = Shapes.RoundedPolygon(2f, new(49f, 86f), new(103f, 96f), new(103f, 112f), new(49f, 102f));
        return left.Union(right).Union(stems).Union(beam);
    }

    private static Shape Slash() => Shapes.Capsule(new(26f, 100f), new(102f, 24f), 7f);

    private static Shape Speaker()
        => Shapes.RoundedPolygon(5f, new(18f, 48f), new(40f, 48f), new(66f, 24f), new(66f, 104f), new(40f, 80f), new(18f, 80f));

    private static Shape Waves()
    {
        // One shared centre keeps the two arcs concentric. It lies just inside the speaker's right
        // edge at x 66.
        var center = new Vector2(64f, 64f);
        return Shapes.Arc(center, 22f, 9f, -45f, 90f).Union(Shapes.Arc(center, 40f, 9f, -50f, 100f));
    }

    private static void DrawSoundOff(PictureCanvas c)
    {
        var cross = IconPictures.Cross(new(96f, 64f), 13f, 6f);
        // Moving the speaker 6 pixels left brings its right edge to x 60 and widens the gap to the
        // cross, which takes the place of the waves. Separate layers let the cross have its own
        // red paint.
        IconStyle.Draw(
            c,
            PicturePalette.Navy,
            (Speaker().Translate(new(-6f, 0f)), IconStyle.Frosted()),
            (cross, Paint.Vertical(40f, PicturePalette.DangerDeep, 90f, PicturePalette.Danger)));
    }

    private static void DrawVibration(PictureCanvas c)
    {
        var phone = Shapes.RoundedRect(44f, 20f, 84f, 108f, 11f);
        var screen = Shapes.RoundedRect(51f, 34f, 77f, 94f, 4f);
        var buzz = Zigzag(26f, -1f).Union(Zigzag(102f, 1f));
        IconStyle.Draw(c, PicturePalette.Navy, (phone, IconStyle.Frosted()), (buzz, IconStyle.Frosted()));
        // Filled after the phone body, which would otherwise cover it. The body shows as a margin
        // of 7 pixels at the sides and 14 at top and bottom.
        c.Fill(screen, Paint.Vertical(34f, PicturePalette.IceDeep, 94f, PicturePalette.Ice));
    }

    /// <summary>
    /// Joins four slanted strokes, each 12 pixels high, whose shared end points keep the line
    /// unbroken. The sign of side picks the direction of the bends: x = 26 with -1 swings out to
    /// 18, and x = 102 with 1 mirrors it at 110.
    /// </summary>
    private static Shape Zigzag(float x, float side)
    {
        var shape = Shapes.Capsule(new(x, 40f), new(x + (side * 8f), 52f), 4.5f);
        shape = shape.Union(Shapes.Capsule(new(x + (side * 8f), 52f), new(x, 64f), 4.5f));
        shape = shape.Union(Shapes.Capsule(new(x, 64f), new(x + (side * 8f), 76f), 4.5f));
        return shape.Union(Shapes.Capsule(new(x + (side * 8f), 76f), new(x, 88f), 4.5f));
    }
}
