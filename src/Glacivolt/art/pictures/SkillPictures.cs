/*
 * Draws three badges that share a disc and a snowball motif and differ in colours and in what lies
 * on the disc. Each draw method calls Badge first, because later fills cover earlier ones, and
 * then adds its effects and snowballs on top. The coordinates are fixed pixels for a 160 pixel
 * square, so changing Size alone would not scale the drawings.
 */
using System.Numerics;
using Glacivolt.Art.Pictures.Raster;
using Glacivolt.Platform.Core;

namespace Glacivolt.Art.Pictures;

/// <summary>
/// The three shot skills as round badges: none (one plain snowball), line (a column of snowballs in an icy
/// beam) and area (a snowball bursting in rings). The HUD fills them radially as its skill gauge.
/// </summary>
public static class SkillPictures
{
    private const int Size = 160;

    /// <summary>The recipes of this family.</summary>
    public static IEnumerable<PictureRecipe> Recipes()
    {
        yield return PictureRecipe.Square(PictureNames.SkillNone, Size, DrawNone);
        yield return PictureRecipe.Square(PictureNames.SkillLine, Size, DrawLine);
        yield return PictureRecipe.Square(PictureNames.SkillArea, Size, DrawArea);
    }

    /// <summary>
    /// The centre sits 2 pixels above the middle of the square. The disc with its 6 pixel rim then
    /// spans y 8 to 156, leaving more room below, where the shadow falls.
    /// </summary>
    private static Vector2 Mid => new(80f, 82f);

    /// <summary>
    /// Paints from the outside in: each smaller disc leaves a 3 pixel band of the one before it
    /// visible. The light centre lies 30 pixels up and left of Mid, so the farthest point of the
    /// face is 98 pixels away, almost at the full low colour. Returns the disc without its rims,
    /// for clipping.
    /// </summary>
    private static Shape Badge(PictureCanvas c, Color low, Color high, Color rim)
    {
        var badge = Shapes.Circle(Mid, 68f);
        PictureStyle.DropShadow(c, badge, 5f, 8f);
        c.Fill(badge.Grow(6f), PictureStyle.Darker(rim, 0.25f));
        c.Fill(badge.Grow(3f), rim);
        c.Fill(badge, Paint.Radial(Mid + new Vector2(-18f, 24f), 100f, high, low));
        PictureStyle.Shine(c, badge, 6f, 0.7f);
        return badge;
    }

    private static void Snowball(PictureCanvas c, Vector2 center, float radius)
    {
        var ball = Shapes.Circle(center, radius);
        c.Fill(ball.Grow(radius * 0.14f), PicturePalette.Navy.WithAlpha(0.55f));
        c.Fill(ball, Paint.Radial(center + new Vector2(-radius * 0.35f, radius * 0.4f), radius * 1.6f, PicturePalette.Frost, PicturePalette.IcePale));
        PictureStyle.Shade(c, ball, radius * 0.2f, 1.2f);
    }

    private static void DrawNone(PictureCanvas c)
    {
        Badge(c, PicturePalette.SlateDeep, PicturePalette.Slate, PicturePalette.SnowShade);
        Snowball(c, Mid, 26f);
    }

    private static void DrawLine(PictureCanvas c)
    {
        var badge = Badge(c, PicturePalette.Glacier, PicturePalette.IceBright, PicturePalette.IcePale);
        // The beam runs from y 16 to 148 including its round ends, and the intersection keeps it
        // on the badge's face.
        var beam = Shapes.Capsule(Mid - new Vector2(0f, 48f), Mid + new Vector2(0f, 48f), 18f);
        c.Fill(beam.Intersect(badge), PicturePalette.Frost.WithAlpha(0.3f), 8f);
        Snowball(c, Mid + new Vector2(0f, 36f), 13f);
        Snowball(c, Mid, 15f);
        Snowball(c, Mid - new Vector2(0f, 38f), 17f);
    }

    private static void DrawArea(PictureCanvas c)
    {
        Badge(c, PicturePalette.Ember, PicturePalette.Gold, PicturePalette.GoldLight);
        c.Fill(Shapes.Ring(Mid, 48f, 7f), PicturePalette.Frost.WithAlpha(0.45f), 3f);
        c.Fill(Shapes.Ring(Mid, 34f, 6f), PicturePalette.Frost.WithAlpha(0.7f), 2f);
        for (var i = 0; i < 8; i++)
        {
            // Eight steps of 45 degrees put the dots on the outer ring's radius of 48: i = 1 lands
            // near (114, 116).
            var angle = i * MathF.PI / 4f;
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            c.Fill(Shapes.Circle(Mid + (dir * 48f), 5f), PicturePalette.Frost);
        }

        Snowball(c, Mid, 20f);
    }
}
