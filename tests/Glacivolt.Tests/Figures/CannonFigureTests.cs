/*
 * Tests the cannon's parts, its shot event and its recoil. Build takes the cannon out of a whole
 * PlayerStation, and each test creates its EngineFixture before calling it. The motion tests then
 * set HitTrigger on the animator and step frames, which move the hit motion on until it raises
 * Shot. The handlers they attach record values at the moment of the shot, for comparison with the
 * frames around it.
 */
using System.Numerics;
using Glacivolt.Art;
using Glacivolt.Platform.Core;
using Glacivolt.Scenes;
using Glacivolt.TestSupport;

namespace Glacivolt.Tests.Figures;

public sealed class CannonFigureTests
{
    /// <summary>
    /// Handed to EngineFixture where frames are turned into seconds, so that the sums and the
    /// engine use the same step.
    /// </summary>
    private const float Step = 1f / 60f;

    private static CannonRig Build() => PlayerStation.Build(new ArtKit()).Cannon;

    [Fact]
    public void The_cannon_has_its_parts_a_muzzle_point_and_a_hidden_crown()
    {
        using var fx = new EngineFixture();
        var cannon = Build();
        Assert.Equal(CannonFigure.ObjectName, cannon.GameObject.Name);
        Assert.Same(FigureSearch.Part(cannon.Transform, CannonFigure.BarrelName), cannon.Barrel);
        Assert.Same(FigureSearch.Part(cannon.Transform, CannonFigure.ShotParticlePosName), cannon.ShotParticlePos);
        Assert.Same(FigureSearch.Part(cannon.Transform, CrownFigure.ObjectName).GameObject, cannon.Crown);
        Assert.False(cannon.Crown.ActiveSelf);
        Assert.True(cannon.Anim.HasParameter(CannonFigure.HitTrigger));

        // The muzzle point lies ahead of the breech, on the barrel's axis, raised by the barrel's elevation.
        var barrel = cannon.Barrel.Position;
        var muzzle = cannon.ShotParticlePos.Position;
        var start = cannon.BallStart.Position;
        Assert.True(muzzle.Z > start.Z && start.Z > barrel.Z, "muzzle " + muzzle + ", start " + start + ", barrel " + barrel);
        Assert.True(muzzle.Y > barrel.Y, "the barrel points up the road");
        // The cross product of two unit vectors has the sine of their angle as its length, so 0
        // means parallel.
        Assert.Equal(0f, Vector3.Cross(Vector3.Normalize(muzzle - barrel), cannon.Barrel.Forward).Length(), 3);
    }

    /// <summary>Frames waited before each trigger, and the shots expected.</summary>
    [Theory]
    [InlineData(new[] { 0 }, 1)]
    [InlineData(new[] { 0, 3 }, 2)]
    [InlineData(new[] { 0, 1 }, 2)]
    [InlineData(new[] { 0, 10 }, 2)]
    [InlineData(new[] { 0, 60 }, 2)]
    [InlineData(new[] { 0, 2, 2, 2, 2 }, 5)]
    public void Each_trigger_raises_exactly_one_shot_however_close_they_come(int[] gaps, int shots)
    {
        using var fx = new EngineFixture();
        var cannon = Build();
        var raised = 0;
        cannon.Shot += () => raised++;
        fx.Step(3);
        foreach (var gap in gaps)
        {
            // A gap of 0 steps no frame; 0, 2, 2, 2, 2 sets five triggers two frames apart, the
            // later ones while an earlier motion may still be running.
            fx.Step(gap);
            cannon.Anim.SetTrigger(CannonFigure.HitTrigger);
        }

        fx.Step(90);
        Assert.Equal(shots, raised);
        Assert.Equal(shots, cannon.ShotCount);
        Assert.True(cannon.Anim.IsInState(CannonFigure.IdleState));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.3f)]
    public void The_shot_comes_at_the_same_share_of_the_motion_at_any_time_scale(float scale)
    {
        using var fx = new EngineFixture(Step);
        var cannon = Build();
        fx.Step(3);
        Time.TimeScale = scale;
        var frames = 0;
        // -1 means no shot yet and keeps the loop below going; if none comes in 200 frames, shotAt
        // stays -1 and fails its range check.
        var shotFrame = -1;
        var shotAt = -1f;
        cannon.Shot += () =>
        {
            shotFrame = frames;
            shotAt = cannon.Anim.NormalizedTime;
        };

        cannon.Anim.SetTrigger(CannonFigure.HitTrigger);
        while (shotFrame < 0 && frames < 200)
        {
            fx.Step();
            frames++;
        }

        // The state starts on the trigger's frame; the shot falls on the first frame at or past its point.
        var frameShare = Step * scale / CannonFigure.HitSeconds;
        Assert.InRange(shotAt, CannonMotions.ShotTime, CannonMotions.ShotTime + frameShare + 1e-4f);
        // frames is counted up after each step, so shotFrame is the number of frames before the
        // one that fired. Taking one more off gives the last frame short of the shot point, which
        // lies at most one step before it.
        var realSeconds = (shotFrame - 1) * Step;
        var expected = CannonFigure.ShotDelay / scale;
        Assert.InRange(realSeconds, expected - Step - 1e-4f, expected + 1e-4f);
    }

    [Fact]
    public void The_barrel_recoils_after_the_shot_and_settles_at_rest()
    {
        using var fx = new EngineFixture();
        var cannon = Build();
        fx.Step(2);
        cannon.Anim.Play(CannonFigure.HitState, 1f);
        var rest = cannon.Barrel.LocalPosition;
        var restTurn = cannon.Barrel.LocalRotation;

        var backAtShot = 0f;
        cannon.Shot += () => backAtShot = cannon.Barrel.LocalPosition.Z;
        cannon.Anim.SetTrigger(CannonFigure.HitTrigger);
        var furthestBack = float.MaxValue;
        for (var i = 0; i < 24; i++)
        {
            fx.Step();
            // The barrel points towards +Z, so the smallest Z is the furthest recoil.
            furthestBack = MathF.Min(furthestBack, cannon.Barrel.LocalPosition.Z);
        }

        Assert.True(furthestBack < rest.Z - 0.3f, "kicks back: " + rest.Z + " -> " + furthestBack);
        Assert.True(furthestBack < backAtShot, "the kick comes after the shot");
        fx.Step(60);
        Assert.Equal(rest.Z, cannon.Barrel.LocalPosition.Z, 2);
        // For unit quaternions the dot is the cosine of half the angle between them: 0.9999 allows
        // about 1.6 degrees.
        Assert.True(Quaternion.Dot(restTurn, cannon.Barrel.LocalRotation) > 0.9999f);
    }
}
