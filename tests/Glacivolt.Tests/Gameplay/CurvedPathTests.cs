/*
 * Checks how CurvedPath turns control points into a list of 50 points per curve. DrawCurve without
 * arguments reads the control points and also runs each frame, while the overload with three
 * points fills the same m_path list until that next rebuild. Tests compare the list with
 * CalculateCubicBezierPoint, passing the start point twice.
 */
using System.Numerics;
using Glacivolt.Gameplay;
using Glacivolt.Platform.Core;
using Glacivolt.TestSupport;

namespace Glacivolt.Tests.Gameplay;

public sealed class CurvedPathTests
{
    private static readonly Vector3[] Points = { new(0f, -18f, -4f), new(2f, 10f, 8f), new(4.5f, -22f, 20f) };

    /// <summary>
    /// Integer division gives the number of curves, so leftover control points are ignored: 5 / 3
    /// is one curve with 50 points, 6 / 3 is two with 100.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 50)]
    [InlineData(5, 50)]
    [InlineData(6, 100)]
    public void The_path_holds_fifty_points_per_three_control_points_each_series_ending_exactly_on_the_third(int controls, int expected)
    {
        using var fx = new EngineFixture();
        var path = new GameObject("Path").AddComponent<CurvedPath>();
        // The second group of three is shifted by 100 in z, so the check that both series are
        // equal would fail if that group were used.
        path.controlPoints = Enumerable.Range(0, controls).Select(i => RoadActors.Point("P" + i, Points[i % 3] + new Vector3(0f, 0f, 100f * (i / 3)))).ToArray();
        path.DrawCurve();

        Assert.Equal(expected, path.m_path.Count);
        Assert.Equal(controls / 3, path.curveCount);
        for (var series = 0; series < expected / 50; series++)
        {
            // Every series is the curve through the first three points: just after the first, exactly on the third.
            var s = path.m_path.GetRange(series * 50, 50);
            Assert.Equal(Points[2], s[^1]);
            Assert.Equal(CurvedPath.CalculateCubicBezierPoint(1f / 50f, Points[0], Points[0], Points[1], Points[2]), s[0]);
            Assert.Equal(path.m_path.GetRange(0, 50), s);
        }
    }

    [Fact]
    public void The_path_follows_its_control_points_every_frame()
    {
        using var fx = new EngineFixture();
        var path = RoadActors.Path(Points[0], Points[1], Points[2]);
        var end = path.controlPoints[2];
        fx.Step();
        end.Position = new Vector3(-9f, -22f, 20f);
        fx.Step();
        Assert.Equal(end.Position, path.m_path[^1]);
        Assert.Equal(50, path.m_path.Count);
    }

    [Fact]
    public void A_path_from_given_points_is_kept_until_the_next_rebuild()
    {
        using var fx = new EngineFixture();
        var path = RoadActors.Path(Points[0], Points[1], Points[2]);
        var origin = new Vector3(1f, 2f, 3f);
        var bend = new Vector3(0f, 30f, 50f);
        var last = new Vector3(-7.5f, -10f, 140f);
        var built = path.DrawCurve(origin, bend, last);
        Assert.Same(path.m_path, built);
        Assert.Equal(50, built.Count);
        Assert.Equal(last, built[^1]);
        // Index i holds the curve at (i + 1) / 50, so index 24 is the middle, 0.5, and index 49 is
        // exactly the end.
        Assert.Equal(CurvedPath.CalculateCubicBezierPoint(0.5f, origin, origin, bend, last), built[24]);

        // One frame rebuilds the path from the control points, replacing the given curve.
        fx.Step();
        Assert.Equal(Points[2], path.m_path[^1]);
    }

    [Fact]
    public void A_scene_without_control_points_still_builds_a_path_from_given_points()
    {
        using var fx = new EngineFixture();
        var path = new GameObject("Path").AddComponent<CurvedPath>();
        Assert.Empty(path.m_path);
        Assert.Equal(50, path.DrawCurve(Vector3.Zero, Vector3.UnitY, Vector3.UnitZ).Count);
    }
}
