/*
 * Checks how fixed physics steps fit into frames of another length: the step rate chosen, the cap
 * on steps in a long frame, and the blend between steps that places the drawn transform. Ball
 * makes the body, the fixture sets the frame length, and Application.TargetFrameRate steers the
 * step rate. Two positions matter throughout: rb.Body holds the simulated one and rb.Transform the
 * drawn one.
 */
using System.Numerics;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Physics;
using Glacivolt.TestSupport;

namespace Glacivolt.Platform.Tests.Physics;

using Physics = Glacivolt.Platform.Physics.Physics;

public sealed class FixedStepTests
{
    private const float G = 9.81f;

    /// <summary>
    /// For example 30 goes in four times to make 120, while 50 needs three and gives 150. A target
    /// of -1 means no cap and falls back to 120.
    /// </summary>
    [Theory]
    [InlineData(60, 120)]
    [InlineData(144, 144)]
    [InlineData(30, 120)]
    [InlineData(50, 150)]
    [InlineData(240, 240)]
    [InlineData(-1, 120)]
    public void The_step_rate_is_the_smallest_multiple_of_the_target_frame_rate_at_or_above_120_Hz(int targetFps, int rate)
    {
        using var fx = new EngineFixture();
        Application.TargetFrameRate = targetFps;
        Ball(Vector3.Zero);
        fx.Step();
        Assert.Equal(1f / rate, fx.Engine.FindSystem<PhysicsSystem>()!.StepSeconds, 7);
    }

    [Theory]
    [InlineData(60, 60, 1f)]
    [InlineData(144, 144, 1f)]
    [InlineData(144, -1, 1f)]
    [InlineData(144, 60, 1f)]
    [InlineData(60, 60, 0.3f)]
    public void A_body_at_constant_speed_is_drawn_at_evenly_spaced_positions(int fps, int targetFps, float timeScale)
    {
        // Uncapped or off target, 120 Hz steps fall unevenly into 144 Hz frames: only the blend keeps the spacing even.
        using var fx = new EngineFixture(1f / fps);
        Application.TargetFrameRate = targetFps;
        Time.TimeScale = timeScale;
        var rb = Ball(Vector3.Zero);
        rb.UseGravity = false;
        rb.Velocity = new Vector3(3f, 0f, 0f);
        // A few frames go by first, so that the spacing is measured on a body already in steady
        // motion.
        fx.Step(3);

        // Distance per frame: at 60 fps and a time scale of 0.3 it is 3 * 0.3 / 60 = 0.015.
        var expected = 3f * timeScale / fps;
        var last = rb.Transform.Position.X;
        for (var frame = 0; frame < fps; frame++)
        {
            fx.Step();
            var x = rb.Transform.Position.X;
            Assert.True(MathF.Abs(x - last - expected) < 2e-5f, $"frame {frame}: moved {x - last}, expected {expected}");
            last = x;
        }
    }

    [Fact]
    public void A_long_frame_runs_at_most_the_catch_up_cap_and_drops_the_rest()
    {
        using var fx = new EngineFixture();
        var rb = Ball(new Vector3(0f, 100f, 0f));
        fx.Step();
        var h = fx.Engine.FindSystem<PhysicsSystem>()!.StepSeconds;
        var v0 = rb.Velocity.Y;

        // A third of a second would be 40 steps; only the cap runs, and the time beyond it is not owed afterwards.
        fx.Engine.Step(Time.MaximumDeltaTime);
        // Each step adds -G * h to the speed of a freely falling body, so the change in speed
        // counts the steps that ran.
        Assert.Equal(-G * PhysicsSystem.MaxStepsPerFrame * h, rb.Velocity.Y - v0, 3);
        fx.Step();
        // An ordinary frame adds its usual two steps and no more; time still owed from the long
        // frame would show up here as extra speed.
        Assert.Equal(-G * (PhysicsSystem.MaxStepsPerFrame + 2) * h, rb.Velocity.Y - v0, 3);
    }

    [Fact]
    public void A_body_that_falls_asleep_is_drawn_exactly_where_it_rests()
    {
        using var fx = new EngineFixture(1f / 144f);
        Application.TargetFrameRate = -1;
        var floor = new GameObject("floor").AddComponent<BoxCollider>();
        floor.Size = new Vector3(20f, 1f, 20f);
        // Puts the top of the floor at height 0, so the ball of radius 0.5 drops a short way and
        // rolls until friction and damping let it sleep.
        floor.Center = new Vector3(0f, -0.5f, 0f);
        var rb = Ball(new Vector3(0f, 1f, 0f));
        rb.Velocity = new Vector3(1f, 0f, 0f);
        fx.StepUntil("the ball falls asleep", () => rb.IsSleeping, 2000);
        fx.Step(10);
        // Compared without a tolerance: once the body sleeps, the blend must end on its position
        // and not just close to it.
        Assert.Equal((Vector3)rb.Body!.Position, rb.Transform.Position);
    }

    [Fact]
    public void A_ray_finds_a_body_where_the_simulation_has_it_not_where_it_is_drawn()
    {
        using var fx = new EngineFixture(1f / 144f);
        Application.TargetFrameRate = -1;
        var rb = Ball(Vector3.Zero);
        rb.UseGravity = false;
        rb.Velocity = new Vector3(0f, 0f, 30f);
        fx.Step(20);

        // Drawn a blend behind; queried at the state the last step left, within one step of travel ahead.
        Assert.True(Physics.Raycast(new Vector3(0f, 5f, rb.Transform.Position.Z), -Vector3.UnitY, out var hit));
        Assert.Same(rb, hit.Rigidbody);
        var aheadBy = ((Vector3)rb.Body!.Position).Z - rb.Transform.Position.Z;
        Assert.InRange(aheadBy, 0f, 30f / Physics.DefaultStepRate + 1e-4f);
    }

    private static Rigidbody Ball(Vector3 position)
    {
        var go = new GameObject("ball");
        go.Transform.Position = position;
        var rb = go.AddComponent<Rigidbody>();
        go.AddComponent<SphereCollider>().Radius = 0.5f;
        return rb;
    }
}
