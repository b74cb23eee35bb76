using Glacivolt.Art.Pictures.Raster;

namespace Glacivolt.Art.Pictures;

/// <summary>
/// The keyboard's focus ring: a gold line with a dark edge and a frosty glow, so it shows on snow-white panels and on
/// gold and blue buttons alike. The framed one is nine-sliced, so it hugs any button; the round one circles round
/// buttons.
/// </summary>
public static class FocusPictures
{
    private const int Size = 128;
    private const float Border = 48f;
    private const int RoundSize = 160;

    /// <summary>The recipes of this family.</summary>
    public static IEnumerable<PictureRecipe> Recipes()
    {
        yield return PictureRecipe.Sliced(PictureNames.FocusRing, Size, Size, Border, Draw);
        yield return PictureRecipe.Square(PictureNames.FocusRingRound, RoundSize, DrawRound);
    }

    private static void DrawRound(PictureCanvas c)
    {
        var edge = Shapes.Circle(c.Center, (RoundSize * 0.5f) - 14f);
        var line = edge.Outline(9f);
        c.Glow(line, 12f, PicturePalette.Frost.WithAlpha(0.8f));
        c.Fill(line.Grow(2.5f), PicturePalette.NavyDeep);
        c.Fill(line, PicturePalette.Gold);
        c.Fill(edge.Grow(-1.5f).Outline(2f), PicturePalette.GoldLight);
    }

    private static void Draw(PictureCanvas c)
    {
        // Solid colours only, each the same all along the edge, so the stretched middle stays clean.
        var edge = Shapes.RoundedRect(14f, 14f, c.Width - 14f, c.Height - 14f, 30f);
        var line = edge.Outline(9f);
        c.Glow(line, 12f, PicturePalette.Frost.WithAlpha(0.8f));
        c.Fill(line.Grow(2.5f), PicturePalette.NavyDeep);
        c.Fill(line, PicturePalette.Gold);
        c.Fill(edge.Grow(-1.5f).Outline(2f), PicturePalette.GoldLight);
    }
}
