/*
 * Checks how rigid bodies move and how they enter and leave the simulation: falling, resting,
 * being held, pushed, put to sleep, parented, deactivated and destroyed. Each test opens its own
 * engine fixture, makes bodies with a collider, steps a known number of frames and compares the
 * result with simple motion formulas. A default frame is a sixtieth of a second, so 60 steps are
 * one second. Gravity, layer rules and time scale are set through static members, and the last
 * test checks that a new engine starts again from the default gravity and layer rules.
 */
using System.Numerics;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Physics;
using Glacivolt.TestSupport;

namespace Glacivolt.Platform.Tests.Physics;

using Physics = Glacivolt.Platform.Physics.Physics;

public sealed class RigidbodyTests
{
    /// <summary>
    /// Size of the default downward pull, kept positive; tests negate Velocity.Y before comparing
    /// with it.
    /// </summary>
    private const float G = 9.81f;

    /// <summary>
    /// The outcome may depend only on game time, so frame rate varies at a fixed time scale, and
    /// one row slows time to 0.3, where two real seconds become 0.6.
    /// </summary>
    [Theory]
    [InlineData(60, 1f)]
    [InlineData(30, 1f)]
    [InlineData(144, 1f)]
    [InlineData(60, 0.3f)]
    public void A_dynamic_body_falls_under_gravity_at_the_expected_rate_in_game_time(int fps, float timeScale)
    {
        using var fx = new EngineFixture(1f / fps);
        Time.TimeScale = timeScale;
        var rb = Ball("ball", new Vector3(0f, 100f, 0f));
        fx.Step(fps * 2);

        // Two seconds of real time is 2 × timeScale of game time; fixed steps leave at most one step unrun.
        var t = 2f * timeScale;
        // At time scale 1 this accepts a speed of about 19.4 to 19.6. The drop below may exceed
        // ½gt² by 2 percent, because integrating in steps can fall slightly further than the exact
        // curve.
        Assert.InRange(-rb.Velocity.Y, G * (t - 0.021f), G * (t + 0.001f));
        var drop = 100f - rb.Transform.Position.Y;
        Assert.InRange(drop, 0.5f * G * (t - 0.021f) * (t - 0.021f), 0.5f * G * t * t * 1.02f);
        Assert.Equal(0f, rb.Transform.Position.X, 4);
    }

    [Fact]
    public void Gravity_is_settable_and_a_body_can_ignore_it()
    {
        using var fx = new EngineFixture();
        // Gravity now points along x, so one second gives a speed near 2 sideways and the height
        // must not change at all.
        Physics.Gravity = new Vector3(2f, 0f, 0f);
        var pulled = Ball("pulled", new Vector3(0f, 10f, 0f));
        var floating = Ball("floating", new Vector3(5f, 10f, 0f));
        floating.UseGravity = false;
        fx.Step(60);
        Assert.InRange(pulled.Velocity.X, 1.9f, 2.01f);
        Assert.Equal(10f, pulled.Transform.Position.Y, 4);
        Assert.Equal(new Vector3(5f, 10f, 0f), floating.Transform.Position);
    }

    [Fact]
    public void A_body_on_an_inactive_object_does_not_simulate_until_activated()
    {
        using var fx = new EngineFixture();
        var holder = new GameObject("holder");
        holder.SetActive(false);
        // The ball is created under a holder that is already inactive, so its body has to stay out
        // of the simulation from the very start.
        var rb = Ball("ball", new Vector3(0f, 10f, 0f), holder.Transform);
        fx.Step(30);
        Assert.Equal(10f, rb.Transform.Position.Y);
        Assert.False(rb.IsSimulated);
        Assert.False(Physics.Raycast(new Vector3(0f, 20f, 0f), -Vector3.UnitY, out _));

        holder.SetActive(true);
        fx.Step(30);
        // Half a second of free fall is about 1.2 units, which takes the ball from 10 to about
        // 8.8.
        Assert.True(rb.Transform.Position.Y < 9f);

        holder.SetActive(false);
        var stoppedAt = rb.Transform.Position;
        fx.Step(30);
        Assert.Equal(stoppedAt, rb.Transform.Position);
        Assert.Equal(0, fx.Engine.FindSystem<PhysicsSystem>()!.BodyCount);
    }

    [Fact]
    public void Destroying_a_body_removes_it_from_the_world()
    {
        using var fx = new EngineFixture();
        using var log = new LogCapture();
        var rb = Ball("ball", new Vector3(0f, 0f, 10f));
        rb.UseGravity = false;
        fx.Step();
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));

        EngineObject.Destroy(rb.GameObject);
        // Several steps run after the destroy so that an error from stepping a world with a stale
        // body would reach the log.
        fx.Step(10);
        var system = fx.Engine.FindSystem<PhysicsSystem>()!;
        Assert.Equal(0, system.BodyCount);
        // The collider goes with its object here and must not be left standing as a static one, as
        // happens when only the Rigidbody is removed.
        Assert.Equal(0, system.StaticColliderCount);
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Removing_only_the_body_leaves_its_collider_standing_as_static()
    {
        using var fx = new EngineFixture();
        var rb = Ball("ball", new Vector3(0f, 0f, 10f));
        rb.UseGravity = false;
        // DestroyImmediate acts within the call, so the ray can be cast without a step.
        EngineObject.DestroyImmediate(rb);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Null(hit.Rigidbody);
        Assert.Equal(1, fx.Engine.FindSystem<PhysicsSystem>()!.StaticColliderCount);

        // And the other way round: a body added to a static collider's object takes the collider over.
        var taken = hit.Collider!.GameObject.AddComponent<Rigidbody>();
        Assert.Equal(0, fx.Engine.FindSystem<PhysicsSystem>()!.StaticColliderCount);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Same(taken, hit.Rigidbody);
    }

    /// <summary>
    /// The expected height is size times scale halved, as the floor's top is at y 0: 3 × 0.5 / 2 =
    /// 0.75.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0.5f)]
    [InlineData(1f, 2f, 1f)]
    [InlineData(3f, 0.5f, 0.75f)]
    public void A_box_comes_to_rest_on_a_static_floor_at_its_scaled_half_height(float sizeY, float scaleY, float restY)
    {
        using var fx = new EngineFixture();
        Floor();
        var go = new GameObject("crate");
        go.Transform.Position = new Vector3(0f, 3f, 0f);
        go.Transform.LocalScale = new Vector3(1f, scaleY, 1f);
        var rb = go.AddComponent<Rigidbody>();
        go.AddComponent<BoxCollider>().Size = new Vector3(1f, sizeY, 1f);
        // Four seconds leave time for the drop from y 3 and for settling.
        fx.Step(240);
        Assert.InRange(rb.Transform.Position.Y, restY - 0.02f, restY + 0.01f);
        Assert.True(rb.Velocity.Length() < 0.01f, "still moving at " + rb.Velocity);
    }

    /// <summary>
    /// The floor is one unit thick and ends at y -1. A ball that is stopped rests near 0.5, while
    /// one falling freely for two seconds is far below, so -1 separates the outcomes clearly.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_body_falls_through_the_floor_only_when_collisions_are_off_for_it(bool collisionsOff, bool layerIgnored)
    {
        using var fx = new EngineFixture();
        Floor().GameObject.Layer = 2;
        var rb = Ball("ball", new Vector3(0f, 2f, 0f));
        rb.GameObject.Layer = 4;
        rb.DetectCollisions = !collisionsOff;
        // Called in each row; passing false leaves the pair of layers colliding.
        Physics.IgnoreLayerCollision(2, 4, layerIgnored);
        fx.Step(120);
        var fellThrough = rb.Transform.Position.Y < -1f;
        Assert.Equal(collisionsOff || layerIgnored, fellThrough);
    }

    [Fact]
    public void A_kinematic_body_follows_its_transform_and_is_released_at_rest()
    {
        using var fx = new EngineFixture();
        var rb = Ball("held", new Vector3(0f, 5f, 0f));
        rb.IsKinematic = true;
        fx.Step(30);
        Assert.Equal(5f, rb.Transform.Position.Y);

        rb.IsKinematic = false;
        // Read before any step: time spent held must not have built up falling speed.
        Assert.Equal(Vector3.Zero, rb.Velocity);
        fx.Step(30);
        Assert.True(rb.Transform.Position.Y < 4f);
        // Half a second from rest gives at most G × 0.5, about 4.9; the lower bound leaves room
        // for fixed steps not yet run.
        Assert.InRange(-rb.Velocity.Y, G * 0.45f, G * 0.5f + 0.01f);
    }

    [Fact]
    public void A_dynamic_child_falls_in_world_space_and_leaves_its_parent_alone()
    {
        using var fx = new EngineFixture();
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(10f, 20f, 30f);
        parent.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1f);
        parent.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var rb = Ball("child", Vector3.Zero, parent.Transform);
        // Replaces the world position given to Ball with an offset in the parent's turned and
        // doubled space. If the fall were applied in that space, the ball would drift along x and
        // drop by the wrong amount.
        rb.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        var start = rb.Transform.Position;
        fx.Step(60);

        Assert.Equal(new Vector3(10f, 20f, 30f), parent.Transform.Position);
        var now = rb.Transform.Position;
        Assert.Equal(start.X, now.X, 3);
        Assert.Equal(start.Z, now.Z, 3);
        // One second of free fall is about 4.9 units in world space, whatever the parent's scale.
        Assert.InRange(start.Y - now.Y, 4.7f, 5.1f);
    }

    /// <summary>
    /// An impulse is divided by mass, 2 / 2 = 1, while a velocity change ignores it and gives 2.
    /// Both must show in Velocity at once, without a step.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Impulse, 2f, 1f)]
    [InlineData(ForceMode.VelocityChange, 2f, 2f)]
    public void An_instant_push_changes_velocity_by_its_kind(ForceMode mode, float mass, float expected)
    {
        using var fx = new EngineFixture();
        var rb = Ball("ball", Vector3.Zero);
        rb.UseGravity = false;
        rb.Mass = mass;
        rb.AddForce(new Vector3(2f, 0f, 0f), mode);
        Assert.Equal(expected, rb.Velocity.X, 4);
    }

    /// <summary>
    /// Over one second, a force of 2 on mass 4 gives 2 / 4 = 0.5, and an acceleration of 2 gives 2
    /// whatever the mass. The range checked at the end is 4 percent wide below, to allow for the
    /// push still pending.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 4f, 0.5f)]
    [InlineData(ForceMode.Acceleration, 4f, 2f)]
    public void A_steady_push_accelerates_by_its_kind(ForceMode mode, float mass, float expected)
    {
        // One frame per fixed step: a force lasts one step, as forces added between steps add up.
        using var fx = new EngineFixture(1f / Physics.DefaultStepRate);
        var rb = Ball("ball", Vector3.Zero);
        rb.UseGravity = false;
        rb.Mass = mass;
        for (var i = 0; i < Physics.DefaultStepRate; i++)
        {
            rb.AddForce(new Vector3(2f, 0f, 0f), mode);
            fx.Step();
        }

        // One second of pushing; Jitter applies a force in the step after it is added, so the last one is pending.
        Assert.InRange(rb.Velocity.X, expected * 0.96f, expected * 1.01f);
    }

    [Fact]
    public void Bad_values_are_refused_with_a_warning()
    {
        using var fx = new EngineFixture();
        using var log = new LogCapture();
        var rb = Ball("ball", Vector3.Zero);
        // The refused mass must leave the earlier value of 1 in place.
        rb.Mass = -1f;
        rb.Velocity = new Vector3(float.NaN, 0f, 0f);
        rb.AddForce(new Vector3(float.PositiveInfinity, 0f, 0f));
        fx.Step(5);
        Assert.Equal(1f, rb.Mass);
        Assert.True(float.IsFinite(rb.Transform.Position.X));
        // One warning for each bad value and none from the five steps, so nothing unusable got as
        // far as the simulation.
        Assert.Equal(3, log.Lines.Count(l => l.Level == LogLevel.Warning));
    }

    [Fact]
    public void A_body_put_to_sleep_stops_until_woken()
    {
        using var fx = new EngineFixture();
        var rb = Ball("ball", new Vector3(0f, 10f, 0f));
        rb.UseGravity = false;
        rb.Velocity = new Vector3(1f, 0f, 0f);
        // Sleep comes after the velocity is set, so the ball has a speed that would carry it along
        // if it were still awake.
        rb.Sleep();
        fx.Step(3);
        Assert.True(rb.IsSleeping);
        // Measured only after a few steps, so the test does not depend on sleep taking hold within
        // the call.
        var x = rb.Transform.Position.X;
        fx.Step(30);
        Assert.Equal(x, rb.Transform.Position.X);

        rb.WakeUp();
        // The speed is given again after waking. Half a second at 1 unit per second covers about
        // 0.5, of which 0.3 is required.
        rb.Velocity = new Vector3(1f, 0f, 0f);
        fx.Step(30);
        Assert.False(rb.IsSleeping);
        Assert.True(rb.Transform.Position.X > x + 0.3f);
    }

    [Fact]
    public void A_new_engine_starts_with_an_empty_world_and_default_settings()
    {
        // The first engine is disposed at the end of this block, before the second is made, so
        // anything it changed would have to survive that to be seen below.
        using (var first = new EngineFixture())
        {
            Ball("ball", new Vector3(0f, 0f, 10f));
            Physics.Gravity = Vector3.Zero;
            Physics.IgnoreLayerCollision(1, 2);
            first.Step();
        }

        using var fx = new EngineFixture();
        Assert.Null(fx.Engine.FindSystem<PhysicsSystem>());
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        Assert.Equal(Physics.DefaultGravity, Physics.Gravity);
        Assert.False(Physics.GetIgnoreLayerCollision(1, 2));
    }

    /// <summary>
    /// The position is in world space even when a parent is given, and it is set before the
    /// Rigidbody is added, so the body is created where it should start.
    /// </summary>
    private static Rigidbody Ball(string name, Vector3 position, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        go.Transform.Position = position;
        var rb = go.AddComponent<Rigidbody>();
        go.AddComponent<SphereCollider>().Radius = 0.5f;
        return rb;
    }

    /// <summary>
    /// The top face lies at y 0 and the box reaches 10 units each way from the origin, so resting
    /// heights can be read directly from Position.Y.
    /// </summary>
    private static BoxCollider Floor()
    {
        var floor = new GameObject("floor").AddComponent<BoxCollider>();
        floor.Center = new Vector3(0f, -0.5f, 0f);
        floor.Size = new Vector3(20f, 1f, 20f);
        return floor;
    }
}
