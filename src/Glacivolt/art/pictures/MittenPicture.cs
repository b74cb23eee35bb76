using System.Numerics;
using Glacivolt.Art.Pictures.Raster;

namespace Glacivolt.Art.Pictures;

/// <summary>The swipe hint's hand: a knitted mitten pointing up, warm red with a snowy cuff.</summary>
public static class MittenPicture
{
    /// <summary>Draws the mitten filling <paramref name="c"/>.</summary>
    public static void Draw(PictureCanvas c)
    {
        var s = c.Width / 160f;
        Vector2 P(float x, float y) => new Vector2(x, y) * s;
        var palm = Shapes.RoundedRect(P(48f, 46f).X, P(48f, 46f).Y, P(116f, 140f).X, P(116f, 140f).Y, 34f * s);
        var thumb = Shapes.Capsule(P(66f, 62f), P(38f, 92f), 17f * s);
        var cuff = Shapes.RoundedRect(P(42f, 20f).X, P(42f, 20f).Y, P(122f, 52f).X, P(116f, 52f).Y, 12f * s);
        IconStyle.Draw(
            c,
            PicturePalette.NavyDeep,
            (thumb, Paint.Vertical(P(0f, 60f).Y, PicturePalette.HeartDeep, P(0f, 110f).Y, PicturePalette.Heart)),
            (palm, Paint.Vertical(P(0f, 50f).Y, PicturePalette.HeartDeep, P(0f, 140f).Y, PicturePalette.Heart)),
            (cuff, Paint.Vertical(P(0f, 20f).Y, PicturePalette.SnowShade, P(0f, 52f).Y, PicturePalette.Frost)));

        // A knit stripe across the back of the hand and ribs on the cuff.
        c.Fill(Shapes.RoundedRect(P(48f, 80f).X, P(48f, 80f).Y, P(116f, 90f).X, P(116f, 90f).Y, 2f * s).Intersect(palm), PicturePalette.HeartLight.WithAlpha(0.7f));
        for (var i = 0; i < 5; i++)
        {
            var x = 54f + (i * 14f);
            c.Fill(Shapes.Capsule(P(x, 26f), P(x, 46f), 2f * s), PicturePalette.SnowShade);
        }

        PictureStyle.Shine(c, palm, 5f * s, 0.6f);
    }
}
