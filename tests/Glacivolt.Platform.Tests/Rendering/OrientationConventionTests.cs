/*
 * Pins down the orientation convention: x right, y up, z forward, left-handed, with Euler angles
 * in degrees. The tests turn a Transform by Euler angles or LookAt and compare its axes with
 * directions worked out by hand, or send angles through a quaternion and back. Vectors are
 * compared by distance, so rounding passes but a flipped sign does not.
 */
using System.Numerics;
using Glacivolt.Platform.Core;
using Glacivolt.TestSupport;

namespace Glacivolt.Platform.Tests.Rendering;

public sealed class OrientationConventionTests
{
    private const float Tolerance = 1e-5f;

    /// <summary>
    /// A positive x angle tips forward down: 30° gives y = −sin 30° = −0.5 and z = cos 30° ≈ 0.866.
    /// The rows with two angles fix the order, as turning about y first would give other results.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> EulerCases => new()
    {
        // Euler angles, local axis, where that axis points in the world.
        { new Vector3(0, 90, 0), Vector3.UnitZ, Vector3.UnitX },
        { new Vector3(0, -90, 0), Vector3.UnitZ, -Vector3.UnitX },
        { new Vector3(0, 180, 0), Vector3.UnitZ, -Vector3.UnitZ },
        { new Vector3(30, 0, 0), Vector3.UnitZ, new Vector3(0, -0.5f, MathF.Sqrt(3) / 2) },
        { new Vector3(90, 0, 0), Vector3.UnitZ, -Vector3.UnitY },
        { new Vector3(0, 0, 90), Vector3.UnitX, Vector3.UnitY },
        // z, then x, then y: pitch down 30 first, then turn right 90.
        { new Vector3(30, 90, 0), Vector3.UnitZ, new Vector3(MathF.Sqrt(3) / 2, -0.5f, 0) },
        // Roll first, then yaw: the rolled right axis (up) is unaffected by the yaw.
        { new Vector3(0, 90, 90), Vector3.UnitX, Vector3.UnitY },
    };

    [Theory]
    [MemberData(nameof(EulerCases))]
    public void Euler_angles_turn_local_axes_as_the_left_handed_convention_says(Vector3 euler, Vector3 localAxis, Vector3 expected)
    {
        using var fx = new EngineFixture();
        var t = new GameObject("t").Transform;
        t.EulerAngles = euler;
        AssertClose(expected, t.TransformDirection(localAxis));
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(45f, 0f, 0f)]
    [InlineData(350f, 181f, 5f)]
    [InlineData(0f, 270f, 300f)]
    [InlineData(89f, 45f, 0f)]
    public void Euler_to_quaternion_and_back_gives_the_same_rotation(float x, float y, float z)
    {
        var q = Euler.ToQuaternion(x, y, z);
        var back = Euler.FromQuaternion(q);
        var again = Euler.ToQuaternion(back);
        // A quaternion and its negative stand for the same rotation, so the sign of the dot
        // product is dropped.
        Assert.True(MathF.Abs(Quaternion.Dot(q, again)) > 1f - 1e-5f, "rotation changed: " + back);
        // Measures the difference round the circle: 350 coming back as −10 gives (360 + 540) % 360
        // − 180 = 0.
        var pitchError = MathF.Abs(((x - back.X + 540f) % 360f) - 180f);
        Assert.True(pitchError < 0.05f, "pitch " + x + " came back as " + back.X);
    }

    /// <summary>
    /// The transform stays at the origin, so the expected forward is just the target normalised.
    /// </summary>
    public static TheoryData<Vector3, Vector3> LookAtCases => new()
    {
        { new Vector3(0, 0, 10), Vector3.UnitZ },
        { new Vector3(10, 0, 10), Vector3.Normalize(new Vector3(1, 0, 1)) },
        { new Vector3(0, -5, 5), Vector3.Normalize(new Vector3(0, -1, 1)) },
        { new Vector3(-3, 4, -12), Vector3.Normalize(new Vector3(-3, 4, -12)) },
    };

    [Theory]
    [MemberData(nameof(LookAtCases))]
    public void LookAt_points_forward_at_the_target_and_keeps_right_level(Vector3 target, Vector3 expectedForward)
    {
        using var fx = new EngineFixture();
        var t = new GameObject("t").Transform;
        t.LookAt(target);
        AssertClose(expectedForward, t.Forward);
        // A level right axis means no roll; the check on up then rules out the upside-down
        // solution.
        Assert.Equal(0f, t.Right.Y, 5);
        Assert.True(t.Up.Y > 0f, "up turned upside down: " + t.Up);
        AssertClose(t.Right, Vector3.Cross(t.Up, t.Forward));
    }

    /// <summary>
    /// Looking straight down makes forward parallel to world up, whose cross product is zero and
    /// would normalise to NaN. Which way up ends is left open; it only has to be a number and
    /// perpendicular to forward.
    /// </summary>
    [Fact]
    public void LookAt_straight_down_gives_a_valid_rotation()
    {
        using var fx = new EngineFixture();
        var t = new GameObject("t").Transform;
        t.Position = new Vector3(0, 10, 0);
        t.LookAt(Vector3.Zero);
        AssertClose(-Vector3.UnitY, t.Forward);
        Assert.False(float.IsNaN(t.Up.X));
        Assert.Equal(0f, Vector3.Dot(t.Up, t.Forward), 5);
    }

    /// <summary>
    /// A NaN in either vector fails too, since comparing NaN with the tolerance is false.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, "expected " + expected + ", got " + actual);
    }
}
