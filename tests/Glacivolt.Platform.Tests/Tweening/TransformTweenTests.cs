/*
 * Checks the tweens that move, turn and scale a Transform: jumps, paths, look-at, rotations and
 * single-axis moves, in world and local space. A test creates an EngineFixture, starts the tweens,
 * advances frames with Step and reads the Transform back. Angles are compared through AngleTo,
 * because the same direction can be read back as different numbers. Values checked partway use a
 * linear ease, while end values are also checked under the default ease and under easing curves
 * that overshoot.
 */
using System.Numerics;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Tweening;
using Glacivolt.TestSupport;

namespace Glacivolt.Platform.Tests.Tweening;

public sealed class TransformTweenTests
{
    private static Transform NewTransform(string name = "t") => new GameObject(name).Transform;

    /// <summary>
    /// Gives the distance between two angles the shorter way round, so 350 and 10 are 20 apart, not
    /// 340. It relies on Euler.Wrap bringing both into one turn, since 360 - d has a meaning only
    /// for d up to 360.
    /// </summary>
    private static float AngleTo(float degrees, float target)
    {
        var d = MathF.Abs(Euler.Wrap(degrees) - Euler.Wrap(target));
        return MathF.Min(d, 360f - d);
    }

    /// <summary>
    /// Each hop takes an equal share of the time and peaks in its middle. With two jumps, 0.25 s is
    /// the first peak and 0.5 s the landing between them; with three, 0.5 s is the peak of the
    /// second hop.
    /// </summary>
    [Theory]
    [InlineData(1, 0.5f, 2f)]
    [InlineData(2, 0.25f, 2f)]
    [InlineData(2, 0.5f, 0f)]
    [InlineData(3, 0.5f, 2f)]
    public void Jump_hops_to_its_height_between_landings(int jumps, float time, float expectedY)
    {
        using var fx = new EngineFixture(0.125f);
        var t = NewTransform();
        t.DoJump(new Vector3(4f, 0f, 0f), 2f, jumps, 1f).SetEase(Ease.Linear);
        // The times are multiples of 0.125, which floats hold exactly, so the cast drops nothing:
        // 0.25 / 0.125 is 2 steps.
        fx.Step((int)(time / 0.125f));
        Assert.Equal(expectedY, t.Position.Y, 4);
        Assert.Equal(4f * time, t.Position.X, 4);
    }

    [Theory]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.OutElastic)]
    public void Jump_and_path_end_exactly_on_their_targets(Ease ease)
    {
        using var fx = new EngineFixture();
        var jumper = NewTransform("jumper");
        // Coordinates such as 0.1 and -7.7 have no exact float form, so adding up start and offset
        // could miss the end by a rounding error. The comparisons below have no tolerance, so the
        // last update must land on the target itself.
        jumper.Position = new Vector3(0.1f, 0.3f, -7.7f);
        var flyer = NewTransform("flyer");
        flyer.Position = new Vector3(-6.5f, 1.3f, 0.7f);
        var end = new Vector3(3.3f, 0.7f, 11.1f);
        jumper.DoJump(end, 1.7f, 3, 0.7f).SetEase(ease);
        flyer.DoPath(new[] { new Vector3(0.3f, 2.2f, 9.1f), new Vector3(-1.9f, 0.2f, 40.3f), end }, 0.9f).SetEase(ease);

        fx.Step(60);

        Assert.Equal(end, jumper.Position);
        Assert.Equal(end, flyer.Position);
    }

    [Fact]
    public void Path_moves_at_constant_speed_over_its_whole_length()
    {
        using var fx = new EngineFixture(0.25f);
        var t = NewTransform();
        var waypoints = new[] { new Vector3(3f, 0f, 0f), new Vector3(3f, 4f, 0f) };
        // The path begins at the object's own position, so the legs are 3 and 4 units long: 7
        // units in 7 s, or one unit per second. After 5 s it is 2 units up the second leg, at (3,
        // 2, 0).
        t.DoPath(waypoints, 7f).SetEase(Ease.Linear);
        // The caller's array is changed after the call; the path must keep the points it was
        // given.
        waypoints[1] = new Vector3(100f, 100f, 100f);

        fx.Step(8);
        Assert.Equal(new Vector3(2f, 0f, 0f), t.Position);
        fx.Step(12);
        Assert.Equal(new Vector3(3f, 2f, 0f), t.Position);
        fx.Step(8);
        Assert.Equal(new Vector3(3f, 4f, 0f), t.Position);
    }

    [Fact]
    public void Local_path_and_local_jump_are_relative_to_the_parent()
    {
        using var fx = new EngineFixture();
        var parent = NewTransform("parent");
        parent.Position = new Vector3(10f, 0f, 0f);
        var a = NewTransform("a");
        var b = NewTransform("b");
        a.SetParent(parent, false);
        b.SetParent(parent, false);
        a.DoLocalPath(new[] { new Vector3(0f, 0f, 5f), new Vector3(1f, 0f, 5f) }, 0.5f);
        b.DoLocalJump(new Vector3(0f, 0f, 2f), 1f, 1, 0.5f);

        fx.Step(40);

        Assert.Equal(new Vector3(1f, 0f, 5f), a.LocalPosition);
        // The world position is the parent's 10 on X plus the local end point, which shows that
        // the waypoints were read in the parent's space.
        Assert.Equal(new Vector3(11f, 0f, 5f), a.Position);
        Assert.Equal(new Vector3(0f, 0f, 2f), b.LocalPosition);
    }

    [Fact]
    public void Look_at_ends_facing_the_point()
    {
        using var fx = new EngineFixture();
        var t = NewTransform();
        t.Position = new Vector3(1f, 2f, 3f);
        // The start has pitch and roll as well as yaw, so the turn is not about a single axis.
        t.EulerAngles = new Vector3(10f, 200f, 5f);
        var point = new Vector3(-4f, 0f, 9f);
        t.DoLookAt(point, 0.2f);

        fx.Step(20);

        // Directions are compared instead of Euler angles, since different angle triples can face
        // the same way. The position can be read after the tween because looking at a point does
        // not move the object.
        var expected = Vector3.Normalize(point - t.Position);
        Assert.True(Vector3.Distance(expected, t.Forward) < 1e-5f, $"forward {t.Forward}, expected {expected}");
    }

    /// <summary>
    /// From 350 to 10 is 20 degrees through 0, so halfway is 0. From 90 to 300 is 210 upward but
    /// only 150 downward, so halfway is 90 - 75 = 15.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 0f)]
    [InlineData(10f, 350f, 0f)]
    [InlineData(90f, 300f, 15f)]
    public void Shortest_rotation_turns_the_short_way_and_ends_on_target(float from, float to, float midway)
    {
        using var fx = new EngineFixture(0.125f);
        var t = NewTransform();
        t.EulerAngles = new Vector3(0f, from, 0f);
        t.DoRotate(new Vector3(0f, to, 0f), 1f).SetEase(Ease.Linear);
        // On the short arc the object never gets farther from where it started than the target is.
        var farthest = 0f;
        for (var i = 0; i < 8; i++)
        {
            fx.Step();
            farthest = MathF.Max(farthest, AngleTo(t.EulerAngles.Y, from));
            // The fourth step ends at 0.5 s, half of the duration.
            if (i == 3)
            {
                Assert.True(AngleTo(t.EulerAngles.Y, midway) < 0.01f, $"halfway at {t.EulerAngles.Y}");
            }
        }

        // Ending on target is not enough: going from 350 to 10 the long way would also end there,
        // but would pass far more than 20 degrees from the start.
        Assert.True(farthest <= AngleTo(from, to) + 1e-3f, $"strayed {farthest}° from the start");
        Assert.True(AngleTo(t.EulerAngles.Y, to) < 1e-3f, $"ended at {t.EulerAngles.Y}");
    }

    [Fact]
    public void Beyond_360_spins_through_every_angle_given()
    {
        using var fx = new EngineFixture(0.125f);
        var t = NewTransform();
        t.DoRotate(new Vector3(0f, 720f, 0f), 1f, RotateMode.FastBeyond360).SetEase(Ease.Linear);
        // 720 degrees in 1 s is 90 per step, so two steps give 180, three give 270 and eight end
        // at 0 again. A shortest turn would not move at all, as 720 and 0 are the same direction.
        fx.Step(2);
        Assert.True(AngleTo(t.EulerAngles.Y, 180f) < 0.01f, $"at {t.EulerAngles.Y}");
        fx.Step(1);
        Assert.True(AngleTo(t.EulerAngles.Y, 270f) < 0.01f, $"at {t.EulerAngles.Y}");
        fx.Step(5);
        Assert.True(AngleTo(t.EulerAngles.Y, 0f) < 1e-3f, $"at {t.EulerAngles.Y}");
    }

    [Fact]
    public void Local_and_quaternion_rotations_end_on_target()
    {
        using var fx = new EngineFixture();
        var parent = NewTransform("parent");
        // Turning the parent makes local and world rotation differ, so a local turn written as a
        // world one would fail the check on local angles.
        parent.EulerAngles = new Vector3(0f, 90f, 0f);
        var child = NewTransform("child");
        child.SetParent(parent, false);
        var other = NewTransform("other");
        var target = Euler.ToQuaternion(17.3f, 40f, 5f);
        child.DoLocalRotate(new Vector3(17.3f, 0f, 0f), 0.8f);
        other.DoRotateQuaternion(target, 0.5f);

        fx.Step(60);

        var local = child.LocalEulerAngles;
        Assert.Equal(17.3f, local.X, 3);
        Assert.True(AngleTo(local.Y, 0f) < 1e-3f && AngleTo(local.Z, 0f) < 1e-3f, $"local {local}");
        // A quaternion and its negation describe the same rotation, so the sign of the dot product
        // is ignored.
        Assert.True(MathF.Abs(Quaternion.Dot(target, other.Rotation)) > 0.999999f);
    }

    [Fact]
    public void Moves_on_one_axis_leave_the_others_alone()
    {
        using var fx = new EngineFixture();
        var parent = NewTransform("parent");
        parent.Position = new Vector3(0f, 10f, 0f);
        var t = NewTransform();
        t.SetParent(parent, false);
        t.LocalPosition = new Vector3(1f, 2f, 3f);
        // The world Y move and the local Z move run on one position in the same frames, so each
        // must write only its own axis or it would undo the other.
        t.DoMoveY(5f, 0.2f);
        t.DoLocalMoveZ(-1f, 0.2f);
        t.DoScale(new Vector3(1f, 2f, 3f), 0.2f);

        fx.Step(20);

        // World Y 5 under a parent at Y 10 is local Y -5. X keeps its 1, as neither move drives
        // it.
        Assert.Equal(new Vector3(1f, -5f, -1f), t.LocalPosition);
        Assert.Equal(5f, t.Position.Y, 5);
        Assert.Equal(new Vector3(1f, 2f, 3f), t.LocalScale);
    }
}
