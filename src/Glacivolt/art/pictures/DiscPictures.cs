using System.Numerics;
using Glacivolt.Art.Pictures.Raster;
using Glacivolt.Platform.Core;

namespace Glacivolt.Art.Pictures;

/// <summary>
/// The spinning song disc: a vinyl record with grooves, a frosted rim and an ice-blue label with a snowflake.
/// The locked row disc is frozen over, with a lock on its label. Everything is round about the centre except
/// the label's mark, so the spin shows without the disc wobbling.
/// </summary>
public static class DiscPictures
{
    /// <summary>The recipes of this family.</summary>
    public static IEnumerable<PictureRecipe> Recipes()
    {
        yield return PictureRecipe.Square(PictureNames.Disc, 480, c => DrawDisc(c, false));
        yield return PictureRecipe.Square(PictureNames.DiscSmall, 160, c => DrawDisc(c, false));
        yield return PictureRecipe.Square(PictureNames.DiscSmallLocked, 160, c => DrawDisc(c, true));
        yield return PictureRecipe.Plain(PictureNames.DiscShadow, 256, 80, DrawShadow);
    }

    // A soft navy oval that the disc casts on the snow; it shrinks as the disc rises.
    private static void DrawShadow(PictureCanvas c)
    {
        var center = c.Center;
        var rx = c.Width * 0.5f;
        var ry = c.Height * 0.5f;
        c.Fill(
            Shapes.Ellipse(center, rx, ry),
            new Paint(p =>
            {
                var d = new Vector2((p.X - center.X) / rx, (p.Y - center.Y) / ry).Length();
                var t = Math.Clamp(1f - d, 0f, 1f);
                return PicturePalette.Night.WithAlpha(0.55f * t * t * (3f - (2f * t)));
            }));
    }

    private static void DrawDisc(PictureCanvas c, bool locked)
    {
        var center = c.Center;
        var radius = c.Width * 0.47f;
        var k = c.Width / 480f;
        var disc = Shapes.Circle(center, radius);
        var vinyl = locked ? PicturePalette.SlateDeep : PicturePalette.NavyDeep;
        var vinylEdge = locked ? PicturePalette.Navy : PicturePalette.Night;

        c.Glow(disc, c.Width * 0.025f, PicturePalette.Night.WithAlpha(0.35f));
        c.Fill(disc, Paint.Radial(center, radius, PictureStyle.Lighter(vinyl, 0.08f), vinylEdge));

        // Grooves: faint lighter rings between the label and the rim.
        var grooveCount = Math.Max(4, (int)(radius / (10f * MathF.Max(k, 0.5f))) - 10);
        var labelRadius = radius * 0.4f;
        for (var i = 0; i < grooveCount; i++)
        {
            var r = labelRadius + ((radius - labelRadius) * (i + 0.6f) / grooveCount);
            c.Fill(Shapes.Ring(center, r, MathF.Max(1.2f, 2.2f * k)), PicturePalette.IcePale.WithAlpha(i % 3 == 0 ? 0.16f : 0.08f));
        }

        // A broad soft sheen band, symmetric about the centre.
        var sheen = Shapes.Ring(center, radius * 0.72f, radius * 0.3f);
        c.Fill(sheen, PicturePalette.Ice.WithAlpha(0.07f), radius * 0.15f);

        c.Stroke(disc.Grow(-radius * 0.02f), MathF.Max(2f, radius * 0.035f), PicturePalette.IcePale.WithAlpha(locked ? 0.75f : 0.55f));
        DrawLabel(c, center, labelRadius, locked);

        if (locked)
        {
            // Frost over the whole record.
            c.Fill(disc, Paint.Radial(center, radius, PicturePalette.Frost.WithAlpha(0.05f), PicturePalette.Frost.WithAlpha(0.3f)));
        }

        c.Erase(Shapes.Circle(center, MathF.Max(3f, radius * 0.045f)));
    }

    private static void DrawLabel(PictureCanvas c, Vector2 center, float radius, bool locked)
    {
        var label = Shapes.Circle(center, radius);
        var low = locked ? PicturePalette.SlateDeep : PicturePalette.IceDeep;
        var high = locked ? PicturePalette.Slate : PicturePalette.Ice;
        c.Fill(label.Grow(radius * 0.05f), PicturePalette.Night.WithAlpha(0.6f));
        c.Fill(label, Paint.Linear(center - new Vector2(0f, radius), low, center + new Vector2(0f, radius), high));
        c.Stroke(label.Grow(-radius * 0.1f), MathF.Max(1.5f, radius * 0.04f), (locked ? PicturePalette.SnowShade : PicturePalette.Gold).WithAlpha(0.9f));

        if (locked)
        {
            var (shackle, body) = IconPictures.Lock(center + new Vector2(0f, radius * 0.08f), radius / 70f);
            c.Fill(shackle.Union(body).Grow(radius * 0.05f), PicturePalette.Navy);
            c.Fill(shackle, PicturePalette.Snow);
            c.Fill(body, Paint.Vertical(center.Y - radius * 0.5f, PicturePalette.GoldDeep, center.Y + radius * 0.2f, PicturePalette.Gold));
        }
        else
        {
            var flake = EffectPictures.SnowflakeShape(center, radius * 0.62f, radius * 0.075f);
            c.Fill(flake.Grow(radius * 0.04f), PicturePalette.Glacier.WithAlpha(0.6f));
            c.Fill(flake, PicturePalette.Frost);

            // A warm dot off-centre so the spin reads even where the flake is symmetric.
            c.Fill(Shapes.Circle(center + new Vector2(radius * 0.55f, radius * 0.55f), radius * 0.09f), PicturePalette.Amber);
        }

        c.Fill(Shapes.Circle(center, radius * 0.16f), PicturePalette.Navy);
    }
}
