/*
 * Checks when routines resume for each kind of yield and what stops them. Tests start an iterator
 * on an ActionBehaviour, run a known number of frames and compare a journal or the frame number at
 * which the routine went on. A value of -1 stands for "not resumed yet". Time is advanced by a
 * fixed step per frame, so waits in seconds turn into exact frame counts; FrameOfResume does this
 * measuring for the timed waits.
 */
using System.Collections;
using Glacivolt.Platform.Core;
using Glacivolt.TestSupport;

namespace Glacivolt.Platform.Tests.Core;

public sealed class RoutineTests
{
    // 1/64 s is exact in binary, so frame counts for whole seconds carry no rounding slack.
    private const float Step = 1f / 64f;

    [Fact]
    public void A_routine_runs_to_its_first_yield_at_once_and_resumes_once_per_frame()
    {
        using var fx = new EngineFixture(Step);
        var journal = new List<string>();
        var owner = new GameObject("a").AddComponent<ActionBehaviour>();
        owner.StartCoroutine(Counting(journal));
        // No frame has run yet: the first entry comes from inside StartCoroutine.
        Assert.Equal(["0"], journal);

        fx.Step(2);
        Assert.Equal(["0", "1", "2"], journal);
    }

    [Fact]
    public void Deactivating_the_owner_stops_its_routines_for_good()
    {
        using var fx = new EngineFixture(Step);
        var journal = new List<string>();
        var owner = new GameObject("a").AddComponent<ActionBehaviour>();
        var routine = owner.StartCoroutine(Counting(journal));
        fx.Step();

        owner.GameObject.SetActive(false);
        owner.GameObject.SetActive(true);
        fx.Step(3);

        // The "1" comes from the frame before the switch-off. Three more frames after reactivation
        // add nothing, so the routine was ended and not merely paused.
        Assert.Equal(["0", "1"], journal);
        Assert.True(routine!.IsFinished);
        Assert.Equal(0, fx.Engine.RoutineCount);
    }

    [Fact]
    public void Starting_a_routine_on_an_inactive_object_is_refused_with_a_warning()
    {
        using var fx = new EngineFixture(Step);
        using var log = new LogCapture();
        var owner = new GameObject("sleeper").AddComponent<ActionBehaviour>();
        owner.GameObject.SetActive(false);

        Assert.Null(owner.StartCoroutine(Counting(new List<string>())));
        Assert.True(log.Has(LogLevel.Warning, "sleeper"));
    }

    [Fact]
    public void A_nested_routine_runs_to_its_end_before_the_outer_one_goes_on()
    {
        using var fx = new EngineFixture(Step);
        var journal = new List<string>();
        var owner = new GameObject("a").AddComponent<ActionBehaviour>();
        owner.StartCoroutine(Outer(journal));
        // Inner needs two frames after its immediate start. The third leaves room for the outer
        // routine to finish, as the test fixes the order and not the frame of "outer end".
        fx.Step(3);
        Assert.Equal(["outer start", "inner 1", "inner 2", "outer end"], journal);
    }

    [Fact]
    public void Yielding_a_started_routine_waits_for_it_to_finish()
    {
        using var fx = new EngineFixture(Step);
        var owner = new GameObject("a").AddComponent<ActionBehaviour>();
        // Starts at once and stops at its first yield, resumes in frames 1 and 2 to yield again,
        // and ends in frame 3. The waiting routine goes on in that same frame.
        var inner = owner.StartCoroutine(FramesThenStop(3));
        var resumedAt = -1;
        owner.StartCoroutine(Routines.WaitThenMark(inner, () => resumedAt = Time.FrameCount));
        fx.Step(5);
        Assert.Equal(3, resumedAt);
    }

    /// <summary>
    /// The expected frame is seconds / (Step * timeScale). For 0.5 s at a quarter speed each frame
    /// adds 1/256 s, which gives 128 frames; for 1 s at double speed each adds 1/32 s, which gives
    /// 32.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 64)]
    [InlineData(1f, 0.5f, 128)]
    [InlineData(0.5f, 0.25f, 128)]
    [InlineData(1f, 2f, 32)]
    public void Wait_Seconds_counts_game_time(float seconds, float timeScale, int expectedFrame)
    {
        using var fx = new EngineFixture(Step);
        Time.TimeScale = timeScale;
        // Allows twice the expected frames, so a late resumption is reported with its actual frame
        // instead of a bare -1.
        Assert.Equal(expectedFrame, FrameOfResume(fx, Wait.Seconds(seconds), expectedFrame * 2));
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(0f)]
    public void Wait_Realtime_ignores_the_time_scale(float timeScale)
    {
        using var fx = new EngineFixture(Step);
        Time.TimeScale = timeScale;
        // 64 frames of 1/64 s make one second of real time, whatever the scale, even at 0 where
        // game time stands still.
        Assert.Equal(64, FrameOfResume(fx, Wait.Realtime(1f), 200));
    }

    [Fact]
    public void Wait_Seconds_never_ends_while_game_time_is_frozen()
    {
        using var fx = new EngineFixture(Step);
        Time.TimeScale = 0f;
        // 200 frames are more than 3 s of real time, far beyond the 0.1 s asked for, so only the
        // frozen game time can hold the wait back.
        Assert.Equal(-1, FrameOfResume(fx, Wait.Seconds(0.1f), 200));
    }

    [Fact]
    public void Wait_Until_resumes_on_the_frame_its_condition_holds_after_Update()
    {
        using var fx = new EngineFixture(Step);
        var owner = new GameObject("a").AddComponent<ActionBehaviour>();
        var resumedAt = -1;
        // Updates reaches 4 in the Update of frame 4, and the condition is tested after it in the
        // same frame. Testing before Update would give frame 5.
        owner.StartCoroutine(Routines.WaitThenMark(Wait.Until(() => owner.Updates >= 4), () => resumedAt = Time.FrameCount));
        fx.Step(6);
        Assert.Equal(4, resumedAt);
    }

    [Fact]
    public void Wait_EndOfFrame_resumes_after_LateUpdate_of_the_same_frame()
    {
        using var fx = new EngineFixture(Step);
        var journal = new List<string>();
        var owner = new GameObject("a").AddComponent<ActionBehaviour>();
        owner.OnUpdate = () =>
        {
            owner.OnUpdate = null;
            journal.Add("update");
            // Started during the Update of frame 1, yet it still resumes in that frame, unlike a
            // routine that yields null there.
            owner.StartCoroutine(Routines.WaitThenMark(Wait.EndOfFrame, () => journal.Add("end of frame " + Time.FrameCount)));
        };
        // Stays set for both frames, which is why a second "late" follows the end of frame 1.
        owner.OnLate = () => journal.Add("late");
        fx.Step(2);
        Assert.Equal(["update", "late", "end of frame 1", "late"], journal);
    }

    [Fact]
    public void Yielding_an_async_operation_resumes_in_the_frame_after_it_finishes()
    {
        using var fx = new EngineFixture(Step);
        var owner = new GameObject("a").AddComponent<ActionBehaviour>();
        var op = new ManualOperation();
        var resumedAt = -1;
        owner.StartCoroutine(Routines.WaitThenMark(op, () => resumedAt = Time.FrameCount));
        fx.Step(3);
        Assert.Equal(-1, resumedAt);

        // Finished between frames 3 and 4, so the next frame to run, number 4, is the one that
        // resumes the routine.
        op.Done();
        fx.Step();
        Assert.Equal(4, resumedAt);
    }

    [Fact]
    public void Invoke_runs_the_action_after_its_delay_in_game_time_unless_the_owner_is_switched_off()
    {
        using var fx = new EngineFixture(Step);
        var live = new GameObject("live").AddComponent<ActionBehaviour>();
        var stopped = new GameObject("stopped").AddComponent<ActionBehaviour>();
        var liveAt = -1;
        var stoppedRan = false;
        live.Invoke(() => liveAt = Time.FrameCount, 0.5f);
        stopped.Invoke(() => stoppedRan = true, 0.5f);
        fx.Step(10);
        stopped.GameObject.SetActive(false);
        // Brings the total to 50 frames, well past frame 32 (0.5 s * 64) at which the stopped
        // action would have run.
        fx.Step(40);

        Assert.Equal(32, liveAt);
        Assert.False(stoppedRan);
    }

    [Fact]
    public void StopCoroutine_ends_one_routine_and_leaves_the_others()
    {
        using var fx = new EngineFixture(Step);
        var a = new List<string>();
        var b = new List<string>();
        var owner = new GameObject("a").AddComponent<ActionBehaviour>();
        var first = owner.StartCoroutine(Counting(a));
        owner.StartCoroutine(Counting(b));
        // The first routine has only run to its first yield, so its journal keeps the "0" and gets
        // nothing more.
        owner.StopCoroutine(first);
        fx.Step(2);
        Assert.Equal(["0"], a);
        Assert.Equal(["0", "1", "2"], b);
    }

    /// <summary>
    /// Returns the frame in which a routine yielding the given wait goes on, or -1 if maxFrames
    /// pass first. The result is the absolute Time.FrameCount, so it equals the length of the wait
    /// only in a fixture that has not been stepped yet. Set the time scale before calling.
    /// </summary>
    private static int FrameOfResume(EngineFixture fx, object wait, int maxFrames)
    {
        var owner = new GameObject("waiter").AddComponent<ActionBehaviour>();
        var resumedAt = -1;
        owner.StartCoroutine(Routines.WaitThenMark(wait, () => resumedAt = Time.FrameCount));
        for (var i = 0; i < maxFrames && resumedAt < 0; i++)
        {
            fx.Step();
        }

        return resumedAt;
    }

    private static IEnumerator Counting(List<string> journal)
    {
        for (var i = 0; ; i++)
        {
            journal.Add(i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            yield return null;
        }
    }

    /// <summary>
    /// Needs as many resumptions as frames to end; with 0 it would end without yielding.
    /// </summary>
    private static IEnumerator FramesThenStop(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            yield return null;
        }
    }

    private static IEnumerator Outer(List<string> journal)
    {
        journal.Add("outer start");
        // Yields the bare iterator, not a routine started with StartCoroutine, so the engine has
        // to run it as part of this one.
        yield return Inner(journal);
        journal.Add("outer end");
    }

    private static IEnumerator Inner(List<string> journal)
    {
        yield return null;
        journal.Add("inner 1");
        yield return null;
        journal.Add("inner 2");
    }

    private sealed class ManualOperation : AsyncOperation
    {
        /// <summary>
        /// Makes the inherited Finish callable from the test, which thereby decides between which
        /// frames the operation ends.
        /// </summary>
        public void Done() => Finish();
    }
}
