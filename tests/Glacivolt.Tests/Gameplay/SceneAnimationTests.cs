/*
 * Runs the small scene animations frame by frame at 60 frames a second: the hopping spectators,
 * the rotating object and the player's throw, win and aiming. The tests build just the objects a
 * script needs, step a few frames so that it can set itself up, then change a field or call a
 * method and step on. Times are therefore frame counts, with margins of a few frames where a
 * change need not fall on an exact one. The player tests take their figure, cannon and animators
 * from PlayerStation and assign them to PlayerScript by hand.
 */
using System.Numerics;
using Glacivolt.Art;
using Glacivolt.Gameplay;
using Glacivolt.Platform.Core;
using Glacivolt.Scenes;
using Glacivolt.TestSupport;

namespace Glacivolt.Tests.Gameplay;

/// <summary>The player figure's script, the hopping spectators and the spinning objects.</summary>
public sealed class SceneAnimationTests
{
    private const float Step = 1f / 60f;

    [Theory]
    [InlineData(1f)]
    [InlineData(0.6f)]
    [InlineData(2.5f)]
    public void A_spectator_hops_when_its_countdown_runs_out_and_settles_at_its_height_and_scale(float scaleBefore)
    {
        using var fx = new EngineFixture(Step);
        var holder = new GameObject("Lookers");
        var figure = new GameObject("Looker", holder.Transform);
        figure.Transform.Position = new Vector3(10f, -23f, 12f);
        figure.Transform.LocalScale = new Vector3(scaleBefore);
        holder.AddComponent<LookerManager>();
        // The manager gives the figure its LookerScript during these frames; before them
        // GetComponent would find none.
        fx.Step(2);
        var looker = figure.GetComponent<LookerScript>()!;
        Assert.InRange(looker.duration, LookerScript.FirstWaitMin, LookerScript.FirstWaitMax);
        Assert.Equal(new Vector3(10f, -23f, 12f), looker.temp);

        // A first countdown of 1 s: still on the ground just before it, in the air just after.
        looker.duration = 1f;
        // One second is 60 frames. Stepping 58 stops just short of the hop, and the 12 frames
        // after it run 0.2 s, across the end of the countdown.
        var framesToHop = (int)MathF.Ceiling(1f / Step);
        fx.Step(framesToHop - 2);
        Assert.Equal(-23f, figure.Transform.Position.Y);
        // Keeps the highest point seen, because the figure may already be falling again by the
        // last of the 12 frames.
        var top = -23f;
        for (var i = 0; i < 12; i++)
        {
            fx.Step();
            top = MathF.Max(top, figure.Transform.Position.Y);
        }

        Assert.True(top > -23f + 0.1f, "the spectator rose " + (top + 23f) + " within 0.2 s of its countdown's end");

        // Every chain started while the first ran ends at the starting height and the settled scale.
        fx.StepUntil("the hop chain renews the countdown", () => looker.duration > 0f, 120);
        // These 40 frames let the last of the movement finish. They also use up about 0.67 s of
        // the new countdown, which is why the lower bound below is reduced by 40 * Step.
        fx.Step(40);
        Assert.Equal(-23f, figure.Transform.Position.Y, 4);
        // The same scale is expected from all three starting scales, so the hop settles on its own
        // value and does not return to the one it found.
        Assert.Equal(new Vector3(LookerScript.SettleScale), figure.Transform.LocalScale);
        Assert.InRange(looker.duration, LookerScript.NextWaitMin - (40 * Step), LookerScript.NextWaitMax);
    }

    [Fact]
    public void Every_renewed_countdown_lies_between_one_and_two_and_a_half_seconds()
    {
        using var fx = new EngineFixture(Step);
        var holder = new GameObject("Lookers");
        var figure = new GameObject("Looker", holder.Transform);
        holder.AddComponent<LookerManager>();
        fx.Step(2);
        var looker = figure.GetComponent<LookerScript>()!;
        var renewals = new List<float>();
        var last = looker.duration;
        for (var i = 0; i < 60 * 30; i++)
        {
            fx.Step();
            // A countdown only falls between hops, so a rise of more than one frame's time marks a
            // renewal. The value is taken on that very frame, before it has run down, and can be
            // held against the full range.
            if (looker.duration > last + Step)
            {
                renewals.Add(looker.duration);
            }

            last = looker.duration;
        }

        // Without a least count, a spectator that never hopped would pass, as the range check
        // accepts an empty list.
        Assert.True(renewals.Count >= 8, "only " + renewals.Count + " hops in 30 s");
        Assert.All(renewals, d => Assert.InRange(d, LookerScript.NextWaitMin, LookerScript.NextWaitMax));
    }

    [Fact]
    public void Only_the_active_direct_children_of_the_manager_become_spectators()
    {
        using var fx = new EngineFixture(Step);
        var holder = new GameObject("Lookers");
        var active = new GameObject("A", holder.Transform);
        var inactive = new GameObject("B", holder.Transform);
        // Switched off before the manager is added, since the manager picks its children by their
        // state when it starts.
        inactive.SetActive(false);
        var grandchild = new GameObject("C", active.Transform);
        holder.AddComponent<LookerManager>();
        fx.Step();

        Assert.NotNull(active.GetComponent<LookerScript>());
        Assert.Null(inactive.GetComponent<LookerScript>());
        Assert.Null(grandchild.GetComponent<LookerScript>());
    }

    [Fact]
    public void Rotate_turns_its_object_about_the_vertical_axis_at_100_degrees_a_second_from_its_world_angles()
    {
        using var fx = new EngineFixture(Step);
        var parent = new GameObject("Parent");
        parent.Transform.Rotation = Euler.ToQuaternion(0f, 30f, 0f);
        var spinner = new GameObject("Gem", parent.Transform);
        spinner.Transform.LocalRotation = Euler.ToQuaternion(0f, 10f, 0f);
        var rotate = spinner.AddComponent<Rotate>();
        fx.Step();
        var start = rotate.angle.Y;
        // The parent's 30 and the child's own 10 degrees give 40 in the world, and the first frame
        // adds 100 / 60, so about 41.67. Starting from the local angle would give 11.67.
        Assert.Equal(40f + (Step * Rotate.DegreesPerSecond), start, 2);

        fx.Step(60);
        // Sixty frames are one second, so 100 degrees more; both sides are wrapped so that passing
        // a full turn does not matter.
        Assert.Equal(Euler.Wrap(start + 100f), rotate.angle.Y, 2);
        Assert.Equal(Euler.Wrap(start + 100f), Euler.Wrap(spinner.Transform.EulerAngles.Y), 2);
    }

    [Fact]
    public void Throwing_twice_in_quick_succession_fires_Hit_twice_on_the_figure_and_the_cannon()
    {
        using var fx = new EngineFixture(Step);
        var station = PlayerStation.Build(new ArtKit());
        var player = station.Root.AddComponent<PlayerScript>();
        player.m_humanAnim = station.Human.Anim;
        player.m_cannonAnim = station.Cannon.Anim;
        fx.Step(5);
        // Created after the first five frames, so the entry into the starting state is part of its
        // baseline and not counted.
        var human = new HitCounter(station.Human.Anim, PlayerFigure.HitState);

        player.Throwing();
        // Six frames put 0.1 s between the throws. The sample here records the first hit before
        // the second throw can enter the state again.
        fx.Step(6);
        human.Sample();
        player.Throwing();
        for (var i = 0; i < 60; i++)
        {
            fx.Step();
            human.Sample();
        }

        Assert.Equal(2, station.Cannon.ShotCount);
        Assert.Equal(2, human.Hits);
    }

    // Counts entries into a state, sampled after each frame.
    private sealed class HitCounter(Platform.Animation.Animator anim, string state)
    {
        private int _entries = anim.EntryCount;

        public int Hits { get; private set; }

        public void Sample()
        {
            // The state alone cannot show a second hit that begins while the first still plays;
            // the entry count changes even then. Two entries between samples would count as one,
            // so the caller samples after every frame.
            if (anim.EntryCount != _entries && anim.IsInState(state))
            {
                Hits++;
            }

            _entries = anim.EntryCount;
        }
    }

    [Fact]
    public void WinAnim_sets_Win_and_RestartAnim_clears_it()
    {
        using var fx = new EngineFixture(Step);
        var station = PlayerStation.Build(new ArtKit());
        var player = station.Root.AddComponent<PlayerScript>();
        player.m_humanAnim = station.Human.Anim;
        fx.Step();

        player.WinAnim();
        // Half a second for the animator to pass into the new state, which the flag alone would
        // not prove.
        fx.Step(30);
        Assert.True(station.Human.Anim.GetBool(PlayerScript.WinBool));
        Assert.True(station.Human.Anim.IsInState(PlayerFigure.WinState));

        player.RestartAnim();
        fx.Step(30);
        Assert.False(station.Human.Anim.GetBool(PlayerScript.WinBool));
        Assert.True(station.Human.Anim.IsInState(PlayerFigure.IdleState));
    }

    [Fact]
    public void The_aiming_part_follows_a_moving_look_target_within_a_few_frames()
    {
        using var fx = new EngineFixture(Step);
        var station = PlayerStation.Build(new ArtKit());
        var target = new GameObject("LookTarget");
        target.Transform.Position = station.Aim.Position + new Vector3(0f, 0f, 17f);
        var player = station.Root.AddComponent<PlayerScript>();
        player.m_player = station.Aim;
        player.m_LookTarget = target.Transform;
        fx.Step(5);

        target.Transform.Position = station.Aim.Position + new Vector3(17f, 0f, 17f);
        // After one frame the aim must have left 0 degrees without reaching 45, which shows that
        // it turns gradually and does not snap.
        fx.Step(1);
        var early = Yaw(station.Aim);
        Assert.InRange(early, 1f, 44f);
        fx.Step(60);
        Assert.Equal(45f, Yaw(station.Aim), 1);
    }

    private static float Yaw(Transform t)
    {
        // Degrees about the vertical axis: 0 along +Z, positive toward +X. With the target 17 to
        // the side and 17 ahead, atan2(17, 17) gives 45; height plays no part.
        var f = t.Forward;
        return MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
    }
}
