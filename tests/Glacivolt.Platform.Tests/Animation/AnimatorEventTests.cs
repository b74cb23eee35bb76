/*
 * Counts how often the events of animator states fire when a frame is short, when it outlasts a
 * state or several loops, and when a state is left early. Each test creates an EngineFixture
 * first, whose step is the length of a frame, then an AnimatorRig or a small machine of its own,
 * and moves time only through fx.Step.
 */
using Glacivolt.Platform.Animation;
using Glacivolt.Platform.Core;
using Glacivolt.TestSupport;

namespace Glacivolt.Platform.Tests.Animation;

public sealed class AnimatorEventTests
{
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 7f)]
    [InlineData(1f / 3f)]
    public void An_event_fires_once_per_entry_whatever_the_frame_step(float step)
    {
        using var fx = new EngineFixture(step);
        var rig = new AnimatorRig();
        fx.Step();
        for (var shot = 1; shot <= 3; shot++)
        {
            rig.Animator.SetTrigger("Hit");
            // Runs about a second. Hit lasts 0.5 s, so the machine is back in Idle before the next
            // trigger.
            fx.Step((int)MathF.Ceiling(1f / step));
            Assert.Equal(shot, rig.Shots);
            Assert.Equal("Idle", rig.Animator.CurrentStateName);
        }
    }

    /// <summary>
    /// An event at 0 is due at the moment of entry, and one at 1 falls together with the exit back
    /// to Idle; neither may be lost or doubled.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.4f)]
    [InlineData(1f)]
    public void An_event_at_the_edges_of_a_state_still_fires_once(float eventTime)
    {
        using var fx = new EngineFixture(1f / 3f);
        var rig = new AnimatorRig(eventTime);
        fx.Step();
        rig.Animator.SetTrigger("Hit");
        fx.Step(6);
        Assert.Equal(1, rig.Shots);
    }

    [Fact]
    public void An_event_of_a_looping_state_fires_once_per_entry_across_many_cycles()
    {
        using var fx = new EngineFixture(1f / 3f);
        var go = new GameObject("a");
        var animator = go.AddComponent<Animator>();
        var fired = 0;
        // Each frame passes more than three 0.1 s cycles, and the whole run a hundred; without
        // everyLoop the event still counts once.
        animator.AddState("Spin", 0.1f, true).AddEvent(0.5f, () => fired++);
        fx.Step(30);
        Assert.Equal(1, fired);
    }

    /// <summary>
    /// In the last case a single 0.11 s frame covers 2.2 cycles. Event points lie at 0.025, 0.075
    /// and 0.125 s, so two have been passed.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 60, 20)]
    [InlineData(1f / 3f, 3, 20)]
    [InlineData(0.11f, 1, 2)]
    public void An_every_loop_event_fires_once_for_each_cycle_passed(float step, int frames, int expected)
    {
        // A 0.05 s cycle with its event at 0.5: one second holds twenty event points.
        using var fx = new EngineFixture(step);
        var go = new GameObject("a");
        var animator = go.AddComponent<Animator>();
        var fired = 0;
        animator.AddState("Run", 0.05f, true).AddEvent(0.5f, () => fired++, everyLoop: true);
        fx.Step(frames);
        Assert.Equal(expected, fired);
    }

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 1)]
    public void A_state_left_before_its_event_fires_it_on_leaving_only_when_asked(bool firesWhenInterrupted, int expected)
    {
        using var fx = new EngineFixture();
        var go = new GameObject("a");
        var animator = go.AddComponent<Animator>();
        animator.AddTrigger("Hit");
        var fired = 0;
        animator.AddState("Idle", 1f, true);
        var hit = animator.AddState("Hit", 0.5f, false);
        hit.AddEvent(0.4f, () => fired++).FiresWhenInterrupted = firesWhenInterrupted;
        // "Any state" includes Hit itself, which is what lets the second trigger interrupt and
        // re-enter it.
        animator.AddAnyStateTransition(hit).WhenTrigger("Hit");
        fx.Step();

        animator.SetTrigger("Hit");
        fx.Step(2);
        animator.SetTrigger("Hit"); // re-enters Hit long before 0.4
        fx.Step(60);
        // The entries are Idle, Hit and Hit again. The second Hit runs past 0.4 and fires; the
        // interrupted first one adds its own only when asked.
        Assert.Equal(3, animator.EntryCount);
        Assert.Equal(expected, fired);
    }

    [Fact]
    public void A_failing_event_is_logged_and_the_machine_goes_on()
    {
        using var fx = new EngineFixture();
        using var log = new LogCapture();
        var go = new GameObject("a");
        var animator = go.AddComponent<Animator>();
        var a = animator.AddState("A", 0.1f, false);
        a.AddEvent(0.5f, () => throw new InvalidOperationException("boom"));
        animator.AddTransition(a, animator.AddState("B", 1f, true)).WithExitTime(1f);
        // A third of a second takes A well past its 0.1 s end, so the exit must work although the
        // event threw on the way.
        fx.Step(20);
        Assert.True(log.Has(LogLevel.Error, "state 'A'"));
        Assert.Equal("B", animator.CurrentStateName);
    }
}
