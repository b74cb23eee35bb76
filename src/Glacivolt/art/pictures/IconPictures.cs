/*
 * Builds the action icons as vector shapes and hands them out as recipes, each pairing a name and
 * a size with a callback that PictureKit runs later. Plain glyphs are one shape in the default
 * frosted paint, while the lock, video and scenery icons pass several painted parts to
 * IconStyle.Draw, which outlines their union and fills them in the order given. Coordinates are
 * pixels with y growing upwards. Callbacks may run in parallel, so the shape builders work from
 * constants and arguments alone and share no mutable state.
 */
using System.Numerics;
using Glacivolt.Art.Pictures.Raster;

namespace Glacivolt.Art.Pictures;

/// <summary>The action icons: play, pause, home, replay, settings, close, arrows, check, lock, video, and the mitten hint.</summary>
public static class IconPictures
{
    /// <summary>
    /// The glyph coordinates below are written for 128 pixels. IconStyle scales its outline and
    /// shadow with the canvas but not the glyph, so another size here would leave the glyphs
    /// misplaced.
    /// </summary>
    private const int Size = 128;

    /// <summary>The recipes of this family.</summary>
    public static IEnumerable<PictureRecipe> Recipes()
    {
        yield return PictureRecipe.Square(PictureNames.IconPlay, Size, c => IconStyle.Draw(c, Play()));
        yield return PictureRecipe.Square(PictureNames.IconPause, Size, c => IconStyle.Draw(c, Pause()));
        yield return PictureRecipe.Square(PictureNames.IconHome, Size, c => IconStyle.Draw(c, Home()));
        yield return PictureRecipe.Square(PictureNames.IconReplay, Size, c => IconStyle.Draw(c, Replay()));
        yield return PictureRecipe.Square(PictureNames.IconSettings, Size, c => IconStyle.Draw(c, Gear()));
        // With reach 27 and radius 10 the strokes span 27 to 101 on both axes, since 64 - 27 - 10
        // = 27.
        yield return PictureRecipe.Square(PictureNames.IconClose, Size, c => IconStyle.Draw(c, Cross(new(64f, 64f), 27f, 10f)));
        yield return PictureRecipe.Square(PictureNames.IconBack, Size, c => IconStyle.Draw(c, Arrow()));
        // Mirroring about the middle column moves the tip from x = 28 to x = 100, so both arrows
        // stay exact reflections.
        yield return PictureRecipe.Square(PictureNames.IconNext, Size, c => IconStyle.Draw(c, Arrow().MirrorX(64f)));
        yield return PictureRecipe.Square(PictureNames.IconCheck, Size, c => IconStyle.Draw(c, Check()));
        yield return PictureRecipe.Square(PictureNames.IconLock, Size, DrawLock);
        yield return PictureRecipe.Square(PictureNames.IconVideo, Size, DrawVideo);
        // The mitten is designed on a 160-pixel grid and divides the canvas width by 160, so here
        // its scale is 1.
        yield return PictureRecipe.Square(PictureNames.Hand, 160, MittenPicture.Draw);
        yield return PictureRecipe.Square(PictureNames.IconScenery, Size, DrawScenery);
    }

    /// <summary>A play triangle pointing right, in a 128-pixel box.</summary>
    public static Shape Play() => Shapes.RoundedPolygon(8f, new(42f, 26f), new(42f, 102f), new(104f, 64f));

    /// <summary>Two upright bars, in a 128-pixel box.</summary>
    public static Shape Pause()
        => Shapes.RoundedRect(34f, 28f, 56f, 100f, 8f).Union(Shapes.RoundedRect(72f, 28f, 94f, 100f, 8f));

    /// <summary>An X of two round-ended strokes.</summary>
    public static Shape Cross(Vector2 center, float reach, float radius)
        => Shapes.Capsule(center + new Vector2(-reach, -reach), center + new Vector2(reach, reach), radius)
            .Union(Shapes.Capsule(center + new Vector2(-reach, reach), center + new Vector2(reach, -reach), radius));

    /// <summary>A padlock: shackle and body, with the keyhole cut through.</summary>
    public static (Shape Shackle, Shape Body) Lock(Vector2 center, float scale)
    {
        // Maps an offset from the centre to the canvas. It scales positions only, so each radius
        // and width below needs its own factor of scale.
        Vector2 P(float x, float y) => center + (new Vector2(x, y) * scale);
        // The legs stand at x = -22 and 22, the arc's radius, and run down to -2, below the body's
        // top at 8, so no gap opens between shackle and body.
        var shackle = Shapes.Arc(P(0f, 14f), 22f * scale, 12f * scale, 0f, 180f)
            .Union(Shapes.Capsule(P(-22f, 14f), P(-22f, -2f), 6f * scale))
            .Union(Shapes.Capsule(P(22f, 14f), P(22f, -2f), 6f * scale));
        // The slot starts at -10, inside the circle that reaches down to -20, so the two merge
        // into one hole.
        var keyhole = Shapes.Circle(P(0f, -12f), 8f * scale)
            .Union(Shapes.RoundedPolygon(2f * scale, P(-4f, -10f), P(4f, -10f), P(7f, -30f), P(-7f, -30f)));
        var body = Shapes.RoundedRect(P(-34f, -42f).X, P(-34f, -42f).Y, P(34f, 8f).X, P(34f, 8f).Y, 12f * scale).Subtract(keyhole);
        // Kept apart so that a caller can paint metal and body differently.
        return (shackle, body);
    }

    /// <summary>
    /// The door is subtracted last, from the finished union. It starts at y = 18, below the walls'
    /// bottom at 24, so its rounded lower corners fall outside and the doorway is open at the
    /// ground.
    /// </summary>
    private static Shape Home()
    {
        var roof = Shapes.RoundedPolygon(5f, new(18f, 62f), new(64f, 106f), new(110f, 62f));
        var chimney = Shapes.RoundedRect(82f, 70f, 96f, 100f, 3f);
        var walls = Shapes.RoundedRect(32f, 24f, 96f, 70f, 6f);
        var door = Shapes.RoundedRect(54f, 18f, 74f, 50f, 5f);
        return roof.Union(chimney).Union(walls).Subtract(door);
    }

    private static Shape Replay()
    {
        var center = new Vector2(64f, 62f);
        var arc = Shapes.Arc(center, 32f, 14f, 40f, 285f);
        var angle = 40f * MathF.PI / 180f;
        var radial = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        // The radial direction turned a quarter clockwise: at 40 degrees radial is about (0.77,
        // 0.64) and along about (0.64, -0.77), which puts the tip near (103, 66).
        var along = new Vector2(radial.Y, -radial.X);
        var tip = center + (radial * 32f) + (along * 22f);
        // The head's base sits 4 pixels behind the arc's 40-degree end, so head and stroke overlap
        // instead of just touching.
        var back = center + (radial * 32f) - (along * 4f);
        var head = Shapes.RoundedPolygon(3f, tip, back + (radial * 20f), back - (radial * 20f));
        return arc.Union(head);
    }

    private static Shape Gear()
    {
        var center = new Vector2(64f, 64f);
        var gear = Shapes.Circle(center, 32f);
        for (var i = 0; i < 8; i++)
        {
            // Each tooth covers 24 to 44 pixels from the centre. The hub's radius is 32, so the
            // inner 8 pixels are buried and the tooth joins without a seam.
            gear = gear.Union(Shapes.RoundedRect(55f, 88f, 73f, 108f, 4f).Rotate(i * 45f, center));
        }

        return gear.Subtract(Shapes.Circle(center, 13f));
    }

    /// <summary>
    /// Three strokes share the tip, whose round ends form the joint. It points left, and the next
    /// icon mirrors it.
    /// </summary>
    private static Shape Arrow()
    {
        var tip = new Vector2(28f, 64f);
        return Shapes.Capsule(tip, new(100f, 64f), 10f)
            .Union(Shapes.Capsule(tip, new(58f, 94f), 10f))
            .Union(Shapes.Capsule(tip, new(58f, 34f), 10f));
    }

    private static Shape Check()
        => Shapes.Capsule(new(28f, 66f), new(52f, 40f), 11f).Union(Shapes.Capsule(new(52f, 40f), new(100f, 90f), 11f));

    private static void DrawLock(PictureCanvas c)
    {
        // The body comes second in the parts below, so it paints over the ends of the shackle's
        // legs.
        var (shackle, body) = Lock(new Vector2(64f, 70f), 1f);
        IconStyle.Draw(
            c,
            PicturePalette.Navy,
            (shackle, Paint.Vertical(60f, PicturePalette.Slate, 104f, PicturePalette.Snow)),
            (body, Paint.Vertical(28f, PicturePalette.GoldDeep, 76f, PicturePalette.Gold)));
    }

    private static void DrawVideo(PictureCanvas c)
    {
        var body = Shapes.RoundedRect(16f, 32f, 84f, 96f, 14f);
        // The lens's point at x = 78 lies inside the body, which ends at 84, and both use the same
        // paint, so they read as one silhouette.
        var lens = Shapes.RoundedPolygon(5f, new(78f, 64f), new(112f, 88f), new(112f, 40f));
        IconStyle.Draw(c, PicturePalette.Navy, (body, IconStyle.Frosted()), (lens, IconStyle.Frosted()));
        var play = Shapes.RoundedPolygon(4f, new(40f, 50f), new(40f, 78f), new(64f, 64f));
        // Filled after IconStyle.Draw, so the triangle gets no outline and lies above the shading.
        c.Fill(play, Paint.Vertical(48f, PicturePalette.Ember, 80f, PicturePalette.Amber));
    }

    // Two snowy peaks under a low winter sun: the scenery behind the road.
    private static void DrawScenery(PictureCanvas c)
    {
        var back = Shapes.RoundedPolygon(5f, new(54f, 26f), new(84f, 88f), new(114f, 26f));
        var front = Shapes.RoundedPolygon(5f, new(14f, 26f), new(50f, 98f), new(86f, 26f));
        var sun = Shapes.Circle(new Vector2(96f, 100f), 13f);
        // At y = 66 the cutting triangle is 72 wide and the peak only about 32, so the slopes come
        // from the peak and only the flat lower edge from the cutter.
        var cap = front.Intersect(Shapes.RoundedPolygon(2f, new(14f, 66f), new(50f, 110f), new(86f, 66f)));
        IconStyle.Draw(
            c,
            PicturePalette.Navy,
            (sun, Paint.Vertical(86f, PicturePalette.GoldDeep, 114f, PicturePalette.Gold)),
            (back, Paint.Vertical(26f, PicturePalette.IceDeep, 88f, PicturePalette.Ice)),
            (front, Paint.Vertical(26f, PicturePalette.Glacier, 98f, PicturePalette.IceBright)));
        // Painted over the front peak, with the gradient fitted to the cap's own height, 66 to 98.
        c.Fill(cap, IconStyle.Frosted(66f, 98f));
    }
}
