/*
 * Checks how a particle system emits, ages, moves and drops its particles. MakeSystem creates a
 * system that plays without being told to, so tests that want an exact set of particles stop it
 * first and call Emit. Time moves either through the fixture, where 60 steps make one second, or
 * through a direct call to Simulate. Settings are changed before the first step, because emission
 * begins there.
 */
using System.Numerics;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Rendering;
using Glacivolt.TestSupport;

namespace Glacivolt.Platform.Tests.Rendering;

public sealed class ParticleSystemTests
{
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(-1f)]
    [InlineData(1e9f)]
    [InlineData(3.4e38f)]
    public async Task A_looping_system_takes_any_step_at_once_and_stays_within_its_cap(float seconds)
    {
        using var fx = new EngineFixture();
        var ps = MakeSystem();
        // A loop of 0.01 s makes a step of 1e9 s cover 1e11 loops, so walking through them one by
        // one would not finish in time.
        ps.Duration = 0.01f;
        ps.EmissionRate = 1000f;
        ps.StartLifetime = 1e12f;
        ps.Bursts.Add(new ParticleBurst(0f, 5));

        var cancel = TestContext.Current.CancellationToken;
        // Runs on another thread so that a call that does not return fails after five seconds and
        // does not hang the test run.
        var run = Task.Run(() => ps.Simulate(seconds), cancel);

        Assert.True(await Task.WhenAny(run, Task.Delay(TimeSpan.FromSeconds(5), cancel)) == run, "Simulate(" + seconds + ") did not return");
        Assert.InRange(ps.ParticleCount, 0, ps.MaxParticles);
        // An ordinary step must still emit afterwards, which shows that the odd value did not
        // spoil the system's clock or its emission count.
        ps.Simulate(0.02f);
        Assert.InRange(ps.ParticleCount, 1, ps.MaxParticles);
    }

    [Fact]
    public void Rate_emission_adds_about_rate_times_seconds()
    {
        using var fx = new EngineFixture();
        var ps = MakeSystem();
        ps.EmissionRate = 30f;
        fx.Step(60);
        // 30 a second for 60 frames is 30; one either way allows for a fraction of a particle
        // carried between frames.
        Assert.InRange(ps.ParticleCount, 29, 31);
        Assert.True(ps.IsPlaying);
    }

    [Fact]
    public void A_burst_at_time_zero_emits_on_the_first_frame_and_again_each_loop()
    {
        using var fx = new EngineFixture();
        var ps = MakeSystem();
        ps.EmissionRate = 0f;
        ps.Duration = 0.5f;
        ps.StartLifetime = 10f;
        ps.Bursts.Add(new ParticleBurst(0f, 12));
        fx.Step();
        Assert.Equal(12, ps.ParticleCount);
        // 29 more frames make 30 in all, or 0.5 s, which ends the first loop and sets off the
        // second burst. The lifetime of 10 keeps the first 12 alive, giving 24.
        fx.Step(29);
        Assert.Equal(24, ps.ParticleCount);
    }

    [Fact]
    public void Particles_age_move_and_die_at_the_end_of_their_lifetime()
    {
        using var fx = new EngineFixture();
        var ps = MakeSystem();
        ps.PlayOnAwake = false;
        // Stopped so that the five from Emit are the only particles.
        ps.Stop();
        ps.StartLifetime = 0.5f;
        ps.StartSpeed = 2f;
        ps.Shape = ParticleShape.Box;
        // A box of no size starts the particles at the origin, so their position shows only the
        // distance travelled along z.
        ps.ShapeBoxSize = Vector3.Zero;
        ps.Emit(5);
        // 15 frames are 0.25 s, and at a speed of 2 that is 0.5 units.
        fx.Step(15);
        Assert.Equal(5, ps.ParticleCount);
        var p = ps.Particles[0];
        Assert.Equal(0.25f, p.Age, 3);
        Assert.Equal(0.5f, p.Position.Z, 2);
        // 31 frames in all come to about 0.517 s, just past the lifetime of 0.5.
        fx.Step(16);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void A_run_that_does_not_loop_stops_emitting_and_then_stops_playing()
    {
        using var fx = new EngineFixture();
        var ps = MakeSystem();
        ps.Looping = false;
        ps.Duration = 1f;
        ps.EmissionRate = 20f;
        ps.StartLifetime = 0.5f;
        // 1.5 s covers the duration of 1 and the 0.5 that the last particle lives.
        fx.Step(90);
        Assert.False(ps.IsEmitting);
        Assert.False(ps.IsPlaying);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void A_run_that_does_not_loop_emits_only_its_duration_even_in_one_long_step()
    {
        using var fx = new EngineFixture();
        var ps = MakeSystem();
        ps.Looping = false;
        ps.Duration = 0.25f;
        ps.EmissionRate = 40f;
        ps.StartLifetime = 100f;
        // Emission has to be cut at the duration: 40 × 0.25 = 10 particles, not the 400 that ten
        // seconds would give.
        ps.Simulate(10f);
        Assert.Equal(10, ps.ParticleCount);
    }

    [Fact]
    public void Stop_keeps_live_particles_and_stop_with_clear_removes_them()
    {
        using var fx = new EngineFixture();
        var ps = MakeSystem();
        ps.StartLifetime = 5f;
        ps.EmissionRate = 60f;
        fx.Step(30);
        ps.Stop();
        var live = ps.ParticleCount;
        Assert.True(live > 0);
        // Stop ends playing at once, even with particles still alive. They live 5 s, so none dies
        // of age in the ten frames that follow.
        Assert.False(ps.IsPlaying);
        fx.Step(10);
        Assert.Equal(live, ps.ParticleCount);
        ps.Stop(clear: true);
        Assert.Equal(0, ps.ParticleCount);
        ps.Play();
        fx.Step(30);
        Assert.True(ps.ParticleCount > 0);
    }

    [Fact]
    public void The_particle_count_never_exceeds_the_maximum()
    {
        using var fx = new EngineFixture();
        var ps = MakeSystem();
        ps.MaxParticles = 8;
        ps.Bursts.Add(new ParticleBurst(0f, 100));
        ps.EmissionRate = 1000f;
        // The burst of 100 and some 83 more from the rate both run into the cap of 8.
        fx.Step(5);
        Assert.Equal(8, ps.ParticleCount);
    }

    [Theory]
    [InlineData(ParticleSimulationSpace.World, 0f)]
    [InlineData(ParticleSimulationSpace.Local, 10f)]
    public void World_particles_stay_behind_a_moving_emitter_and_local_ones_follow_it(ParticleSimulationSpace space, float expectedX)
    {
        using var fx = new EngineFixture();
        var ps = MakeSystem();
        ps.PlayOnAwake = false;
        ps.Stop();
        ps.SimulationSpace = space;
        ps.StartSpeed = 0f;
        ps.Shape = ParticleShape.Point;
        ps.Emit(1);
        // The emitter moves only after emitting. In world space the particle keeps x = 0; in local
        // space the matrix carries it along to 10.
        ps.Transform.Position = new Vector3(10f, 0f, 0f);
        fx.Step();
        var world = Vector3.Transform(ps.Particles[0].Position, ps.SimulationToWorldMatrix);
        Assert.Equal(expectedX, world.X, 4);
    }

    [Fact]
    public void Gravity_and_colour_over_life_change_particles_as_they_age()
    {
        using var fx = new EngineFixture();
        var ps = MakeSystem();
        ps.PlayOnAwake = false;
        ps.Stop();
        ps.StartSpeed = 0f;
        ps.Shape = ParticleShape.Point;
        ps.GravityModifier = 1f;
        ps.StartLifetime = 2f;
        ps.UseColorOverLifetime = true;
        ps.ColorOverLifetimeEnd = new Color(1f, 1f, 1f, 0f);
        ps.SizeOverLifetimeEnd = 0f;
        ps.Emit(1);
        // One second is half the lifetime, so alpha and size, both fading to 0, stand at 0.5. Free
        // fall gives about −9.8 for speed and −4.9 for height; the looser bounds leave room for
        // stepwise integration.
        fx.Step(60);
        var p = ps.Particles[0];
        Assert.True(p.Velocity.Y < -9f && p.Position.Y < -4f, "fell to " + p.Position + " at " + p.Velocity);
        Assert.Equal(0.5f, p.Color.A, 2);
        Assert.Equal(0.5f, p.Size, 2);
    }

    [Fact]
    public void A_seed_repeats_the_same_particles()
    {
        using var fx = new EngineFixture();
        var a = MakeSystem();
        var b = MakeSystem();
        a.Shape = b.Shape = ParticleShape.Sphere;
        a.StartSpeed = b.StartSpeed = new FloatRange(1f, 4f);
        // Seeded before the first step, so that both systems draw the same random numbers for
        // direction and speed from their first particle on.
        a.Seed(42);
        b.Seed(42);
        fx.Step(30);
        Assert.Equal(a.ParticleCount, b.ParticleCount);
        Assert.Equal(a.Particles[^1].Velocity, b.Particles[^1].Velocity);
    }

    [Fact]
    public void A_disabled_system_is_not_stepped()
    {
        using var fx = new EngineFixture();
        var ps = MakeSystem();
        ps.Enabled = false;
        fx.Step(30);
        Assert.Equal(0, ps.ParticleCount);
    }

    /// <summary>
    /// The lifetime of 5 s outlasts the short runs, so counts reflect emission alone unless a test
    /// sets its own.
    /// </summary>
    private static ParticleSystem MakeSystem()
    {
        var ps = new GameObject("fx").AddComponent<ParticleSystem>();
        ps.StartLifetime = 5f;
        return ps;
    }
}
