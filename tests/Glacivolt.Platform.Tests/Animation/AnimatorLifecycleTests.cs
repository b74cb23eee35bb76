/*
 * Checks what an animator keeps, drops or reports when it is disabled, deactivated, destroyed,
 * slowed, given bad names or speeds, or handed a motion that throws. Tests create the
 * EngineFixture first, then an AnimatorRig or their own machine, and step in frames of 1/60 s, so
 * expected times follow from frame counts. Where messages matter, a LogCapture is opened before
 * the calls that log them. PooledFigure builds the machine for the allocation test.
 */
using Glacivolt.Platform.Animation;
using Glacivolt.Platform.Core;
using Glacivolt.TestSupport;

namespace Glacivolt.Platform.Tests.Animation;

public sealed class AnimatorLifecycleTests
{
    [Fact]
    public void A_disabled_animator_holds_its_state_time_and_pose()
    {
        using var fx = new EngineFixture();
        var rig = new AnimatorRig();
        fx.Step();
        rig.Animator.SetTrigger("Hit");
        // Ten frames leave Hit at about 0.3 of its length, before its event at 0.4, so no shot has
        // been counted when the animator is disabled.
        fx.Step(10);
        var time = rig.Animator.NormalizedTime;
        var x = rig.X;

        rig.Animator.Enabled = false;
        rig.Animator.SetTrigger("Hit");
        // A full second is twice the length of Hit, so any time that leaked through would end the
        // state or fire its event.
        fx.Step(60);
        Assert.Equal(time, rig.Animator.NormalizedTime);
        Assert.Equal(x, rig.X);
        Assert.Equal("Hit", rig.Animator.CurrentStateName);
        Assert.Equal(0, rig.Shots);

        rig.Animator.Enabled = true;
        fx.Step();
        Assert.True(rig.Animator.NormalizedTime != time);
    }

    [Fact]
    public void Deactivating_the_object_restarts_the_machine_unless_asked_to_keep_it()
    {
        using var fx = new EngineFixture();
        var rig = new AnimatorRig();
        fx.Step();
        rig.Animator.SetBool("Win", true);
        fx.Step();
        // No frame runs between off and on, so the restart has to come from the switch itself. The
        // bool must be cleared too, or the next step would lead straight back to Win.
        rig.Object.SetActive(false);
        rig.Object.SetActive(true);
        fx.Step();
        Assert.Equal("Idle", rig.Animator.CurrentStateName);
        Assert.False(rig.Animator.GetBool("Win"));

        // With this set, the same off and on keeps the machine in Win.
        rig.Animator.KeepStateOnDisable = true;
        rig.Animator.SetBool("Win", true);
        fx.Step();
        rig.Object.SetActive(false);
        rig.Object.SetActive(true);
        fx.Step();
        Assert.Equal("Win", rig.Animator.CurrentStateName);
    }

    [Fact]
    public void The_animator_runs_on_game_time_unless_told_otherwise()
    {
        using var fx = new EngineFixture();
        var rig = new AnimatorRig();
        fx.Step();
        var before = rig.Animator.NormalizedTime;
        Time.TimeScale = 0f;
        fx.Step(10);
        Assert.Equal(before, rig.Animator.NormalizedTime);

        rig.Animator.UseUnscaledTime = true;
        fx.Step(6);
        // Six frames are 0.1 s, a tenth of the one second Idle, although the time scale is still
        // 0.
        Assert.Equal(before + 0.1f, rig.Animator.NormalizedTime, 3);
    }

    [Fact]
    public void Play_enters_a_state_at_once_and_speed_scales_its_time()
    {
        using var fx = new EngineFixture();
        var rig = new AnimatorRig();
        rig.Animator.Play("Hit", 0.5f);
        Assert.Equal("Hit", rig.Animator.CurrentStateName);
        // Hit slides x from 0 to 1, so a start at 0.5 shows as 0.5 before any frame has run: Play
        // applies the pose as well as the state.
        Assert.Equal(0.5f, rig.X);

        rig.Animator.Speed = 0.5f;
        fx.Step(3); // 0.05 s × 0.5 over a 0.5 s state
        Assert.Equal(0.55f, rig.Animator.NormalizedTime, 3);
    }

    [Fact]
    public void Unknown_names_are_logged_once_and_change_nothing()
    {
        using var fx = new EngineFixture();
        using var log = new LogCapture();
        var rig = new AnimatorRig();
        fx.Step();
        // Five rounds, so a warning for every call would be counted five times where one is
        // expected.
        for (var i = 0; i < 5; i++)
        {
            rig.Animator.SetTrigger("Shoot");
            rig.Animator.SetTrigger("Win"); // a bool, not a trigger
            fx.Step();
        }

        rig.Animator.Play("Jump");
        Assert.Equal(1, log.Lines.Count(l => l.Message.Contains("'Shoot'")));
        Assert.Equal(1, log.Lines.Count(l => l.Message.Contains("'Win' is a Bool")));
        Assert.True(log.Has(LogLevel.Warning, "no state 'Jump'"));
        Assert.False(rig.Animator.GetBool("Win"));
        Assert.Equal("Idle", rig.Animator.CurrentStateName);
    }

    [Fact]
    public void A_failing_motion_logs_one_error_and_other_animators_keep_running()
    {
        using var fx = new EngineFixture();
        using var log = new LogCapture();
        var broken = new GameObject("broken").AddComponent<Animator>();
        // Throws whenever it is sampled, yet only one error may appear in thirty frames.
        broken.AddState("Bad", 1f, true, new DelegateMotion((_, _) => throw new InvalidOperationException("bad pose")));
        var rig = new AnimatorRig();
        fx.Step(30);
        Assert.Equal(1, log.Lines.Count(l => l.Level == LogLevel.Error));
        Assert.Equal(0.5f, rig.Animator.NormalizedTime, 3);
    }

    [Fact]
    public void A_destroyed_animator_leaves_the_system()
    {
        using var fx = new EngineFixture();
        var rig = new AnimatorRig();
        var other = new AnimatorRig();
        fx.Step();
        var system = fx.Engine.GetSystem<AnimatorSystem>();
        Assert.Equal(2, system.Count);
        EngineObject.Destroy(rig.Object);
        fx.Step(2);
        Assert.Equal(1, system.Count);
        // Multiplying by the length turns normalised time into seconds: one frame before the
        // destruction and two after it make 3/60 s, so the surviving animator missed none.
        Assert.Equal(3f / 60f, other.Animator.NormalizedTime * other.Idle.Length, 3);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(-2f)]
    public void A_state_speed_that_is_not_a_finite_positive_number_is_refused_and_time_stays_a_number(float speed)
    {
        using var fx = new EngineFixture();
        using var log = new LogCapture();
        var animator = new GameObject("a").AddComponent<Animator>();
        var state = animator.AddState("Idle", 1f, true);

        state.Speed = speed;
        fx.Step(10);

        // A refused value leaves the speed at 0 instead of what it was before.
        Assert.Equal(0f, state.Speed);
        Assert.True(float.IsFinite(animator.NormalizedTime), "normalised time became " + animator.NormalizedTime);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("speed"));
    }

    // A pooled figure is switched on once when its copy is made; its first fade in play must find its buffers made.
    [Fact]
    public void A_figure_switched_on_once_before_play_cross_fades_the_first_time_without_allocating()
    {
        using var fx = new EngineFixture();
        // A first figure goes through the same fade, so that one-time setup in shared code falls
        // outside the measurement.
        var warm = PooledFigure();
        warm.Object.SetActive(true);
        fx.Step();
        warm.Animator.SetTrigger("Go");
        fx.Step(40);

        var figure = PooledFigure();
        figure.Object.SetActive(true);
        // Off and on again stands for the pool storing the copy and later handing it out.
        figure.Object.SetActive(false);
        figure.Object.SetActive(true);
        fx.Step();
        // Read after the activation step, so only the trigger and the fade are measured. The
        // counter covers this thread alone.
        var before = GC.GetAllocatedBytesForCurrentThread();
        figure.Animator.SetTrigger("Go");
        // Forty frames are two thirds of a second, enough for the quarter second fade to finish
        // and leave x at exactly 5.
        fx.Step(40);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("B", figure.Animator.CurrentStateName);
        Assert.Equal(5f, figure.Object.Transform.LocalPosition.X);
    }

    // An inactive figure of a few parts whose trigger "Go" fades from "A" to "B" over a quarter second.
    private static (GameObject Object, Animator Animator) PooledFigure()
    {
        var root = new GameObject("figure");
        // Switched off before the parts and the Animator are added, so the caller decides when the
        // first activation happens.
        root.SetActive(false);
        for (var i = 0; i < 6; i++)
        {
            new GameObject("part" + i).Transform.SetParent(root.Transform, false);
        }

        var animator = root.AddComponent<Animator>();
        animator.AddTrigger("Go");
        // Both motions hold x still, at 0 in A and 5 in B, so the position alone tells how far the
        // fade has come.
        var a = animator.AddState("A", 1f, true, new SlideMotion(0f, 0f));
        var b = animator.AddState("B", 1f, true, new SlideMotion(5f, 5f));
        animator.AddTransition(a, b).WhenTrigger("Go").WithDuration(0.25f);
        return (root, animator);
    }
}
