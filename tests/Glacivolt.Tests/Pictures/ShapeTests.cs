/*
 * Fixes the distance rule that the raster shapes follow: negative inside, zero on the edge and
 * positive outside, in the same units as the coordinates. The shapes are built once in Fixtures
 * and shared by the tests, which only measure them or derive new shapes from them.
 */
using System.Numerics;
using Glacivolt.Art.Pictures.Raster;

namespace Glacivolt.Tests.Pictures;

public sealed class ShapeTests
{
    /// <summary>
    /// The same square is listed in both corner orders because a polygon must give negative
    /// distances inside whichever way its corners run.
    /// </summary>
    private static readonly Dictionary<string, Shape> Fixtures = new()
    {
        ["circle"] = Shapes.Circle(new(10f, 10f), 5f),
        ["ring"] = Shapes.Ring(new(0f, 0f), 10f, 4f),
        ["rounded rect"] = Shapes.RoundedRect(0f, 0f, 20f, 10f, 4f),
        ["capsule"] = Shapes.Capsule(new(0f, 0f), new(10f, 0f), 2f),
        ["square ccw"] = Shapes.Polygon(new(0f, 0f), new(10f, 0f), new(10f, 10f), new(0f, 10f)),
        ["square cw"] = Shapes.Polygon(new(0f, 0f), new(0f, 10f), new(10f, 10f), new(10f, 0f)),
        ["star"] = Shapes.Star(new(0f, 0f), 5, 10f, 4f),
        ["arc top half"] = Shapes.Arc(new(0f, 0f), 10f, 2f, 0f, 180f),
        ["square minus hole"] = Shapes.RoundedRect(0f, 0f, 10f, 10f, 0f).Subtract(Shapes.Circle(new(5f, 5f), 2f)),
        ["union"] = Shapes.Circle(new(0f, 0f), 1f).Union(Shapes.Circle(new(10f, 0f), 1f)),
        ["turned bar"] = Shapes.RoundedRect(-1f, -5f, 1f, 5f, 0f).Rotate(90f, Vector2.Zero),
        ["mirrored"] = Shapes.Circle(new(2f, 0f), 1f).MirrorX(0f),
    };

    [Theory]
    [InlineData("circle", 10f, 10f, -5f)]
    [InlineData("circle", 18f, 10f, 3f)]
    [InlineData("ring", 10f, 0f, -2f)]
    [InlineData("ring", 0f, 0f, 8f)]
    [InlineData("ring", 0f, 15f, 3f)]
    [InlineData("rounded rect", 10f, 5f, -5f)]
    [InlineData("rounded rect", 10f, 13f, 3f)]
    [InlineData("rounded rect", 25f, 5f, 5f)]
    [InlineData("capsule", 5f, 2f, 0f)]
    [InlineData("capsule", -5f, 0f, 3f)]
    [InlineData("square ccw", 5f, 5f, -5f)]
    [InlineData("square ccw", 15f, 5f, 5f)]
    [InlineData("square cw", 5f, 5f, -5f)]
    [InlineData("square cw", 5f, -2f, 2f)]
    [InlineData("star", 0f, 10f, 0f)]
    [InlineData("star", 0f, 12f, 2f)]
    [InlineData("arc top half", 0f, 10f, -1f)]
    [InlineData("arc top half", 0f, -10f, 13.142f)]
    [InlineData("square minus hole", 5f, 5f, 2f)]
    [InlineData("union", 10f, 0f, -1f)]
    [InlineData("turned bar", 0f, 5f, 4f)]
    [InlineData("turned bar", 5f, 0f, 0f)]
    [InlineData("mirrored", -2f, 0f, -1f)]
    public void A_shape_reports_its_signed_distance(string shape, float x, float y, float expected)
    {
        // For the ring, the distance is that from the middle radius less half the width: at the
        // centre, 10 - 2 = 8. For the arc at (0, -10), the nearest cap centre is (10, 0), so the
        // result is 14.142 - 1 = 13.142.
        Assert.Equal(expected, Fixtures[shape].Distance(new Vector2(x, y)), 3);
    }

    [Fact]
    public void The_arc_closes_with_round_caps_beyond_its_sweep()
    {
        var arc = Fixtures["arc top half"];

        // Just past the start (0°, at (10, 0)) and below it: the cap's distance, not the ring's.
        Assert.Equal(2f, arc.Distance(new Vector2(10f, -3f)), 3);
        // The band is 2 wide, so its cap has radius 1 around (-10, 0) and this point lies 0.5
        // inside it.
        Assert.True(arc.Distance(new Vector2(-10f, -0.5f)) < 0f, "the end cap at 180° covers just below it");
    }

    [Fact]
    public void Growing_and_shrinking_move_the_edge_both_ways()
    {
        var circle = Fixtures["circle"];

        // The point is 3 outside the circle, so growing by 2 leaves 1 and shrinking by 2 gives 5.
        // Each call must return a new shape, as the same circle is used again. The outline is
        // centred on the old edge, where half its width gives -1.
        Assert.Equal(1f, circle.Grow(2f).Distance(new Vector2(18f, 10f)), 3);
        Assert.Equal(5f, circle.Grow(-2f).Distance(new Vector2(18f, 10f)), 3);
        Assert.Equal(-1f, circle.Outline(2f).Distance(new Vector2(15f, 10f)), 3);
    }
}
