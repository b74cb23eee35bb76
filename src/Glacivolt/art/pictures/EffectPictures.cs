/*
 * Draws the small effect pictures, each through its own painter or a lambda in Recipes. The glow
 * and the flash share DrawSoft and differ in colour, strength and falloff, while the two flat
 * squares share Everything, a shape that covers the whole canvas. SnowflakeShape returns a bare
 * outline without painting it, so other pictures can scale and colour the same flake.
 */
using System.Numerics;
using Glacivolt.Art.Pictures.Raster;
using Glacivolt.Platform.Core;

namespace Glacivolt.Art.Pictures;

/// <summary>
/// Plain and soft pictures: the countdown ring and its track, glow, flash, snowflake, loading spinner, the
/// modal dim and a white square for tinted fills.
/// </summary>
public static class EffectPictures
{
    /// <summary>The recipes of this family.</summary>
    public static IEnumerable<PictureRecipe> Recipes()
    {
        yield return PictureRecipe.Square(PictureNames.Ring, 256, DrawRing);
        yield return PictureRecipe.Square(PictureNames.RingTrack, 256, DrawRingTrack);
        yield return PictureRecipe.Square(PictureNames.Glow, 256, c => DrawSoft(c, PicturePalette.Ice, 0.9f, 2f));
        yield return PictureRecipe.Square(PictureNames.Flash, 256, c => DrawSoft(c, PicturePalette.Frost, 1f, 1.2f));
        yield return PictureRecipe.Square(PictureNames.Snowflake, 128, DrawSnowflake);
        yield return PictureRecipe.Square(PictureNames.Spinner, 128, DrawSpinner);
        // One flat colour needs no detail, so 8 by 8 is enough.
        yield return PictureRecipe.Square(PictureNames.Dim, 8, c => c.Fill(Everything(), PicturePalette.Dim));
        yield return PictureRecipe.Square(PictureNames.White, 8, c => c.Fill(Everything(), PicturePalette.Frost));
    }

    /// <summary>A six-armed snowflake with two side branches on every arm.</summary>
    public static Shape SnowflakeShape(Vector2 center, float radius, float thickness)
    {
        Shape? flake = null;
        for (var i = 0; i < 6; i++)
        {
            // The first arm points straight up and the others follow at 60 degree steps.
            var angle = (MathF.PI * 0.5f) + (i * MathF.PI / 3f);
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var arm = Shapes.Capsule(center, center + (dir * radius), thickness);
            foreach (var side in new[] { -1f, 1f })
            {
                var branchAngle = angle + (side * MathF.PI / 4f);
                var branchDir = new Vector2(MathF.Cos(branchAngle), MathF.Sin(branchAngle));
                // Branches leave the arm at 0.52 of its length, 45 degrees to either side. At 0.34
                // long they reach about 0.52 + 0.24 = 0.76 of the radius, so the arm's tip stays
                // clear.
                var root = center + (dir * radius * 0.52f);
                arm = arm.Union(Shapes.Capsule(root, root + (branchDir * radius * 0.34f), thickness * 0.85f));
            }

            flake = flake is null ? arm : flake.Union(arm);
        }

        // The loop runs six times, so flake is set by now. The hub circle covers the joint where
        // the arms meet.
        return flake!.Union(Shapes.Circle(center, thickness * 2f));
    }

    /// <summary>
    /// A shape's function is negative inside, so a constant far below zero puts every point deep
    /// within it, with no edge to soften.
    /// </summary>
    private static Shape Everything() => new(_ => -1000f);

    private static void DrawRing(PictureCanvas c)
    {
        // Shares the radius 108 with the track so that the two line up when laid over each other;
        // change both together.
        var ring = Shapes.Ring(c.Center, 108f, 26f);
        c.Fill(ring.Grow(3f), PicturePalette.GoldDeep);
        // The gradient's ends are the centre line's lowest and highest points, 128 - 108 = 20 and
        // 128 + 108 = 236.
        c.Fill(ring, Paint.Vertical(20f, PicturePalette.Amber, 236f, PicturePalette.GoldLight));
        c.Fill(Shapes.Ring(c.Center, 114f, 5f), Color.White.WithAlpha(0.45f));
    }

    private static void DrawRingTrack(PictureCanvas c)
    {
        var ring = Shapes.Ring(c.Center, 108f, 32f);
        c.Fill(ring, PicturePalette.NavyDeep.WithAlpha(0.6f));
        c.Stroke(ring, 2f, PicturePalette.IcePale.WithAlpha(0.4f));
    }

    private static void DrawSoft(PictureCanvas c, Color color, float strength, float falloff)
    {
        var radius = c.Width * 0.5f;
        c.Fill(
            Shapes.Circle(c.Center, radius),
            new Paint(p =>
            {
                // Here t runs from 0 at the centre to 1 at the rim, where the alpha reaches 0 and
                // hides the circle's edge. Halfway out the glow has 0.9 * 0.5² = 0.225, while the
                // flash, with its lower falloff, still has about 0.44.
                var t = Math.Clamp(Vector2.Distance(p, c.Center) / radius, 0f, 1f);
                return color.WithAlpha(strength * MathF.Pow(1f - t, falloff));
            }));
    }

    private static void DrawSnowflake(PictureCanvas c)
    {
        // Arm, thickness and glow add up to 46 + 5.5 + 12 = 63.5, just within the half-width of
        // 64.
        var flake = SnowflakeShape(c.Center, 46f, 5.5f);
        c.Glow(flake, 12f, PicturePalette.Ice.WithAlpha(0.45f));
        c.Fill(flake.Grow(3f), PicturePalette.IceBright);
        c.Fill(flake, PicturePalette.Frost);
    }

    private static void DrawSpinner(PictureCanvas c)
    {
        const int Dots = 12;
        for (var i = 0; i < Dots; i++)
        {
            // Dots shrink and fade clockwise from the top, so the turning picture reads as a sweep.
            var angle = (MathF.PI * 0.5f) - (i * 2f * MathF.PI / Dots);
            // Neighbouring centres are about 22.8 apart on this circle and the two largest dots
            // need about 21.6, so more or bigger dots would run together.
            var at = c.Center + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 44f);
            // Dividing by Dots keeps t below 1: the last dot has t = 11/12, a radius of about 6.4
            // and an alpha of about 0.31, so it stays visible.
            var t = i / (float)Dots;
            var dot = Shapes.Circle(at, 11f - (5f * t));
            c.Fill(dot.Grow(2.5f), PicturePalette.Navy.WithAlpha(0.6f * (1f - t)));
            c.Fill(dot, PicturePalette.Frost.WithAlpha(1f - (0.75f * t)));
        }
    }
}
