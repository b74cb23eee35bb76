/*
 * Checks what moves an animator from one state to another: triggers, bools, exit times and
 * crossfades. Tests set a parameter and then step the engine, since the machine acts on parameters
 * during a frame and not inside the setter. Most read the state name and EntryCount, which also
 * reveals a state entered again under the same name; the crossfade test reads the blended
 * position.
 */
using Glacivolt.Platform.Animation;
using Glacivolt.Platform.Core;
using Glacivolt.TestSupport;

namespace Glacivolt.Platform.Tests.Animation;

public sealed class AnimatorTransitionTests
{
    [Fact]
    public void A_trigger_takes_its_transition_once_and_is_consumed()
    {
        using var fx = new EngineFixture();
        var rig = new AnimatorRig();
        fx.Step();
        Assert.Equal("Idle", rig.Animator.CurrentStateName);

        rig.Animator.SetTrigger("Hit");
        fx.Step();
        Assert.Equal("Hit", rig.Animator.CurrentStateName);
        Assert.False(rig.Animator.IsTriggerSet("Hit"));
        // Read while in Hit, so the single way back to Idle accounts for the one entry added
        // below.
        var entries = rig.Animator.EntryCount;

        // Half a second of Hit, then back to Idle; nothing re-enters Hit.
        fx.Step(120);
        Assert.Equal("Idle", rig.Animator.CurrentStateName);
        Assert.Equal(entries + 1, rig.Animator.EntryCount);
        Assert.Equal(1, rig.Shots);
    }

    [Fact]
    public void Two_triggers_in_quick_succession_enter_the_state_twice()
    {
        using var fx = new EngineFixture();
        var rig = new AnimatorRig();
        fx.Step();
        rig.Animator.SetTrigger("Hit");
        // Two frames leave Hit far short of its event at 0.4. The first shot comes from the rig's
        // event firing when interrupted, the second from the new entry running its course.
        fx.Step(2);
        rig.Animator.SetTrigger("Hit");
        fx.Step(60);
        Assert.Equal(2, rig.Shots);
    }

    [Fact]
    public void A_trigger_nothing_can_consume_stays_set_until_reset()
    {
        using var fx = new EngineFixture();
        var go = new GameObject("a");
        var animator = go.AddComponent<Animator>();
        animator.AddTrigger("Jump");
        animator.AddState("Idle", 1f, true);
        // No transition listens to "Jump", so nothing uses it up, however many frames pass.
        animator.SetTrigger("Jump");
        fx.Step(10);
        Assert.True(animator.IsTriggerSet("Jump"));
        animator.ResetTrigger("Jump");
        Assert.False(animator.IsTriggerSet("Jump"));
    }

    [Fact]
    public void A_bool_moves_the_machine_there_and_back()
    {
        using var fx = new EngineFixture();
        var rig = new AnimatorRig();
        fx.Step();
        rig.Animator.SetBool("Win", true);
        Assert.True(rig.Animator.GetBool("Win"));
        fx.Step();
        Assert.Equal("Win", rig.Animator.CurrentStateName);
        // Win holds x at 5 and Idle at 0. The transition has no duration, so the new pose is
        // complete in the frame that enters the state.
        Assert.Equal(5f, rig.X);

        // A held bool does not re-enter its state.
        var entries = rig.Animator.EntryCount;
        // A hundred frames take Win past the end of its one second loop, and wrapping round must
        // not count as an entry.
        fx.Step(100);
        Assert.Equal(entries, rig.Animator.EntryCount);

        rig.Animator.SetBool("Win", false);
        fx.Step();
        Assert.Equal("Idle", rig.Animator.CurrentStateName);
    }

    /// <summary>
    /// Exit time is measured in state lengths since entry and may exceed 1: a state that does not
    /// loop waits out 2 s, and a looping one leaves at 1.5, in its second cycle. The frame counts
    /// allow one frame either side, as 0.75 s is frame 45 and the checks fall at 44 and 46.
    /// </summary>
    [Theory]
    [InlineData(false, 0.75f, 44, 46)]
    [InlineData(false, 2f, 119, 121)]
    [InlineData(true, 1.5f, 89, 91)]
    public void An_exit_time_transition_waits_for_its_time(bool loop, float exitTime, int framesBefore, int framesAfter)
    {
        using var fx = new EngineFixture();
        var go = new GameObject("a");
        var animator = go.AddComponent<Animator>();
        var a = animator.AddState("A", 1f, loop);
        animator.AddState("B", 1f, true);
        animator.AddTransition(a, animator.FindState("B")!).WithExitTime(exitTime);

        fx.Step(framesBefore);
        Assert.Equal("A", animator.CurrentStateName);
        fx.Step(framesAfter - framesBefore);
        Assert.Equal("B", animator.CurrentStateName);
    }

    [Fact]
    public void A_looping_state_offers_its_exit_time_again_on_the_next_cycle()
    {
        using var fx = new EngineFixture();
        var go = new GameObject("a");
        var animator = go.AddComponent<Animator>();
        animator.AddBool("Go");
        var a = animator.AddState("A", 1f, true);
        var b = animator.AddState("B", 1f, true);
        // Both conditions must hold as time passes the exit point. Go is set at 0.7, after the
        // first one, so the move waits for 1.5.
        animator.AddTransition(a, b).WithExitTime(0.5f).WhenBool("Go", true);

        fx.Step(42); // 0.7 of the first cycle: past the exit point
        animator.SetBool("Go", true);
        fx.Step(40); // 1.37: not yet at the second cycle's 0.5
        Assert.Equal("A", animator.CurrentStateName);
        fx.Step(10); // 1.53
        Assert.Equal("B", animator.CurrentStateName);
    }

    [Fact]
    public void A_crossfade_blends_from_the_old_pose_to_the_new()
    {
        // Steps of 0.05 s make the half second fade ten frames long.
        using var fx = new EngineFixture(0.05f);
        var go = new GameObject("a");
        var animator = go.AddComponent<Animator>();
        animator.AddTrigger("Go");
        var a = animator.AddState("A", 1f, true, new SlideMotion(0f, 0f));
        var b = animator.AddState("B", 1f, true, new SlideMotion(10f, 10f));
        animator.AddTransition(a, b).WhenTrigger("Go").WithDuration(0.5f);
        fx.Step();

        animator.SetTrigger("Go");
        fx.Step(); // enters B with the fade just begun
        fx.Step(5); // 0.25 s of 0.5
        Assert.True(animator.IsInTransition);
        // Halfway through, the poses at 0 and 10 weigh the same, which gives 5.
        Assert.Equal(5f, go.Transform.LocalPosition.X, 2);
        // Eleven frames after entry is one more than the fade needs, which leaves room for
        // rounding in the summed time.
        fx.Step(6);
        Assert.False(animator.IsInTransition);
        Assert.Equal(10f, go.Transform.LocalPosition.X, 4);
    }
}
