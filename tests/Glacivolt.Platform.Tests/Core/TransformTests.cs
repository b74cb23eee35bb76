/*
 * Checks how positions, rotations and scales pass between local and world space through a parent
 * chain. Expected values are worked out by hand or with System.Numerics and compared within
 * Tolerance, positions by distance in AssertNear. Rotations are compared by the absolute dot
 * product, because a quaternion and its negation describe the same rotation.
 */
using System.Numerics;
using Glacivolt.Platform.Core;
using Glacivolt.TestSupport;

namespace Glacivolt.Platform.Tests.Core;

public sealed class TransformTests
{
    /// <summary>
    /// As a distance this is strict, but in the rotation checks it is looser: a dot product of
    /// 0.9999 is the cosine of half the angle, which lets about 1.6 degrees through.
    /// </summary>
    private const float Tolerance = 1e-4f;

    /// <summary>
    /// The rows grow harder: no change, a turn and a move, a uniform scale, then an uneven scale,
    /// where scaling after rotating would give a different point.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, Vector3> Parents => new()
    {
        // parent position, parent Euler angles, parent scale, local point
        { Vector3.Zero, Vector3.Zero, Vector3.One, new Vector3(1, 2, 3) },
        { new Vector3(5, 0, -2), new Vector3(0, 90, 0), Vector3.One, new Vector3(1, 0, 0) },
        { new Vector3(1, 2, 3), new Vector3(30, 45, 60), new Vector3(2, 2, 2), new Vector3(-1, 0.5f, 4) },
        { new Vector3(0, -3, 7), new Vector3(10, -120, 5), new Vector3(1, 3, 0.5f), new Vector3(2, -2, 1) },
    };

    [Theory]
    [MemberData(nameof(Parents))]
    public void TransformPoint_and_InverseTransformPoint_round_trip_under_a_turned_scaled_parent(Vector3 position, Vector3 euler, Vector3 scale, Vector3 local)
    {
        using var fx = new EngineFixture();
        var parent = new GameObject("parent");
        parent.Transform.Position = position;
        parent.Transform.EulerAngles = euler;
        parent.Transform.LocalScale = scale;
        var child = new GameObject("child", parent.Transform);
        // Gives a second route to the same world point, so the child's Position and the parent's
        // TransformPoint have to agree.
        child.Transform.LocalPosition = local;

        var world = parent.Transform.TransformPoint(local);
        AssertNear(world, child.Transform.Position);
        AssertNear(local, parent.Transform.InverseTransformPoint(world));

        // Built by hand: scale, then rotate, then move.
        var expected = Vector3.Transform(local * scale, Euler.ToQuaternion(euler)) + position;
        // In the second row (1, 0, 0) turns by 90 degrees about y to (0, 0, -1), and adding (5, 0,
        // -2) gives (5, 0, -3).
        AssertNear(expected, world);
    }

    [Fact]
    public void A_quarter_turn_about_y_carries_local_forward_to_world_right()
    {
        using var fx = new EngineFixture();
        var parent = new GameObject("parent");
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        AssertNear(Vector3.UnitX, parent.Transform.TransformPoint(Vector3.UnitZ));
    }

    [Fact]
    public void SetParent_keeping_the_world_pose_changes_the_local_values()
    {
        using var fx = new EngineFixture();
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("child");
        child.Transform.Position = new Vector3(10, 0, 4);
        var worldRotation = child.Transform.Rotation;

        child.Transform.SetParent(parent.Transform, worldPositionStays: true);

        AssertNear(new Vector3(10, 0, 4), child.Transform.Position);
        // The world offset from the parent is (0, 0, 4). Undoing the quarter turn gives (-4, 0,
        // 0), and dividing by the scale of 2 gives (-2, 0, 0). The local scale becomes 1 / 2 for
        // the same reason.
        AssertNear(new Vector3(-2, 0, 0), child.Transform.LocalPosition);
        AssertNear(new Vector3(0.5f, 0.5f, 0.5f), child.Transform.LocalScale);
        Assert.True(MathF.Abs(Quaternion.Dot(worldRotation, child.Transform.Rotation)) > 1 - Tolerance);
    }

    [Fact]
    public void SetParent_without_keeping_the_world_pose_keeps_the_local_values()
    {
        using var fx = new EngineFixture();
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        var child = new GameObject("child");
        child.Transform.Position = new Vector3(1, 2, 3);

        child.Transform.SetParent(parent.Transform, worldPositionStays: false);

        AssertNear(new Vector3(1, 2, 3), child.Transform.LocalPosition);
        // The parent has no turn or scale, so the kept local value is simply shifted: 1 + 10 = 11
        // on x.
        AssertNear(new Vector3(11, 2, 3), child.Transform.Position);
    }

    [Fact]
    public void Moving_a_parent_moves_the_cached_world_position_of_its_descendants()
    {
        using var fx = new EngineFixture();
        var parent = new GameObject("parent");
        var child = new GameObject("child", parent.Transform);
        var grandchild = new GameObject("grandchild", child.Transform);
        grandchild.Transform.LocalPosition = Vector3.UnitY;
        // This read is what fills the cache before the parent moves. Without it the test could
        // pass even if moving a parent left stale positions two levels down.
        _ = grandchild.Transform.Position;

        parent.Transform.Position = new Vector3(0, 0, 5);

        AssertNear(new Vector3(0, 1, 5), grandchild.Transform.Position);
    }

    [Fact]
    public void Setting_the_world_rotation_under_a_turned_parent_lands_on_that_rotation()
    {
        using var fx = new EngineFixture();
        var parent = new GameObject("parent");
        parent.Transform.EulerAngles = new Vector3(0, 45, 0);
        var child = new GameObject("child", parent.Transform);
        var target = Euler.ToQuaternion(20, -30, 10);
        // The setter has to take the parent's 45 degrees out of the stored local rotation; storing
        // the target directly would read back turned too far.
        child.Transform.Rotation = target;
        Assert.True(MathF.Abs(Quaternion.Dot(target, child.Transform.Rotation)) > 1 - Tolerance);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");
}
