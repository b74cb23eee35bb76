using System.Numerics;
using Glacivolt.Art.Pictures.Raster;
using Glacivolt.Platform.Core;

namespace Glacivolt.Art.Pictures;

/// <summary>Stars earned and not, the big results star, hearts full and empty, and the gem.</summary>
public static class RewardPictures
{
    /// <summary>The recipes of this family.</summary>
    public static IEnumerable<PictureRecipe> Recipes()
    {
        yield return PictureRecipe.Square(PictureNames.StarOn, 96, c => DrawStar(c, true));
        yield return PictureRecipe.Square(PictureNames.StarOff, 96, c => DrawStar(c, false));
        yield return PictureRecipe.Square(PictureNames.StarBig, 256, DrawBigStar);
        yield return PictureRecipe.Square(PictureNames.HeartFull, 96, c => DrawHeart(c, true));
        yield return PictureRecipe.Square(PictureNames.HeartEmpty, 96, c => DrawHeart(c, false));
        yield return PictureRecipe.Square(PictureNames.Gem, 128, DrawGem);
    }

    /// <summary>A five-pointed star filling most of a square of <paramref name="size"/>.</summary>
    public static Shape Star(float size, float reach = 0.42f)
        => Shapes.Star(new Vector2(size * 0.5f, size * 0.49f), 5, size * reach, size * reach * 0.476f, size * reach * 0.107f);

    private static void DrawStar(PictureCanvas c, bool on, float reach = 0.42f)
    {
        var star = Star(c.Width, reach);
        if (on)
        {
            IconStyle.Draw(c, PicturePalette.Ember, (star, Paint.Vertical(c.Height * 0.15f, PicturePalette.GoldDeep, c.Height * 0.85f, PicturePalette.GoldLight)));
            Sparkle(c, star);
        }
        else
        {
            IconStyle.Draw(c, PicturePalette.SlateDeep, (star, Paint.Vertical(c.Height * 0.15f, PicturePalette.Slate, c.Height * 0.85f, PicturePalette.SnowShade)));
        }
    }

    private static void DrawBigStar(PictureCanvas c)
    {
        // Smaller within its square than the row stars, leaving room for a warm halo on the results screen.
        c.Glow(Star(c.Width, 0.36f), 30f, PicturePalette.Gold.WithAlpha(0.5f));
        DrawStar(c, true, 0.36f);
    }

    /// <summary>A soft shine on the upper left of the star's face, clipped to it.</summary>
    private static void Sparkle(PictureCanvas c, Shape star)
    {
        var s = c.Width;
        var shine = Shapes.Ellipse(new Vector2(s * 0.42f, s * 0.6f), s * 0.1f, s * 0.06f).Rotate(35f, new Vector2(s * 0.42f, s * 0.6f));
        c.Fill(shine.Intersect(star.Grow(-s * 0.03f)), Color.White.WithAlpha(0.7f), s * 0.04f);
    }

    /// <summary>A heart filling most of a square of <paramref name="size"/>.</summary>
    public static Shape Heart(float size)
    {
        var k = size / 96f;
        var left = Shapes.Circle(new Vector2(33f, 60f) * k, 19f * k);
        var right = Shapes.Circle(new Vector2(63f, 60f) * k, 19f * k);
        var point = Shapes.RoundedPolygon(5f * k, new Vector2(17f, 56f) * k, new Vector2(79f, 56f) * k, new Vector2(48f, 16f) * k);
        return left.Union(right).Union(point);
    }

    private static void DrawHeart(PictureCanvas c, bool full)
    {
        var heart = Heart(c.Width);
        if (full)
        {
            IconStyle.Draw(c, PicturePalette.HeartDeep, (heart, Paint.Vertical(c.Height * 0.2f, PicturePalette.HeartDeep, c.Height * 0.8f, PicturePalette.HeartLight)));
            var k = c.Width / 96f;
            c.Fill(Shapes.Ellipse(new Vector2(31f, 66f) * k, 7f * k, 5f * k).Rotate(40f, new Vector2(31f, 66f) * k), Color.White.WithAlpha(0.75f), 2f * k);
        }
        else
        {
            IconStyle.Draw(c, PicturePalette.SlateDeep, (heart, Paint.Vertical(c.Height * 0.2f, PicturePalette.Slate, c.Height * 0.8f, PicturePalette.SnowShade)));
        }
    }

    private static void DrawGem(PictureCanvas c)
    {
        Vector2 V(float x, float y) => new(x, y);
        var outline = Shapes.RoundedPolygon(3f, V(24f, 84f), V(42f, 104f), V(86f, 104f), V(104f, 84f), V(64f, 24f));
        IconStyle.Draw(c, PictureStyle.Darker(PicturePalette.Ember, 0.3f), (outline, Paint.Vertical(30f, PicturePalette.Ember, 100f, PicturePalette.Amber)));

        // Facets: a bright table on top and darker cuts toward the point, lit from the upper left.
        c.Fill(Shapes.Polygon(V(42f, 104f), V(86f, 104f), V(76f, 84f), V(52f, 84f)).Intersect(outline), PicturePalette.GoldLight);
        c.Fill(Shapes.Polygon(V(24f, 84f), V(42f, 104f), V(52f, 84f)).Intersect(outline), PicturePalette.Gold);
        c.Fill(Shapes.Polygon(V(104f, 84f), V(86f, 104f), V(76f, 84f)).Intersect(outline), PicturePalette.GoldDeep);
        c.Fill(Shapes.Polygon(V(24f, 84f), V(52f, 84f), V(64f, 24f)).Intersect(outline), PicturePalette.Amber);
        c.Fill(Shapes.Polygon(V(52f, 84f), V(76f, 84f), V(64f, 24f)).Intersect(outline), PicturePalette.Gold);
        c.Fill(Shapes.Polygon(V(76f, 84f), V(104f, 84f), V(64f, 24f)).Intersect(outline), PicturePalette.Ember);
        c.Fill(Shapes.Capsule(V(46f, 96f), V(56f, 96f), 2.5f), Color.White.WithAlpha(0.85f));
    }
}
