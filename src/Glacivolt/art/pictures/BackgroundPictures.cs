/*
 * Paints the four background thumbnails from one shared scene. Recipes pairs each picture name
 * with a palette and, where needed, an extra painter; Draw then lays the scene down from back to
 * front, calling the sky painter before the mountains and the ground painter after the road.
 * Positions are mostly fractions of the canvas with y growing upward, so y = 0 is the foreground
 * and half the height is the horizon. What belongs to the scene is intersected with the inner
 * frame, which keeps it off the border.
 */
using System.Numerics;
using Glacivolt.Art.Pictures.Raster;
using Glacivolt.Platform.Core;

namespace Glacivolt.Art.Pictures;

/// <summary>
/// The backgrounds' pictures for the chooser: a small painting of each road in its own sky, mountains, forest and
/// set pieces, inside a frosted rounded frame.
/// </summary>
public static class BackgroundPictures
{
    public const string Winter = "bg_winter";
    public const string Dusk = "bg_dusk";
    public const string Aurora = "bg_aurora";
    public const string Glacier = "bg_glacier";

    private const int Width = 360;
    private const int Height = 240;
    private const float Corner = 34f;

    /// <summary>
    /// The index is the background id, so the order matters: 0 is Winter and 3 is Glacier, while -1
    /// or 4 falls back to Winter in NameOf.
    /// </summary>
    private static readonly string[] ById = [Winter, Dusk, Aurora, Glacier];

    /// <summary>The picture of background <paramref name="id"/>; the winter road's for an id without one of its own.</summary>
    public static string NameOf(int id) => id >= 0 && id < ById.Length ? ById[id] : Winter;

    /// <summary>The recipes of this family.</summary>
    public static IEnumerable<PictureRecipe> Recipes()
    {
        // Winter needs no extra painter: the plain gradient is its whole sky.
        yield return PictureRecipe.Plain(Winter, Width, Height, c => Draw(c, WinterPalette.Environment, null));
        yield return PictureRecipe.Plain(Dusk, Width, Height, c => Draw(c, EnvironmentPalettes.Dusk, DrawSun));
        yield return PictureRecipe.Plain(Aurora, Width, Height, c => Draw(c, EnvironmentPalettes.Aurora, DrawNightSky));
        // The spires go in as the ground painter, not the sky one, because the snowfield would
        // otherwise be painted over their lower parts.
        yield return PictureRecipe.Plain(Glacier, Width, Height, c => Draw(c, EnvironmentPalettes.Glacier, null, DrawSpires));
    }

    /// <summary>
    /// The corner radius shrinks by the same inset as the sides, which keeps the margin even round
    /// the bends. On 360 by 240 an inset of 5 gives x 11 to 349, y 13 to 231 and radius 29.
    /// </summary>
    private static Shape Frame(PictureCanvas c, float inset = 0f)
        => Shapes.RoundedRect(6f + inset, 8f + inset, c.Width - 6f - inset, c.Height - 4f - inset, Corner - inset);

    private static void Draw(PictureCanvas c, EnvironmentPalette p, Action<PictureCanvas, Shape, EnvironmentPalette>? sky, Action<PictureCanvas, Shape, EnvironmentPalette>? ground = null)
    {
        var frame = Frame(c);
        PictureStyle.DropShadow(c, frame, 4f, 8f);
        // Filled whole and then covered by the smaller view, so a pale rim 5 wide is left showing.
        c.Fill(frame, PicturePalette.IcePale);
        var view = Frame(c, 5f);
        var w = c.Width;
        var horizon = c.Height * 0.5f;

        c.Fill(view, Paint.Vertical(horizon, p.SkyHorizon, c.Height - 12f, p.SkyTop));
        sky?.Invoke(c, view, p);

        // Mountains on the horizon, their caps in the palette's snow.
        var peaks = new[] { (0.1f, 0.2f), (0.3f, 0.28f), (0.52f, 0.2f), (0.72f, 0.3f), (0.92f, 0.22f) };
        foreach (var (x, h) in peaks)
        {
            // The second peak (0.3, 0.28) has its top at x = 108, y = 120 + 67.2 = 187.2.
            var top = new Vector2(x * w, horizon + (h * c.Height));
            // The feet lie 4 below the horizon so that the snowfield, painted later, hides the
            // base line without leaving a gap.
            var mountain = Shapes.Polygon(new Vector2(top.X - (h * w * 0.75f), horizon - 4f), top, new Vector2(top.X + (h * w * 0.75f), horizon - 4f));
            c.Fill(mountain.Intersect(view), Color.Lerp(p.Mountain, p.Fog, 0.25f));
            var capHeight = h * c.Height * 0.35f;
            // The half-width follows from the mountain's own proportions, 0.75 * w / Height, with
            // 1.2 to widen the snow a little. For h = 0.28 the cap is about 23.5 tall and 31.8 to
            // each side.
            var cap = Shapes.Polygon(new Vector2(top.X - (capHeight * 0.75f * w / c.Height * 1.2f), top.Y - capHeight), top, new Vector2(top.X + (capHeight * 0.75f * w / c.Height * 1.2f), top.Y - capHeight));
            c.Fill(cap.Intersect(view), Color.Lerp(p.MountainCap, p.Fog, 0.2f));
        }

        // The snowfield, and the road running to a point on the horizon.
        c.Fill(Shapes.Below(horizon).Intersect(view), Paint.Vertical(10f, p.Snow, horizon, Color.Lerp(p.SnowShade, p.Fog, 0.4f)));
        // Set 2 above the horizon so the road's far end overlaps the edge of the snowfield.
        var vanish = new Vector2(w * 0.5f, horizon + 2f);
        var road = Shapes.Polygon(new Vector2(w * 0.12f, 0f), vanish - new Vector2(3f, 0f), vanish + new Vector2(3f, 0f), new Vector2(w * 0.88f, 0f));
        c.Fill(road.Intersect(view), Paint.Vertical(0f, p.RoadIce, horizon, Color.Lerp(p.PackedSnow, p.Fog, 0.5f)));
        foreach (var lane in new[] { 0.33f, 0.5f, 0.67f })
        {
            // Maps a fraction across the road to its near edge, which runs from 0.12 to 0.88 of
            // the width: lane 0.33 starts at 0.371, or x = 133.5. If the road's corners move, 0.12
            // and 0.76 must follow.
            var line = Shapes.Capsule(new Vector2(w * (0.12f + (0.76f * lane)), 0f), vanish, 1.6f);
            c.Fill(line.Intersect(view), p.LaneLine.WithAlpha(0.7f));
        }

        // The edge lines start 0.01 of the width inside the road's corners and meet the lanes at
        // the same vanishing point.
        c.Fill(Shapes.Capsule(new Vector2(w * 0.13f, 0f), vanish, 2.2f).Intersect(view), p.EdgeLine);
        c.Fill(Shapes.Capsule(new Vector2(w * 0.87f, 0f), vanish, 2.2f).Intersect(view), p.EdgeLine);
        ground?.Invoke(c, view, p);

        // Pines on both banks, larger toward the viewer.
        var pines = new[] { (0.04f, 0.02f, 1.2f), (0.16f, 0.3f, 0.55f), (0.25f, 0.42f, 0.35f), (0.96f, 0.05f, 1.1f), (0.83f, 0.32f, 0.5f), (0.75f, 0.43f, 0.32f) };
        // Each entry is x, foot height and size. Feet nearer the horizon go with smaller trees,
        // which gives the depth: on the left bank the heights are 84, 38.5 and 24.5.
        foreach (var (x, y, s) in pines)
        {
            DrawPine(c, view, p, new Vector2(x * w, y * c.Height), s * 70f);
        }

        // Shine and outline come last so that they lie over the scenery cut off at the view's
        // edge.
        PictureStyle.Shine(c, view, 5f, 0.6f);
        c.Stroke(view, 3f, PicturePalette.Snow.WithAlpha(0.85f));
    }

    private static void DrawPine(PictureCanvas c, Shape view, EnvironmentPalette p, Vector2 foot, float height)
    {
        // The trunk reaches 0.2 of the height, past the lowest tier's base at 0.15, so no gap
        // opens between them.
        var trunk = Shapes.RoundedRect(foot.X - (height * 0.05f), foot.Y, foot.X + (height * 0.05f), foot.Y + (height * 0.2f), 1f);
        c.Fill(trunk.Intersect(view), p.Bark);
        for (var i = 0; i < 3; i++)
        {
            // Bases sit at 0.15, 0.40 and 0.65 of the height and each tier is 0.45 tall, so tiers
            // overlap and the tip ends at 1.1 times the height.
            var baseY = foot.Y + (height * (0.15f + (i * 0.25f)));
            var half = height * (0.32f - (i * 0.07f));
            var tier = Shapes.Polygon(new Vector2(foot.X - half, baseY), new Vector2(foot.X, baseY + (height * 0.45f)), new Vector2(foot.X + half, baseY));
            c.Fill(tier.Intersect(view), Color.Lerp(p.PineDark, p.PineLight, i * 0.5f));
            // At 0.25 of the height above its base a tier has narrowed to 0.2 / 0.45 = 0.44 of its
            // half-width, so 0.45 makes the cap follow the outline.
            var cap = Shapes.Polygon(new Vector2(foot.X - (half * 0.45f), baseY + (height * 0.25f)), new Vector2(foot.X, baseY + (height * 0.45f)), new Vector2(foot.X + (half * 0.45f), baseY + (height * 0.25f)));
            c.Fill(cap.Intersect(view), p.TreeSnow);
        }
    }

    /// <summary>
    /// The palette is taken to fit the painter signature; the sun's colours are fixed here.
    /// </summary>
    private static void DrawSun(PictureCanvas c, Shape view, EnvironmentPalette p)
    {
        // Only 24 above the horizon on this canvas, so the glow and the disc both reach below it;
        // the mountains and snowfield painted afterwards cover those parts.
        var centre = new Vector2(c.Width * 0.62f, c.Height * 0.6f);
        c.Fill(Shapes.Circle(centre, 70f).Intersect(view), Paint.Radial(centre, 70f, Color.FromHex("FFD890").WithAlpha(0.6f), Color.FromHex("FF9870").WithAlpha(0f)));
        c.Fill(Shapes.Circle(centre, 30f).Intersect(view), Paint.Radial(centre, 30f, Color.FromHex("FFF6D0"), Color.FromHex("FFC870")));
    }

    private static void DrawNightSky(PictureCanvas c, Shape view, EnvironmentPalette p)
    {
        // Stars on a fixed pattern, so the picture is the same every run.
        var random = new Random(7);
        for (var i = 0; i < 40; i++)
        {
            // Stars fall between 0.55 and 0.97 of the height, clear of the horizon. Each takes
            // four random numbers in a fixed order, so an added or removed draw moves the stars
            // after it.
            var at = new Vector2((float)random.NextDouble() * c.Width, (c.Height * 0.55f) + ((float)random.NextDouble() * c.Height * 0.42f));
            var r = 0.8f + ((float)random.NextDouble() * 1.8f);
            c.Fill(Shapes.Star(at, 4, r * 1.8f, r * 0.5f).Intersect(view), Color.White.WithAlpha(0.6f + ((float)random.NextDouble() * 0.4f)));
        }

        var moon = new Vector2(c.Width * 0.2f, c.Height * 0.8f);
        // The faint wide halo goes first so that the small bright moon lies on top of it.
        c.Fill(Shapes.Circle(moon, 30f).Intersect(view), Color.FromHex("B8CCFF").WithAlpha(0.18f), 20f);
        c.Fill(Shapes.Circle(moon, 13f).Intersect(view), Color.FromHex("FFFBEA"));

        // Two waving ribbons of light, green below fading to violet above.
        for (var band = 0; band < 2; band++)
        {
            var baseY = c.Height * (0.6f + (band * 0.12f));
            // The shape's function is negative inside. With the wave at 144, y = 161 gives -17 and
            // is in the ribbon, while y = 180 gives 2 and is out; adding band to the sine shifts
            // the second ribbon's waves.
            var ribbon = new Shape(q =>
            {
                var wave = baseY + (MathF.Sin((q.X * 0.025f) + band) * 14f);
                return MathF.Max(wave - q.Y, q.Y - (wave + 34f));
            });
            c.Fill(ribbon.Intersect(view), Paint.Vertical(baseY - 10f, Color.FromHex("5CFFB0").WithAlpha(0.75f - (band * 0.2f)), baseY + 40f, Color.FromHex("A070FF").WithAlpha(0f)), 6f);
        }
    }

    private static void DrawSpires(PictureCanvas c, Shape view, EnvironmentPalette p)
    {
        // Each entry is x, foot and height as fractions of the canvas: the first spire stands at
        // (28.8, 60) and is 100.8 tall.
        var spires = new[] { (0.08f, 0.25f, 0.42f), (0.2f, 0.38f, 0.24f), (0.92f, 0.2f, 0.46f), (0.8f, 0.36f, 0.26f), (0.66f, 0.46f, 0.16f) };
        foreach (var (x, y, h) in spires)
        {
            var foot = new Vector2(x * c.Width, y * c.Height);
            var height = h * c.Height;
            var shard = Shapes.Polygon(foot - new Vector2(height * 0.12f, 0f), foot + new Vector2(0f, height), foot + new Vector2(height * 0.12f, 0f));
            c.Glow(shard.Intersect(view), 6f, p.Ice.WithAlpha(0.4f));
            // The ice takes the palette's two pine colours, so changing those recolours the spires
            // along with the trees.
            c.Fill(shard.Intersect(view), Paint.Vertical(foot.Y, p.PineDark, foot.Y + height, p.PineLight));
            // This sliver shares the tip and right edge of the shard; laid over it half
            // transparent, it reads as a lit facet with the gradient showing through.
            var side = Shapes.Polygon(foot + new Vector2(height * 0.02f, 0f), foot + new Vector2(0f, height), foot + new Vector2(height * 0.12f, 0f));
            c.Fill(side.Intersect(view), p.TreeSnow.WithAlpha(0.45f));
        }
    }
}
