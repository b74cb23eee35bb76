/*
 * Draws the button backgrounds: stretchable rectangles, round buttons and a translucent pill.
 * Button and Round share one build-up: a face, a copy of it moved down by Lip, a shadow under that
 * copy, then both fills and the highlights. The copy must be filled before the face, since the
 * part left uncovered is what makes the button look raised.
 */
using Glacivolt.Art.Pictures.Raster;
using Glacivolt.Platform.Core;

namespace Glacivolt.Art.Pictures;

/// <summary>Raised buttons with a darker lip below the face, nine-sliced; the round base; the pill.</summary>
public static class ButtonPictures
{
    private const int Width = 160;
    private const int Height = 128;
    private const float Border = 48f;
    private const float Lip = 8f;
    private const int RoundSize = 144;

    /// <summary>The recipes of this family.</summary>
    public static IEnumerable<PictureRecipe> Recipes()
    {
        yield return PictureRecipe.Sliced(PictureNames.ButtonPrimary, Width, Height, Border, c => Button(c, PicturePalette.IceBright, PicturePalette.Ice));
        yield return PictureRecipe.Sliced(PictureNames.ButtonSecondary, Width, Height, Border, c => Button(c, PicturePalette.SnowShade, PicturePalette.Frost));
        yield return PictureRecipe.Sliced(PictureNames.ButtonDanger, Width, Height, Border, c => Button(c, PicturePalette.Danger, PicturePalette.HeartLight));
        yield return PictureRecipe.Sliced(PictureNames.ButtonGold, Width, Height, Border, c => Button(c, PicturePalette.Amber, PicturePalette.Gold));
        yield return PictureRecipe.Square(PictureNames.ButtonRound, RoundSize, c => Round(c, PicturePalette.IceBright, PicturePalette.Ice));
        yield return PictureRecipe.Square(PictureNames.ButtonRoundLight, RoundSize, c => Round(c, PicturePalette.SnowShade, PicturePalette.Frost));
        // Borders of 40 above and below use up the whole height of 80, so the pill has no middle
        // row and is meant to stretch sideways.
        yield return new PictureRecipe(PictureNames.Pill, 160, 80, new(40f, 40f, 40f, 40f), DrawPill);
    }

    /// <summary>The lip colour under a face of <paramref name="face"/>.</summary>
    public static Color LipColor(Color face) => PictureStyle.Darker(face, 0.35f);

    private static void Button(PictureCanvas c, Color face, Color faceTop)
    {
        // The bottom is raised by Lip to leave room for the lower copy: the face spans y 14 to 122
        // and the copy 6 to 114, so 8 of it shows.
        var body = Shapes.RoundedRect(6f, 6f + Lip, c.Width - 6f, c.Height - 6f, 28f);
        var baseShape = body.Translate(new(0f, -Lip));
        PictureStyle.DropShadow(c, baseShape, 2f, 8f);
        // The lip is derived from the lower face colour, the one it touches, not from faceTop.
        c.Fill(baseShape, LipColor(face));
        // The blend runs from y = 80 to 118, inside the top slice of 48, so it stays out of the
        // rows that stretch.
        c.Fill(body, Paint.Vertical(c.Height - Border, face, c.Height - 10f, faceTop));
        PictureStyle.Shine(c, body, 5f, 0.9f);
        PictureStyle.Shade(c, body, 4f, 0.7f);
    }

    private static void Round(PictureCanvas c, Color face, Color faceTop)
    {
        // Raising the centre by 4, half of Lip, balances the pair: the face spans 16 to 136 and
        // its copy 8 to 128, leaving 8 free at top and bottom.
        var center = c.Center + new System.Numerics.Vector2(0f, 4f);
        var body = Shapes.Circle(center, 60f);
        var baseShape = body.Translate(new(0f, -Lip));
        PictureStyle.DropShadow(c, baseShape, 2f, 8f);
        c.Fill(baseShape, LipColor(face));
        c.Fill(body, Paint.Vertical(center.Y - 50f, face, center.Y + 55f, faceTop));
        PictureStyle.Shine(c, body, 5f, 0.9f);
        PictureStyle.Shade(c, body, 4f, 0.7f);
    }

    private static void DrawPill(PictureCanvas c)
    {
        // The end centres match the slice border of 40. Lying at y = 42 with radius 34, the pill
        // spans 8 to 76, with more room below for its shadow.
        var body = Shapes.Capsule(new(40f, 42f), new(c.Width - 40f, 42f), 34f);
        PictureStyle.DropShadow(c, body, 3f, 6f);
        c.Fill(body, PicturePalette.NavyDeep.WithAlpha(0.72f));
        c.Stroke(body.Grow(-1.5f), 3f, PicturePalette.IcePale.WithAlpha(0.5f));
        PictureStyle.Shine(c, body.Grow(-3f), 3f, 0.35f);
    }
}
