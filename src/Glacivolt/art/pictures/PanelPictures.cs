/*
 * Draws the nine-sliced pictures: panels, list rows, selection frames and the red edge flash.
 * Panels and rows are layered from back to front, with a shadow, a full body in the edge colour,
 * then a smaller inner face that leaves the edge showing as a rim, and highlights last. PictureKit
 * runs each recipe's callback on a canvas of the recipe's size, and no state is shared between
 * them.
 */
using Glacivolt.Art.Pictures.Raster;
using Glacivolt.Platform.Core;

namespace Glacivolt.Art.Pictures;

/// <summary>
/// Nine-slice panels, song-list rows, selection frames and the red border flash. Every shading effect stays
/// inside the borders, so the centre is flat and stretches without streaks.
/// </summary>
public static class PanelPictures
{
    private const int Size = 128;
    /// <summary>
    /// Vertical gradients end at y = 44 or lower and the flash fades out 44 pixels in, so a border
    /// below 44 would let them into the stretched centre. At size 128 that centre is 128 - 2 * 48 =
    /// 32 pixels wide.
    /// </summary>
    private const float Border = 48f;
    private const int RowSize = 144;

    /// <summary>The recipes of this family.</summary>
    public static IEnumerable<PictureRecipe> Recipes()
    {
        yield return PictureRecipe.Sliced(PictureNames.Panel, Size, Size, Border, c => Raised(c, PicturePalette.Snow, PicturePalette.SnowShade, PicturePalette.IcePale));
        yield return PictureRecipe.Sliced(PictureNames.PanelDark, Size, Size, Border, DrawDark);
        yield return PictureRecipe.Sliced(PictureNames.PanelModal, Size, Size, Border, DrawModal);
        yield return PictureRecipe.Sliced(PictureNames.RowSong, RowSize, RowSize, Border, c => Row(c, PicturePalette.Snow, PicturePalette.IceBright));
        // Differs from the open row only in its face and accent colours, so both states keep the
        // same geometry.
        yield return PictureRecipe.Sliced(PictureNames.RowSongLocked, RowSize, RowSize, Border, c => Row(c, PicturePalette.SnowShade, PicturePalette.Slate));
        yield return PictureRecipe.Sliced(PictureNames.FrameSelected, Size, Size, Border, c => Frame(c, PicturePalette.Gold, 7f, true));
        yield return PictureRecipe.Sliced(PictureNames.FrameUnselected, Size, Size, Border, c => Frame(c, PicturePalette.IcePale, 4f, false));
        yield return PictureRecipe.Sliced(PictureNames.BorderFlash, Size, Size, Border, DrawBorderFlash);
    }

    /// <summary>
    /// The inset moves all four sides and shortens the corner radius by the same amount, which
    /// keeps nested outlines concentric: inset 3 gives radius 27. It must stay below 30. The margin
    /// is 12 below but 6 above, leaving room for the shadow.
    /// </summary>
    private static Shape Body(PictureCanvas c, float inset = 0f)
        => Shapes.RoundedRect(8f + inset, 12f + inset, c.Width - 8f - inset, c.Height - 6f - inset, 30f - inset);

    private static void Raised(PictureCanvas c, Color face, Color faceLow, Color edge)
    {
        var body = Body(c);
        PictureStyle.DropShadow(c, body, 4f, 10f);
        c.Fill(body, edge);
        var inner = Body(c, 3f);
        c.Fill(inner, Paint.Vertical(14f, faceLow, 40f, face));
        PictureStyle.Shine(c, inner, 4f);
        PictureStyle.Shade(c, inner, 5f, 0.6f);
    }

    /// <summary>
    /// The translucent body also lies beneath the inner face, so the face's final colour and
    /// opacity come from both layers.
    /// </summary>
    private static void DrawDark(PictureCanvas c)
    {
        var body = Body(c);
        PictureStyle.DropShadow(c, body, 4f, 10f);
        c.Fill(body, PicturePalette.IceDeep.WithAlpha(0.7f));
        var inner = Body(c, 3f);
        c.Fill(inner, Paint.Vertical(14f, PicturePalette.NavyDeep.WithAlpha(0.96f), 40f, PicturePalette.Navy.WithAlpha(0.94f)));
        PictureStyle.Shine(c, inner, 3f, 0.3f);
    }

    private static void DrawModal(PictureCanvas c)
    {
        var body = Body(c);
        PictureStyle.DropShadow(c, body, 5f, 12f);
        c.Fill(body, Paint.Vertical(12f, PicturePalette.IceDeep, 44f, PicturePalette.IceBright));
        // Drawn before the inner face, which then covers whatever part of the shine reaches past
        // the 10-pixel frame.
        PictureStyle.Shine(c, body, 4f, 0.8f);
        var inner = Body(c, 10f);
        c.Fill(inner.Grow(2f), PicturePalette.Glacier.WithAlpha(0.5f));
        c.Fill(inner, Paint.Vertical(24f, PicturePalette.SnowShade, 44f, PicturePalette.Snow));
        c.Rim(inner, new(0f, -5f), 5f, PicturePalette.Shade);
    }

    /// <summary>
    /// The inner face is inset 3 pixels with radius 26 - 3 = 23. The accent band runs from x = 9 to
    /// 24, within the 48-pixel left slice, so it keeps its width when a row is stretched wide.
    /// </summary>
    private static void Row(PictureCanvas c, Color face, Color accent)
    {
        var body = Shapes.RoundedRect(6f, 10f, c.Width - 6f, c.Height - 6f, 26f);
        PictureStyle.DropShadow(c, body, 4f, 8f);
        c.Fill(body, PictureStyle.Darker(accent, 0.15f));
        var inner = Shapes.RoundedRect(9f, 13f, c.Width - 9f, c.Height - 9f, 23f);
        c.Fill(inner, Paint.Vertical(14f, PictureStyle.Darker(face, 0.06f), 40f, face));

        // A band of the accent down the left edge marks the row's state at a glance.
        c.Fill(inner.Intersect(Shapes.LeftOf(24f)), Paint.Vertical(14f, PictureStyle.Darker(accent, 0.2f), 44f, accent));
        // Applied after the band, so highlight and shade run across face and accent together.
        PictureStyle.Shine(c, inner, 4f);
        PictureStyle.Shade(c, inner, 4f, 0.6f);
    }

    /// <summary>
    /// Only the outline is painted, so the middle stays clear and the content framed shows through.
    /// </summary>
    private static void Frame(PictureCanvas c, Color color, float width, bool glow)
    {
        var outline = Shapes.RoundedRect(12f, 12f, c.Width - 12f, c.Height - 12f, 28f).Outline(width);
        if (glow)
        {
            c.Glow(outline, 10f, color.WithAlpha(0.55f));
        }

        // Grown by 1.5 and filled first, so a thin dark edge remains on both sides of the coloured
        // line.
        c.Fill(outline.Grow(1.5f), PictureStyle.Darker(color, 0.3f));
        c.Fill(outline, color);
    }

    private static void DrawBorderFlash(PictureCanvas c)
    {
        var edge = Shapes.RoundedRect(0f, 0f, c.Width, c.Height, 0f);
        c.Fill(
            edge,
            new Paint(p =>
            {
                // Distance is negative inside the shape, so its negation is the depth from the
                // nearest edge. Alpha is 0.9 at the edge, 0.9 * 0.5 * 0.5 = 0.225 at depth 22, and
                // 0 from depth 44 inwards.
                var t = 1f - Paint.SmoothStep(0f, 44f, -edge.Distance(p));
                return PicturePalette.Danger.WithAlpha(0.9f * t * t);
            }),
            1f);
    }
}
