/*
 * Checks what a ray query hits and reports as colliders are switched off, moved, resized, scaled,
 * masked or destroyed. Most scenes put boxes of one unit along an axis and cast along +Z, so a box
 * centred at z is met at z minus 0.5 and the expected distance tells which box, pose and size the
 * query saw. Many casts follow a change with no step in between, which requires queries to pick up
 * pending changes themselves. Some tests also compare the thread's allocation counter before and
 * after repeated work, following a warm-up round.
 */
using System.Numerics;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Physics;
using Glacivolt.TestSupport;

namespace Glacivolt.Platform.Tests.Physics;

using Physics = Glacivolt.Platform.Physics.Physics;

public sealed class RaycastTests
{
    /// <summary>
    /// Ways of taking the front box out of a query. Present is the control case; with each of the
    /// others the ray must pass on to the box behind.
    /// </summary>
    public enum Blocker
    {
        Present,
        Disabled,
        OnMaskedLayer,
        Inactive,
        Destroyed,
        ComponentDestroyed,
    }

    /// <summary>
    /// The front box is centred at z 5 and the back one at z 10, each half a unit deep on either
    /// side, which gives 4.5 and 9.5.
    /// </summary>
    [Theory]
    [InlineData(Blocker.Present, "front", 4.5f)]
    [InlineData(Blocker.Disabled, "back", 9.5f)]
    [InlineData(Blocker.OnMaskedLayer, "back", 9.5f)]
    [InlineData(Blocker.Inactive, "back", 9.5f)]
    [InlineData(Blocker.Destroyed, "back", 9.5f)]
    [InlineData(Blocker.ComponentDestroyed, "back", 9.5f)]
    public void A_ray_hits_the_nearest_collider_that_takes_part(Blocker blocker, string expected, float distance)
    {
        using var fx = new EngineFixture();
        var front = Box("front", new Vector3(0f, 0f, 5f));
        Box("back", new Vector3(0f, 0f, 10f));
        // The layer is set in all cases, so the masked case differs from the control only in its
        // mask.
        front.GameObject.Layer = 3;
        var mask = ~0;
        switch (blocker)
        {
            case Blocker.Disabled:
                front.Enabled = false;
                break;
            case Blocker.OnMaskedLayer:
                // Clears bit 3 and leaves the others set, so the back box, which was never put on
                // layer 3, can still be hit.
                mask = ~(1 << 3);
                break;
            case Blocker.Inactive:
                front.GameObject.SetActive(false);
                break;
            case Blocker.Destroyed:
                EngineObject.Destroy(front.GameObject);
                break;
            case Blocker.ComponentDestroyed:
                EngineObject.Destroy(front);
                break;
        }

        // Destroyed objects are looked at only after a step, so the same step is run for all
        // cases.
        fx.Step();
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f, mask));
        Assert.Equal(expected, hit.Collider!.Name);
        Assert.Same(hit.Collider.Transform, hit.Transform);
        Assert.Equal(distance, hit.Distance, 3);
        AssertNear(new Vector3(0f, 0f, distance), hit.Point);
        // The normal points out of the struck face, back toward the ray's origin.
        AssertNear(-Vector3.UnitZ, hit.Normal);
    }

    [Fact]
    public void A_collider_enabled_again_is_hit_again()
    {
        using var fx = new EngineFixture();
        var front = Box("front", new Vector3(0f, 0f, 5f));
        Box("back", new Vector3(0f, 0f, 10f));
        // Off and on within one frame, with no step between: the two changes must cancel out and
        // not leave the collider missing.
        front.Enabled = false;
        front.Enabled = true;
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("front", hit.Collider!.Name);
    }

    /// <summary>
    /// Runs the same round trip twice, once by disabling the collider and once by deactivating its
    /// object, as both must park the body and bring it back.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_static_collider_switched_off_keeps_its_body_and_returns_where_its_object_now_is(bool byObject)
    {
        using var fx = new EngineFixture();
        var box = Box("front", new Vector3(0f, 0f, 5f));
        var system = fx.Engine.FindSystem<PhysicsSystem>()!;
        // The static body and shape exist as soon as the component is added, so they can be
        // captured here without a step.
        var body = box.StaticBody!;
        var shape = box.Shape!;
        var worldBodies = system.World.RigidBodies.Count;

        SwitchOff(box, byObject);
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        Assert.Equal(0, system.StaticColliderCount);
        // The world still holds the body although no static collider is counted: switching off
        // parks it and does not free it.
        Assert.Equal(worldBodies, system.World.RigidBodies.Count);

        // Moved while off, when nothing in the simulation follows it. The new pose must be picked
        // up on return: 8 minus 0.5 gives 7.5, where a stale pose would give 4.5.
        box.Transform.Position = new Vector3(0f, 0f, 8f);
        SwitchOn(box, byObject);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Same(box, hit.Collider);
        Assert.Equal(7.5f, hit.Distance, 3);
        Assert.Same(body, box.StaticBody);
        Assert.Same(shape, box.Shape);

        // Later round trips allocate nothing; destroying it while switched off frees its body.
        SwitchOff(box, byObject);
        SwitchOn(box, byObject);
        // One more round trip has just been made, so one-time growth of internal storage falls
        // outside the measurement.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
        {
            SwitchOff(box, byObject);
            SwitchOn(box, byObject);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        SwitchOff(box, byObject);
        EngineObject.Destroy(box.GameObject);
        fx.Step();
        Assert.Equal(worldBodies - 1, system.World.RigidBodies.Count);
    }

    /// <summary>
    /// What happens to the box while it is out of the simulation, when its kept shape can go out of
    /// date.
    /// </summary>
    public enum WhileOff
    {
        Nothing,
        Resized,
        Scaled,
    }

    /// <summary>
    /// The box stays centred at z 6 and only its half depth changes: 0.5 gives 5.5, a size of 4
    /// gives 6 - 2 = 4, and a scale of 6 gives 6 - 3 = 3.
    /// </summary>
    [Theory]
    [InlineData(WhileOff.Nothing, 5.5f)]
    [InlineData(WhileOff.Resized, 4f)]
    [InlineData(WhileOff.Scaled, 3f)]
    public void A_body_collider_switched_off_and_on_is_hit_at_its_size_now_and_later_round_trips_allocate_nothing(WhileOff change, float distance)
    {
        using var fx = new EngineFixture();
        var body = new GameObject("body");
        body.Transform.Position = new Vector3(0f, 0f, 6f);
        // Kinematic, so gravity does not pull the target off the ray during the step.
        body.AddComponent<Rigidbody>().IsKinematic = true;
        // This second collider stays on while the box is off, so the body is never left without a
        // shape. The ray at x 2 passes well clear of its 0.25 radius and can only hit the box.
        body.AddComponent<SphereCollider>().Radius = 0.25f;
        var part = new GameObject("part", body.Transform);
        part.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
        var box = part.AddComponent<BoxCollider>();
        fx.Step();
        var from = new Vector3(2f, 0f, 0f);
        Assert.True(Physics.Raycast(from, Vector3.UnitZ, out var hit));
        Assert.Same(box, hit.Collider);

        box.Enabled = false;
        Assert.False(Physics.Raycast(from, Vector3.UnitZ, out _));
        switch (change)
        {
            case WhileOff.Resized:
                box.Size = new Vector3(4f);
                break;
            case WhileOff.Scaled:
                part.Transform.LocalScale = new Vector3(6f);
                break;
        }

        box.Enabled = true;
        Assert.True(Physics.Raycast(from, Vector3.UnitZ, out hit), "the box switched on again was missed");
        Assert.Same(box, hit.Collider);
        Assert.Equal(distance, hit.Distance, 3);

        // An extra round trip after the change keeps any cost of rebuilding the shape at its new
        // size out of the count below.
        box.Enabled = false;
        box.Enabled = true;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
        {
            box.Enabled = false;
            box.Enabled = true;
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Cast again after the loop to show that the cheap round trips still leave the box at its
        // changed size.
        Assert.True(Physics.Raycast(from, Vector3.UnitZ, out hit));
        Assert.Equal(distance, hit.Distance, 3);
    }

    [Fact]
    public void Resizing_a_collider_and_a_child_collider_of_a_body_are_seen_by_queries()
    {
        using var fx = new EngineFixture();
        var sphere = new GameObject("ball").AddComponent<SphereCollider>();
        sphere.Transform.Position = new Vector3(0f, 0f, 10f);
        // The radius is set after the component was added and no step follows. At z 10 with radius
        // 2 the near side is at 8.
        sphere.Radius = 2f;
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal(8f, hit.Distance, 3);

        // A collider on a child with no body of its own belongs to the body above it.
        var body = new GameObject("body");
        body.Transform.Position = new Vector3(5f, 0f, 0f);
        var rb = body.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        var part = new GameObject("part", body.Transform);
        part.Transform.LocalPosition = new Vector3(0f, 0f, 6f);
        part.AddComponent<BoxCollider>();
        Assert.True(Physics.Raycast(new Vector3(5f, 0f, 0f), Vector3.UnitZ, out hit));
        Assert.Same(rb, hit.Rigidbody);
        // The hit names the child's collider while its Rigidbody is the parent's. The child stands
        // at world (5, 0, 6), so its face is 5.5 from the ray's start.
        Assert.Equal("part", hit.Collider!.Name);
        Assert.Equal(5.5f, hit.Distance, 3);
    }

    /// <summary>
    /// Covers a static collider and one on a kinematic body, each scaled on its own object or
    /// through its parent, since the collider's world size depends on both.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void Scaling_an_object_after_its_collider_was_made_is_seen_by_queries(bool onBody, bool scaleParent)
    {
        using var fx = new EngineFixture();
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(0f, 0f, 10f);
        var go = new GameObject("target", parent.Transform);
        if (onBody)
        {
            go.AddComponent<Rigidbody>().IsKinematic = true;
        }

        go.AddComponent<BoxCollider>();
        fx.Step();

        // Grown from 1 to 4 units (as a pop-in scale tween would): a ray 1.5 to the side now meets its face at z 8.
        (scaleParent ? parent : go).Transform.LocalScale = new Vector3(4f);
        Assert.True(Physics.Raycast(new Vector3(1.5f, 0f, 0f), Vector3.UnitZ, out var hit), "the grown box was missed");
        Assert.Equal(8f, hit.Distance, 3);
        // The second cast shows that a step does not put the old size back.
        fx.Step();
        Assert.True(Physics.Raycast(new Vector3(1.5f, 0f, 0f), Vector3.UnitZ, out hit));
        Assert.Equal(8f, hit.Distance, 3);
    }

    /// <summary>
    /// The box's face is at 9.5, so 9.4 falls short and 9.6 reaches it. Infinity is accepted as no
    /// limit, while 0 means no reach and not unlimited reach.
    /// </summary>
    [Theory]
    [InlineData(9.4f, false)]
    [InlineData(9.6f, true)]
    [InlineData(float.PositiveInfinity, true)]
    [InlineData(0f, false)]
    public void The_distance_limit_is_respected(float maxDistance, bool hits)
    {
        using var fx = new EngineFixture();
        Box("back", new Vector3(0f, 0f, 10f));
        Assert.Equal(hits, Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, maxDistance));
    }

    [Fact]
    public void Distance_point_and_normal_are_measured_along_the_normalised_direction()
    {
        using var fx = new EngineFixture();
        var sphere = new GameObject("ball").AddComponent<SphereCollider>();
        sphere.Transform.Position = new Vector3(3f, 1f, 10f);
        sphere.Radius = 1f;

        // A long, slanted direction: the distance is in world units, not in multiples of the vector.
        var origin = new Vector3(3f, 1f + 10f, 0f);
        // From (3, 11, 0) this vector ends exactly on the sphere's centre at (3, 1, 10). Its
        // length is √200, about 14.14, so the surface is met at about 13.14.
        var direction = new Vector3(0f, -10f, 10f);
        Assert.True(Physics.Raycast(origin, direction, out var hit));
        var expectedDistance = MathF.Sqrt(200f) - 1f;
        Assert.Equal(expectedDistance, hit.Distance, 3);
        var expectedNormal = Vector3.Normalize(new Vector3(0f, 1f, -1f));
        AssertNear(sphere.Transform.Position + expectedNormal, hit.Point);
        AssertNear(expectedNormal, hit.Normal);
        // The ball has no Rigidbody, so it is static and the hit reports none.
        Assert.Null(hit.Rigidbody);
    }

    [Fact]
    public void A_scaled_turned_and_offset_box_is_hit_where_it_is()
    {
        using var fx = new EngineFixture();
        var parent = new GameObject("parent");
        parent.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        parent.Transform.Position = new Vector3(0f, 0f, 20f);
        var child = new GameObject("child", parent.Transform);
        child.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        var box = child.AddComponent<BoxCollider>();

        // Local x of the turned child points along world -z; the centre moves 1 local unit (2 world) toward the ray.
        box.Center = new Vector3(1f, 0f, 0f);
        // The uneven size tells the axes apart. Local z, 3 × 2 = 6 units long, lies across the
        // ray; if the turn were left out of the extents, the face would be at 18 - 3 = 15.
        box.Size = new Vector3(1f, 1f, 3f);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));

        // Centre at z 18; the box's local x extent (1 × 2 = 2 world units) lies along z: front face at 17.
        Assert.Equal(17f, hit.Distance, 3);
    }

    [Fact]
    public void A_hit_on_a_body_reports_the_body_and_follows_it_as_it_moves()
    {
        using var fx = new EngineFixture();
        var go = new GameObject("crate");
        go.Transform.Position = new Vector3(0f, 0f, 10f);
        var rb = go.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        go.AddComponent<BoxCollider>();
        fx.Step();
        // Moved after the last step, so the simulated body still stands at z 10. The query has to
        // use the transform, giving 29.5 and not 9.5.
        go.Transform.Position = new Vector3(0f, 0f, 30f);

        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Same(rb, hit.Rigidbody);
        Assert.Equal(29.5f, hit.Distance, 3);
    }

    /// <summary>
    /// None of these vectors can be normalised: one has no length and the others are not finite.
    /// The query must return false with an empty hit and log a warning, not throw.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(float.NaN, 0f, 1f)]
    [InlineData(0f, float.PositiveInfinity, 0f)]
    public void A_ray_without_a_usable_direction_misses_and_says_why(float x, float y, float z)
    {
        using var fx = new EngineFixture();
        using var log = new LogCapture();
        Box("back", new Vector3(0f, 0f, 10f));
        Assert.False(Physics.Raycast(Vector3.Zero, new Vector3(x, y, z), out var hit));
        Assert.Null(hit.Collider);
        Assert.True(log.Has(LogLevel.Warning, "raycast ignored"), log.Text);
    }

    [Fact]
    public void A_query_before_any_collider_exists_misses_without_making_a_world()
    {
        using var fx = new EngineFixture();
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        // Stays null after the cast, so a query alone must not create the physics system.
        Assert.Null(fx.Engine.FindSystem<PhysicsSystem>());
    }

    [Fact]
    public void A_query_allocates_nothing()
    {
        using var fx = new EngineFixture();
        for (var i = 0; i < 20; i++)
        {
            // Centres run from x -5 to 4.5 in steps of 0.5. Boxes one unit wide therefore overlap
            // sideways, and each ray cast from x -2.5 to 2.45 meets one.
            Box("box" + i, new Vector3(i * 0.5f - 5f, 0f, 10f + i));
        }

        fx.Step();
        // Warm-up call with the same kind of arguments, so first-use costs are not counted.
        Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 100f, ~(1 << 5));
        var before = GC.GetAllocatedBytesForCurrentThread();
        var hits = 0;
        for (var i = 0; i < 100; i++)
        {
            hits += Physics.Raycast(new Vector3(i * 0.05f - 2.5f, 0f, 0f), Vector3.UnitZ, out _, 100f, ~(1 << 5)) ? 1 : 0;
        }

        // Taken before the assertions, which may allocate themselves.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(100, hits);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Pair this with SwitchOn using the same flag. Activity of the object and Enabled on the
    /// collider are separate, so undoing the wrong one leaves the collider off.
    /// </summary>
    private static void SwitchOff(Collider c, bool byObject)
    {
        if (byObject)
        {
            c.GameObject.SetActive(false);
        }
        else
        {
            c.Enabled = false;
        }
    }

    private static void SwitchOn(Collider c, bool byObject)
    {
        if (byObject)
        {
            c.GameObject.SetActive(true);
        }
        else
        {
            c.Enabled = true;
        }
    }

    /// <summary>
    /// Size keeps its default of one unit per side. The position is set after the collider is
    /// added, so tests that cast without stepping also rely on that move being noticed.
    /// </summary>
    private static BoxCollider Box(string name, Vector3 position)
    {
        var box = new GameObject(name).AddComponent<BoxCollider>();
        box.Transform.Position = position;
        return box;
    }

    /// <summary>
    /// Compares the straight-line distance between the points, not each component on its own.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) < tolerance, "expected " + expected + ", got " + actual);
}
